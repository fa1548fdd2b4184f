namespace Game.Ads.Consent;

/// <summary>The player's answer, as the preference store keeps it.</summary>
public sealed class ConsentChoices
{
    /// <summary>The vendor list version the answer was given for; a newer list asks again.</summary>
    public int VendorListVersion;
    /// <summary>Unix time in milliseconds of the first answer (the TC string's Created).</summary>
    public long Created;
    /// <summary>Unix time in milliseconds of the latest answer (the TC string's LastUpdated).</summary>
    public long Updated;
    /// <summary>1: answered on the first layer (Accept all / Reject all); 2: on the choices layer.</summary>
    public int Screen;
    public List<int> Purposes = new();
    /// <summary>Vendor keys (<see cref="Game.Platform.ConsentVendors"/>) the player allowed.</summary>
    public List<string> Vendors = new();

    /// <summary>Whether <paramref name="vendor"/> may work: the player allowed it and every purpose it needs.</summary>
    public bool Allows(ConsentVendor vendor) => Vendors.Contains(vendor.Key) && vendor.Purposes.All(Purposes.Contains);
}
