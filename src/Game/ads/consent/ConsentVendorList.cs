using System.Text.Json;
using Game.Platform;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.Consent;

/// <summary>
/// What the consent screen asks about, shipped as the resource "TolvanGames/AdRelay/ConsentVendorList":
/// the purposes (by their TCF purpose ids) and the vendors the game works with, each with the
/// purposes it needs. A vendor registered with the IAB carries its global vendor list id and is
/// signalled in the TC string; the others are kept in the platform's own record only.
/// </summary>
public sealed class ConsentVendorList
{
    public const string ResourcePath = "TolvanGames/AdRelay/ConsentVendorList";
    public const string ResourceFile = "Resources/" + ResourcePath + ".json";

    private static readonly HostLocal<Loaded?> instance = new();

    /// <summary>This list's version (the TC string's VendorListVersion); answers for an older one are asked again.</summary>
    public int VendorListVersion;
    public int TcfPolicyVersion;
    public List<ConsentPurpose> Purposes = new();
    public List<ConsentVendor> Vendors = new();

    /// <summary>This host's list, or null (with <see cref="Problem"/>) when the resource is unusable.</summary>
    public static ConsentVendorList? Instance => (instance.Value ??= Load(GamePlatform.Resources)).List;

    public static string? Problem => (instance.Value ??= Load(GamePlatform.Resources)).Problem;

    public ConsentVendor? Vendor(string key) => Vendors.Find(v => v.Key == key);

    private sealed record Loaded(ConsentVendorList? List, string? Problem);

    private static Loaded Load(IResourceSource resources)
    {
        string? text = resources.LoadText(ResourcePath);
        if (text is null) return Refused("is missing");
        if (SettingsJson.Read<ConsentVendorList>(text, ConsentSettings.Json, out string? problem) is not { } list) return Refused(problem!);
        if (list.Invalid() is { } why) return Refused($"is invalid ({why})");
        return new Loaded(list, null);
    }

    /// <summary>The first entry the screen or a TC string could not use, or null.</summary>
    public string? Invalid()
    {
        if (VendorListVersion is < 1 or > 4095) return "vendorListVersion must lie in 1..4095";
        if (TcfPolicyVersion is < 1 or > 63) return "tcfPolicyVersion must lie in 1..63";
        if (Purposes is null || Purposes.Count == 0) return "it lists no purposes";
        if (Vendors is null || Vendors.Count == 0) return "it lists no vendors";
        var purposeIds = new HashSet<int>();
        foreach (var p in Purposes)
        {
            if (p is null || p.Id is < 1 or > 24) return "a purpose id must lie in 1..24";
            if (string.IsNullOrWhiteSpace(p.Name)) return $"purpose {p.Id} has no name";
            if (!purposeIds.Add(p.Id)) return $"purpose {p.Id} is listed twice";
        }
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var tcfIds = new HashSet<int>();
        foreach (var v in Vendors)
        {
            if (v is null || string.IsNullOrWhiteSpace(v.Key)) return "a vendor has no key";
            if (string.IsNullOrWhiteSpace(v.Name)) return $"vendor \"{v.Key}\" has no name";
            if (!keys.Add(v.Key)) return $"vendor \"{v.Key}\" is listed twice";
            if (v.TcfVendorId is < 0 or > ushort.MaxValue) return $"vendor \"{v.Key}\" has a TCF vendor id outside 0..65535";
            if (v.TcfVendorId > 0 && !tcfIds.Add(v.TcfVendorId)) return $"TCF vendor id {v.TcfVendorId} is listed twice";
            v.Purposes ??= new List<int>();
            if (v.Purposes.FirstOrDefault(id => !purposeIds.Contains(id)) is var missing and not 0)
                return $"vendor \"{v.Key}\" needs purpose {missing}, which the list does not name";
        }
        return null;
    }

    private static Loaded Refused(string problem)
    {
        Log($"Consent platform: vendor list \"{ResourceFile}\" {problem}; the consent platform cannot start.", MessageSource.ARL, MessageTypes.Error);
        return new Loaded(null, $"the vendor list \"{ResourceFile}\" {problem}");
    }
}
