namespace Game.Tests.Architecture;

/// <summary>
/// The game's layers, lowest first. A layer may use the engine and the layers before it, never a
/// later one; a call that has to go upward goes through an interface declared below (as the hub's
/// controller seam does). Namespaces are matched by prefix, the longest prefix deciding, so
/// `Game.Gameplay.Hub` belongs to the hub while the rest of `Game.Gameplay` is the controller.
/// </summary>
public static class GameLayers
{
    public sealed record Layer(int Rank, string Name, params string[] Namespaces);

    public static readonly Layer[] All =
    [
        new(0, "art", "Game.Art"),
        new(1, "platform", "Game.Platform"),
        new(2, "shared", "TolvanGames.Shared"),
        new(3, "saved state", "Game.Core"),
        new(4, "hub and kit settings", "Game.Gameplay.Hub", "Game.Shell.Kit"),
        new(5, "ads", "Game.Ads"),
        new(6, "office", "Game.Office"),
        new(7, "shell", "Game.Shell"),
        new(8, "gameplay controller", "Game.Gameplay"),
        new(9, "scene builders", "Game.SceneBuilders"),
    ];

    /// <summary>Folders whose namespace is not the folder's own path, and why.</summary>
    public static readonly IReadOnlyDictionary<string, string> NamespaceOfFolder = new Dictionary<string, string>
    {
        // The shared project record and utilities keep the namespace both kits are built against.
        ["shared"] = "TolvanGames.Shared",
        // "Game.Scenes" would hide the Scenes enumeration (the scene names) in every game file.
        ["scenes"] = "Game.SceneBuilders",
    };

    /// <summary>The layer of a namespace, or null for one outside the game.</summary>
    public static Layer? Of(string? ns)
    {
        if (ns is null) return null;
        Layer? best = null;
        int bestLength = -1;
        foreach (var layer in All)
            foreach (var prefix in layer.Namespaces)
                if ((ns == prefix || ns.StartsWith(prefix + ".", StringComparison.Ordinal)) && prefix.Length > bestLength)
                    (best, bestLength) = (layer, prefix.Length);
        return best;
    }

    /// <summary>The namespace a file in <paramref name="folder"/> (relative to src/Game, '/'-separated) must declare.</summary>
    public static string ExpectedNamespace(string folder)
    {
        var segments = folder.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0) return "Game";
        var head = NamespaceOfFolder.TryGetValue(segments[0], out var mapped) ? mapped : "Game." + Pascal(segments[0]);
        return string.Join('.', new[] { head }.Concat(segments.Skip(1).Select(Pascal)));
    }

    private static string Pascal(string segment) => char.ToUpperInvariant(segment[0]) + segment[1..];
}
