namespace Game.Platform.Ads;

/// <summary>Which response served a Google ad: its id and the mediation adapter that delivered it.</summary>
public sealed record ResponseInfo(string ResponseId, string AdapterClassName)
{
    public override string ToString() => $"{{ ResponseId: {ResponseId}, Adapter: {AdapterClassName} }}";
}
