using Engine.Hosting;
using Game.Art.Gameplay;
using Game.Art.Logos;
using Game.Art.Office;
using Game.Office.Hiring;
using Game.Platform;

namespace Game.SceneBuilders.Gameplay;

/// <summary>
/// The gameplay scene's generated pictures (office textures, company logos, guide arrows, the
/// candidates' portraits), painted on workers while the loading screen shows: the frame that builds the office
/// then only puts them in place, and the loading screen keeps moving meanwhile. Each picture's
/// cache waits for a painting in progress, so a build that starts early loses nothing.
/// </summary>
public static class GameplayArt
{
    private static Task? painting;

    /// <summary>Starts the painting (once at a time); the candidate pool's text is read here, on the calling thread.</summary>
    public static void StartPainting()
    {
        if (painting is { IsCompleted: false }) return;
        string? pool = GamePlatform.Resources.LoadText(CandidatePool.ResourcePath);
        StartupTimeline.Mark("gameplay art: painting starts");
        painting = Task.Run(() =>
        {
            Parallel.Invoke(OfficeTextures.PaintAll, LogoArt.PaintAll, () => _ = PointerArrows.All, () => { if (pool is not null) CandidatePool.PaintPortraits(pool); });
            StartupTimeline.Mark("gameplay art: painted");
        });
    }
}
