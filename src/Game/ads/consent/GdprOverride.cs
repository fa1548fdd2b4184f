namespace Game.Ads.Consent;

/// <summary>How the consent platform decides whether the GDPR applies; the two fixed answers are for testing.</summary>
public enum GdprOverride
{
    /// <summary>From the player's territory.</summary>
    Region = 0,
    Applies = 1,
    DoesNotApply = 2,
}
