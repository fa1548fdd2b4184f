namespace Game.Ads.Consent;

/// <summary>One partner the player is asked about, by its key in <see cref="Game.Platform.ConsentVendors"/>.</summary>
public sealed class ConsentVendor
{
    public string Key = "";
    public string Name = "";
    public string Description = "";
    /// <summary>Its id in the IAB global vendor list; 0 for a vendor outside the framework.</summary>
    public int TcfVendorId;
    /// <summary>The purposes it needs consent for.</summary>
    public List<int> Purposes = new();

    public bool IsIab => TcfVendorId > 0;
}
