using Engine.Hosting;
using TolvanGames.Shared;

namespace Game.Content.Shell;

/// <summary>Registers the level and character selection scenes under their scene names.</summary>
public static class SelectionScenes
{
    public static void Register(EngineHost host)
    {
        host.Scenes.Register(Scenes.LevelSelection.ToString(), _ => LevelSelectionScene.Build(host));
        host.Scenes.Register(Scenes.PlayerSelection.ToString(), _ => PlayerSelectionScene.Build(host));
    }
}
