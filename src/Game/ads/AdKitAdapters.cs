namespace Game.Ads;

/// <summary>The components the core attaches at start, each made by its slot's maker.</summary>
public static class AdKitAdapters
{
    public static readonly AdapterSlot<IronSourceAdapter> IronSource = new("IronSource");
    public static readonly AdapterSlot<AdMobAdapter> AdMob = new("AdMob");
    public static readonly AdapterSlot<InGameAdsAdapter> Gadsme = new("Gadsme");
    public static readonly AdapterSlot<CrossPromoAdapter> TolvanAds = new("TolvanAds");
}
