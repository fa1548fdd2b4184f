namespace TolvanGames.Shared;

/// <summary>
/// The identifiers and credentials the ad and analytics services issued for this project and
/// platform. Opaque text; some are secrets, so none of them is ever logged.
/// </summary>
public sealed class AdIds
{
    public string? ISKey;
    public string? AdmobAppId;
    public string? AdmobAppOpenid;
    public string? AdmobBannerId;
    public string? AdmobMrecid;
    public string? AdmobInterstitialid;
    public string? AdmobRewardedid;
    public string? FacebookAppId;
    public string? GAGameKey;
    public string? GASecretKey;
    public string? GadsmeAPIKey;
    public string? ByteBrewGameId;
    public string? ByteBrewSDKKey;
}
