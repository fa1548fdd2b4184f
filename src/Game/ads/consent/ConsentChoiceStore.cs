using System.Text.Json;
using Engine.Platform;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.Consent;

/// <summary>
/// Keeps the player's answer in the preference store under "ConsentChoices" (JSON), and beside it
/// the TC string and the GDPR flag under the keys the IAB's mobile CMP convention names. A stored
/// value that cannot be read counts as no answer; it is kept under "ConsentChoices.unreadable"
/// before a new answer replaces it, so nothing the player stored is lost.
/// </summary>
public sealed class ConsentChoiceStore(Preferences preferences)
{
    public const string ChoicesKey = "ConsentChoices";
    public const string UnreadableKey = ChoicesKey + ".unreadable";
    public const string TcStringKey = "IABTCF_TCString";
    public const string GdprAppliesKey = "IABTCF_gdprApplies";

    private bool unreadable;

    /// <summary>The stored answer for <paramref name="list"/>, or null when there is none, it is damaged or it is for an older list.</summary>
    public ConsentChoices? Read(ConsentVendorList list)
    {
        unreadable = false;
        if (!preferences.HasKey(ChoicesKey)) return null;
        string text = preferences.GetString(ChoicesKey, "");
        ConsentChoices? choices = null;
        string? problem = null;
        try
        {
            choices = JsonSerializer.Deserialize<ConsentChoices>(text, ConsentSettings.Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            problem = e.Message;
        }
        problem ??= choices is null ? "it is not a JSON record" : Invalid(choices, list);
        if (problem is not null)
        {
            unreadable = true;
            Log($"Consent platform: the stored consent choices are unreadable ({problem}); the player is asked again.", MessageSource.ARL, MessageTypes.Error);
            return null;
        }
        if (choices!.VendorListVersion < list.VendorListVersion)
        {
            Log($"Consent platform: the stored consent choices are for vendor list {choices.VendorListVersion}, now {list.VendorListVersion}; the player is asked again.",
                MessageSource.ARL, MessageTypes.Info);
            return null;
        }
        return choices;
    }

    /// <summary>Stores <paramref name="choices"/> and their TC string, keeping a damaged earlier value aside.</summary>
    public void Write(ConsentChoices choices, string tcString)
    {
        if (unreadable && !preferences.HasKey(UnreadableKey))
            KeepAside();
        unreadable = false;
        preferences.SetString(ChoicesKey, JsonSerializer.Serialize(choices, ConsentSettings.Json));
        preferences.SetString(TcStringKey, tcString);
        preferences.Save();
    }

    public void WriteGdprApplies(bool applies)
    {
        preferences.SetInt(GdprAppliesKey, applies ? 1 : 0);
        preferences.Save();
    }

    /// <summary>Copies the damaged value, of whichever type it was stored as, to <see cref="UnreadableKey"/>.</summary>
    private void KeepAside()
    {
        const string none = "\u0000";
        if (preferences.GetString(ChoicesKey, none) is var s && s != none) preferences.SetString(UnreadableKey, s);
        else if (preferences.GetInt(ChoicesKey, int.MinValue) is var i && i != int.MinValue) preferences.SetInt(UnreadableKey, i);
        else preferences.SetFloat(UnreadableKey, preferences.GetFloat(ChoicesKey, float.NaN));
    }

    private static string? Invalid(ConsentChoices c, ConsentVendorList list)
    {
        if (c.Purposes is null || c.Vendors is null) return "purposes or vendors are missing";
        if (c.Screen is < 1 or > 2) return "the screen is not 1 or 2";
        if (c.Created <= 0 || c.Updated < c.Created) return "the times are out of order";
        if (c.VendorListVersion is < 1 || c.VendorListVersion > list.VendorListVersion) return "the vendor list version is unknown";
        if (c.Purposes.Any(id => id is < 1 or > 24)) return "a purpose id lies outside 1..24";
        if (c.Vendors.Any(string.IsNullOrEmpty)) return "a vendor key is empty";
        return null;
    }
}
