namespace Game.Ads.Consent;

/// <summary>The TC string of an answer: its purposes, and the IAB vendors among the allowed ones.</summary>
public static class ConsentTcString
{
    public static TcModel Model(ConsentChoices choices, ConsentVendorList list, ConsentSettings settings) => new()
    {
        Created = DateTimeOffset.FromUnixTimeMilliseconds(choices.Created),
        LastUpdated = DateTimeOffset.FromUnixTimeMilliseconds(choices.Updated),
        CmpId = settings.CmpId,
        CmpVersion = settings.CmpVersion,
        ConsentScreen = choices.Screen,
        ConsentLanguage = settings.ConsentLanguage.ToUpperInvariant(),
        VendorListVersion = list.VendorListVersion,
        TcfPolicyVersion = list.TcfPolicyVersion,
        IsServiceSpecific = true, // an app keeps its own answer; the global scope is gone from the framework
        PurposeConsents = choices.Purposes.Where(id => list.Purposes.Exists(p => p.Id == id)).ToHashSet(),
        // Every purpose here rests on consent; no legitimate interest is claimed for purposes or vendors.
        PublisherCountryCode = settings.PublisherCountryCode.ToUpperInvariant(),
        VendorConsents = list.Vendors.Where(v => v.IsIab && choices.Vendors.Contains(v.Key)).Select(v => v.TcfVendorId).ToHashSet(),
    };

    public static string Encode(ConsentChoices choices, ConsentVendorList list, ConsentSettings settings) =>
        TcStringEncoder.Encode(Model(choices, list, settings));
}
