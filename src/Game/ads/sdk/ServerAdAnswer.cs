using System.Text.Json;

namespace Game.Ads.Sdk;

/// <summary>The ad server's answer to one decision (the kit server's /ads/decide), as JSON; <see cref="Personalised"/> false when it chose without a profile.</summary>
public sealed record ServerAdAnswer(bool Fill, int Code, string? Reason, string? Network, double Ecpm, string? Country,
    string? Image, string? Video, string? ClickUrl, string? Headline, bool? Personalised = null)
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The answer in <paramref name="text"/>; throws on text that is not one (the request then fails as garbage).</summary>
    public static ServerAdAnswer Parse(string text) =>
        JsonSerializer.Deserialize<ServerAdAnswer>(text, Json) ?? throw new JsonException("the answer is empty");
}
