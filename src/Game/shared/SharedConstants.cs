namespace TolvanGames.Shared;

/// <summary>
/// The configuration server's addresses and paths. Only <see cref="GET_PROJECT"/> is used by the
/// running game, on the core address of the kit settings (<see cref="CORE_URL"/> by default);
/// the other paths belong to the kit's authoring tools.
/// </summary>
public static class SharedConstants
{
    /// <summary>The local configuration server (tools/KitServer) on this machine's loopback address.</summary>
    public const string CORE_URL = "http://127.0.0.1:5180";
    public const string API_URL = CORE_URL;
    /// <summary>The published list of ad-network identifiers, one per line.</summary>
    public const string GET_SKADNETWORK_IDS = CORE_URL + "/files/skadnetwork-ids.txt";

    public const string AUTH_USER = "/auth/validate/signature";
    public const string GET_PROJECT = "/stk/project";
    public const string SYNC_PROJECT = "/stk/project/sync";
    public const string SYNC_PROJECT_PLACEMENTS = "/stk/project/placements/sync";
    public const string SYNC_PROJECT_FILE = "/tolvanads/file/sync";
    public const string GET_ADS_CONFIG = "/arl/configs";
}
