namespace Game.Ads.Sdk;

/// <summary>
/// What a network wants to load: which network, format and ad unit; <paramref name="NonPersonalised"/>
/// when the player has not consented to personalised ads (the server then picks without a profile).
/// </summary>
public sealed record AdDecisionRequest(string Network, AdFormat Format, string AdUnitId, bool NonPersonalised = false);

/// <summary>
/// A network's answer to one load: a creative to show with the facts its ad info reports, or
/// no fill with an error code and text.
/// </summary>
public sealed record AdDecision(AdCreative? Creative, int ErrorCode, string ErrorText, double Ecpm, string Country)
{
    public bool Filled => Creative is not null;

    public static AdDecision Fill(AdCreative creative, double ecpm, string country) => new(creative, 0, "", ecpm, country);

    public static AdDecision NoFill(int code, string text) => new(null, code, text, 0, "");
}

/// <summary>Where a network's ads come from: the built-in test creatives or an ad server.</summary>
public interface IAdSource
{
    /// <summary>Decides <paramref name="request"/>; <paramref name="answer"/> runs once, on the main thread, in a later frame.</summary>
    void Decide(AdDecisionRequest request, Action<AdDecision> answer);
}
