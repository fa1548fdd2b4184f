/*
 * Holds the layer table against the compiled code and the source tree. The dependency rules run on
 * one lazily loaded model of the game and engine assemblies: layers become lists of namespaces
 * that hold types, and those lists become one anchored pattern for the rule library. The project
 * and folder checks read the files under the repository's src folder instead, so they need the
 * sources at hand. The two tables of cases pin the lookups in GameLayers that the other tests rest
 * on.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using ArchUnitNET.Domain;
using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Engine.Hosting;
using Game.Gameplay.Hub;
using Game.Tests.Support;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Game.Tests.Architecture;

/// <summary>
/// The game's layers run one way, the engine never reaches into the game, and every game file's
/// namespace follows its folder. The layer table is <see cref="GameLayers"/>.
/// </summary>
public sealed class LayerTests
{
    /// <summary>
    /// Static because xUnit builds the class anew for each case; the two assemblies are then read
    /// once, when a rule first asks for the model.
    /// </summary>
    private static readonly Lazy<ArchUnitNET.Domain.Architecture> Loaded = new(() =>
        new ArchLoader().LoadAssemblies(typeof(GameManager).Assembly, typeof(EngineHost).Assembly).Build());

    private static ArchUnitNET.Domain.Architecture Architecture => Loaded.Value;

    public static TheoryData<string> LayerNames => new(GameLayers.All.Select(l => l.Name));

    [Theory]
    [MemberData(nameof(LayerNames))]
    public void A_layer_uses_only_the_layers_below_it(string name)
    {
        var layer = GameLayers.All.Single(l => l.Name == name);
        // The comparison works on records with an array inside because Of returns the very entries
        // of All, so the array references match.
        var own = NamespacesWhere(l => l == layer);
        var above = NamespacesWhere(l => l.Rank > layer.Rank);
        // With no namespaces the pattern would be "^()$", which matches no layer at all, and the
        // rule would check nothing. A renamed namespace therefore fails here.
        Assert.NotEmpty(own);
        if (above.Count == 0) return; // the top layer may use everything

        Types().That().ResideInNamespaceMatching(Exactly(own)).Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(Exactly(above)))
            .Because($"the {name} layer may use only the engine and the layers below it")
            .Check(Architecture);
    }

    [Fact]
    public void Every_game_namespace_belongs_to_a_layer()
    {
        var strays = GameNamespaces().Where(ns => GameLayers.Of(ns) is null).ToList();
        Assert.Empty(strays);
    }

    [Fact]
    public void The_engine_never_uses_the_game()
    {
        Types().That().ResideInAssembly(typeof(EngineHost).Assembly).Should()
            .NotDependOnAny(Types().That().ResideInNamespaceMatching(@"^(Game|TolvanGames)(\..*)?$"))
            .Check(Architecture);
    }

    [Fact]
    public void Engine_projects_reference_only_engine_projects()
    {
        var offenders = new List<string>();
        foreach (var project in Directory.GetFiles(Path.Combine(Repository.Root, "src"), "Engine*.csproj", SearchOption.AllDirectories))
            foreach (var reference in XDocument.Load(project).Descendants("ProjectReference"))
            {
                // A backslash is no separator outside Windows, so without the replacement the
                // whole relative path would stay in front of the project name.
                var target = Path.GetFileNameWithoutExtension(reference.Attribute("Include")!.Value.Replace('\\', '/'));
                if (!target.StartsWith("Engine", StringComparison.Ordinal))
                    offenders.Add($"{Path.GetFileName(project)} -> {target}");
            }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Every_game_file_declares_the_namespace_of_its_folder()
    {
        var game = Path.Combine(Repository.Root, "src", "Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(game, file).Replace('\\', '/');
            // Build output holds generated sources that follow no folder rule.
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var folder = Path.GetDirectoryName(relative)!.Replace('\\', '/');
            var expected = GameLayers.ExpectedNamespace(folder);
            // Multiline lets ^ match at any line start. A file with no such line gives an empty
            // string, which differs from any expected namespace and is reported.
            var declared = Regex.Match(File.ReadAllText(file), @"^namespace\s+([\w.]+)", RegexOptions.Multiline).Groups[1].Value;
            // Case is ignored because Pascal raises only a segment's first letter: a folder
            // "savegame" gives "Savegame", which must still accept "SaveGame".
            if (!string.Equals(declared, expected, StringComparison.OrdinalIgnoreCase))
                wrong.Add($"{relative}: {declared} (expected {expected})");
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [InlineData("art/figures", "Game.Art.Figures")]
    [InlineData("core/state", "Game.Core.State")]
    [InlineData("shared", "TolvanGames.Shared")]
    [InlineData("scenes/office", "Game.SceneBuilders.Office")]
    public void A_folder_maps_to_its_namespace(string folder, string ns) => Assert.Equal(ns, GameLayers.ExpectedNamespace(folder));

    /// <summary>
    /// "Game.Gameplay.Hub" matches prefixes of 13 and 17 characters and the longer wins;
    /// "Game.ShellX" matches none, as a dot must follow "Game.Shell".
    /// </summary>
    [Theory]
    [InlineData("Game.Gameplay.Hub", "hub and kit settings")]
    [InlineData("Game.Gameplay.Config", "gameplay controller")]
    [InlineData("Game.Gameplay", "gameplay controller")]
    [InlineData("Game.Gameplay.Hud", "gameplay controller")]
    [InlineData("Game.Shell.Kit", "hub and kit settings")]
    [InlineData("Game.Shell.Store", "shell")]
    [InlineData("Game.ShellX", null)]
    [InlineData("Engine.Core", null)]
    public void The_longest_namespace_prefix_decides_the_layer(string ns, string? layer) => Assert.Equal(layer, GameLayers.Of(ns)?.Name);

    /// <summary>
    /// Namespaces without a type of their own, such as mere parents, are dropped.
    /// </summary>
    private static List<string> GameNamespaces() =>
        Architecture.Namespaces.Select(n => n.FullName)
            .Where(n => n.StartsWith("Game.", StringComparison.Ordinal) || n.StartsWith("TolvanGames.", StringComparison.Ordinal))
            .Where(n => Architecture.Types.Any(t => t.Namespace.FullName == n))
            .ToList();

    private static List<string> NamespacesWhere(Func<GameLayers.Layer, bool> select) =>
        GameNamespaces().Where(ns => GameLayers.Of(ns) is { } l && select(l)).ToList();

    /// <summary>
    /// Anchored, so that "Game.Gameplay" (rank 8) does not also take in "Game.Gameplay.Hub" (rank
    /// 4).
    /// </summary>
    private static string Exactly(IEnumerable<string> namespaces) =>
        "^(" + string.Join('|', namespaces.Select(Regex.Escape)) + ")$";
}
