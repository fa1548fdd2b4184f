namespace Game.Platform.Ads;

/// <summary>Settings that apply to every ad request; null leaves a setting unspecified.</summary>
public sealed record AdRequestConfiguration
{
    /// <summary>True: treat the app as child-directed (COPPA); false: not; null: unspecified.</summary>
    public bool? TagForChildDirectedTreatment { get; init; }
}
