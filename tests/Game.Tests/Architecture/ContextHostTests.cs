using ArchUnitNET.Loader;
using ArchUnitNET.xUnit;
using Engine.Hosting;
using Game.Ads;
using Game.Gameplay.Hub;
using Game.Platform;
using TolvanGames.Shared;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Game.Tests.Architecture;

/// <summary>
/// The host of the calling context is for the game's static names that have no object to ask
/// for their host; everything else, the whole engine included, reaches the host it belongs to.
/// </summary>
public sealed class ContextHostTests
{
    private static readonly Lazy<ArchUnitNET.Domain.Architecture> Loaded = new(() =>
        new ArchLoader().LoadAssemblies(typeof(GameManager).Assembly, typeof(EngineHost).Assembly).Build());

    private static readonly System.Type[] Readers =
    [
        typeof(EngineHost), typeof(HostLocal<>), typeof(GameLog), typeof(TemplateLibrary), typeof(Singleton<>),
        typeof(GameManager), typeof(AdKitLink),
    ];

    [Fact]
    public void Only_the_game_static_single_instances_ask_for_the_calling_context_host()
    {
        Types().That().AreNot(Readers).Should()
            .NotCallAny(MethodMembers().That().AreDeclaredIn(typeof(EngineHost)).And().HaveName("get_Current()"))
            .Because("an engine object or component knows its host; only a static name of the game has none to ask")
            .Check(Loaded.Value);
    }
}
