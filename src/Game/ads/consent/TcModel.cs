namespace Game.Ads.Consent;

/// <summary>The values of a TCF v2 core segment, as this platform fills them.</summary>
public sealed record TcModel
{
    public required DateTimeOffset Created { get; init; }
    public required DateTimeOffset LastUpdated { get; init; }
    public required int CmpId { get; init; }
    public required int CmpVersion { get; init; }
    /// <summary>The screen on which the player answered (1: first layer, 2: the choices layer).</summary>
    public required int ConsentScreen { get; init; }
    public required string ConsentLanguage { get; init; }
    public required int VendorListVersion { get; init; }
    public required int TcfPolicyVersion { get; init; }
    public bool IsServiceSpecific { get; init; } = true;
    public bool UseNonStandardTexts { get; init; }
    public IReadOnlySet<int> SpecialFeatureOptIns { get; init; } = new HashSet<int>();
    public IReadOnlySet<int> PurposeConsents { get; init; } = new HashSet<int>();
    public IReadOnlySet<int> PurposeLegitimateInterests { get; init; } = new HashSet<int>();
    public bool PurposeOneTreatment { get; init; }
    public required string PublisherCountryCode { get; init; }
    public IReadOnlySet<int> VendorConsents { get; init; } = new HashSet<int>();
    public IReadOnlySet<int> VendorLegitimateInterests { get; init; } = new HashSet<int>();
}
