namespace Game.Ads.Consent;

/// <summary>One purpose of data use the player is asked about, by its TCF purpose id.</summary>
public sealed class ConsentPurpose
{
    public int Id;
    public string Name = "";
    public string Description = "";
}
