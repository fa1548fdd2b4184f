namespace Game.Platform.Ads;

/// <summary>Why a Google ad failed to load or to show: a code, a message and the domain that raised it.</summary>
public sealed record AdError(int Code, string Message, string Domain)
{
    public override string ToString() => $"Code: {Code}, Message: {Message}, Domain: {Domain}";
}
