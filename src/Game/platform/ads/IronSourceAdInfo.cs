namespace Game.Platform.Ads;

/// <summary>Which network served an IronSource ad, its encrypted eCPM and the player's country.</summary>
public sealed record IronSourceAdInfo(string AdNetwork, string EncryptedCpm, string Country);
