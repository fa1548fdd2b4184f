using Engine.Desktop.Hosting;
using Engine.Hosting;
using App.TestScenes;
using App.Tour;
using Game.Ads.Consent;
using Game.Core.State;
using Game.Platform;
using Game.SceneBuilders.Gameplay;
using Game.SceneBuilders.Shell;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace App;

/// <summary>Starts the game in a desktop window. Options exist only for automation.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        StartupTimeline.Mark("main");
        var cli = new CommandLineArgs(args);
        if (cli.Flag("--help") || cli.Flag("-h"))
        {
            Console.WriteLine(AppUsage.Text);
            return DesktopExitCode.Ok;
        }
        var options = DesktopOptions.Take(cli);
        if (WindowSize.Take(cli) is { } size) options = options with { Width = size.Width, Height = size.Height }; // hidden: layouts at other window sizes
        int stressBoxes = cli.Int("--stress-boxes", 1, 100_000) ?? 0; // hidden: a frame-rate test scene
        int stressFigures = cli.Int("--stress-figures", 1, 1_000) ?? 0; // hidden: walking figures, a frame-rate test
        bool noDynamicBatching = cli.Flag("--no-dynamic-batching"); // hidden: draw moving things one by one (to compare)
        bool noCulling = cli.Flag("--no-culling"); // hidden: draw what lies outside the view as well (to compare)
        bool renderStats = cli.Flag("--render-stats"); // hidden: print the last frame's draw counts at exit
        bool stepTime = cli.Flag("--step-time"); // hidden: print the median engine step at exit
        var scene = cli.Choice("--scene", GamePlayScene.Name, OrientationScene.Name, LightFalloffScene.Name, "MainMenu", "LevelSelection", "PlayerSelection");
        var gameplay = TakeGameplayOptions(cli, scene);
        var office = TakeOfficeOptions(cli); // hidden: office screenshots and frame-rate runs
        string? tour = cli.Folder("--tour");
        var selectionTour = cli.Folder("--tour-selection");
        var officeTour = cli.Folder("--tour-office");
        var rejectTour = cli.Folder("--tour-reject");
        var screensTour = cli.Folder("--tour-screens");
        var newPlayerTour = cli.Folder("--tour-new-player");
        var gdpr = cli.Choice("--gdpr", "region", "applies", "does-not-apply");
        cli.RejectRemaining();
        if (cli.HasErrors)
        {
            foreach (var e in cli.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine(AppUsage.Text);
            return DesktopExitCode.Usage;
        }

        StartupTimeline.Mark("options read");
        WindowProbes.Start(); // answered by the time the window opens
        Game.Art.Sounds.ShellSounds.Prewarm(); // the music loops are made while the window opens

        // Listening from before the throwaway folder exists: a stopped run removes it as a finished one does.
        using var stopSignals = new StopSignals();
        // Automation runs on a throwaway save, so the player's own company is never touched.
        bool automation = office.IsAutomation || options.Frames is not null || options.ScreenshotPath is not null || options.ReportFps || tour is not null || selectionTour is not null || officeTour is not null || rejectTour is not null || screensTour is not null || newPlayerTour is not null;
        string? dataFolder = automation ? Directory.CreateTempSubdirectory("officetycoon-run-").FullName : null;
        int code;
        FileGameStorage storage;
        using (var host = new EngineHost(new EngineHostOptions { FileLog = true, DataFolder = dataFolder }))
        {
            storage = GamePlatform.UseWriteBehindStorage(host);
            // A tour plays the consent screen or not as it is written, whatever the locale; --gdpr overrides that too.
            var tourRule = tour is not null || rejectTour is not null ? ShellTour.Gdpr : selectionTour is not null ? SelectionTour.Gdpr : officeTour is not null ? OfficeTour.Gdpr : screensTour is not null ? ScreensTour.Gdpr : newPlayerTour is not null ? NewPlayerTour.Gdpr : (GdprOverride?)null;
            StartupTimeline.Mark("engine host");
            if ((GdprRule(gdpr) ?? tourRule) is { } rule) ConsentSettings.OverrideGdprForRun(host, rule);
            // The game starts at the splash screen; --scene GamePlay opens the gameplay scene directly.
            if (office.Moment != GameplayMoment.None && GameplayStage.SaveFor(office.Moment) is { } staged) SaveData.Instance = staged;
            StartupTimeline.Mark("consent and staging");
            ShellScenes.Register(host);
            BrandLogos.Install();
            StartupTimeline.Mark("shell scenes and logos");
            GamePlayScene.Register(host, gameplay, built => GameplayStage.Add(built, office));
            host.Scenes.Register(StressScene.Name, _ => StressScene.Build(host, stressBoxes));
            host.Scenes.Register(OrientationScene.Name, _ => OrientationScene.Build(host));
            host.Scenes.Register(LightFalloffScene.Name, _ => LightFalloffScene.Build(host));
            host.Scenes.Register(FiguresScene.Name, _ => FiguresScene.Build(host, stressFigures));
            Game.Shell.BootObjects.Create(host);
            StartupTimeline.Mark("boot objects");
            using var desktop = new DesktopHost(host, options, stopSignals);
            StartupTimeline.Mark("desktop devices");
            if (renderStats) desktop.AddLayer(new RenderStatsLayer());
            var tours = new List<DesktopStepDriver>();
            if (tour is not null) tours.Add(new DesktopStepDriver(ShellTour.Create(), tour));
            if (rejectTour is not null) tours.Add(new DesktopStepDriver(ShellTour.CreateRejecting(), rejectTour));
            if (selectionTour is not null) { tours.Add(new DesktopStepDriver(SelectionTour.Create(), selectionTour)); scene = SelectionTour.StartScene; }
            if (officeTour is not null) { tours.Add(new DesktopStepDriver(OfficeTour.Create(), officeTour)); scene = OfficeTour.StartScene; }
            if (screensTour is not null) { tours.Add(new DesktopStepDriver(ScreensTour.Create(gameplay.Mode == GameMode.LevelMode), screensTour)); scene = ScreensTour.StartScene; }
            if (newPlayerTour is not null) { tours.Add(new DesktopStepDriver(NewPlayerTour.Create(), newPlayerTour)); scene = NewPlayerTour.StartScene; }
            foreach (var t in tours) desktop.AddLayer(t);
            if (stepTime) desktop.AddLayer(new StepTimeLayer()); // last: its hooks close the spans it times
            code = desktop.Run(h =>
            {
                desktop.Renderer.DynamicBatching = !noDynamicBatching;
                desktop.Renderer.Culling = !noCulling;
                h.Scenes.LoadScene(stressBoxes > 0 ? StressScene.Name : stressFigures > 0 ? FiguresScene.Name : scene ?? Scenes.SplashScreen.ToString());
            });
            // A tour that stopped at a failed step (its log says which) fails the run.
            if (code == DesktopExitCode.Ok && tours.Any(t => !t.Passed)) code = DesktopExitCode.StepFailed;
            try { storage.Flush(); }
            catch (IOException e) { host.Log.Error($"A save could not be written before the end: {e.Message}"); }
        }
        // After the host: what its shutdown saved is written before the process ends.
        try { storage.Dispose(); }
        catch (IOException e) { Console.Error.WriteLine($"A save could not be written before the end: {e.Message}"); }
        if (dataFolder is not null) TryDelete(dataFolder);
        return code;
    }

    /// <summary>The mode and level of a directly opened gameplay scene; given for any other start, they are refused, not ignored.</summary>
    private static GamePlayOptions TakeGameplayOptions(CommandLineArgs cli, string? scene)
    {
        bool modeGiven = cli.Given("--mode"), levelGiven = cli.Given("--level");
        var mode = cli.Choice("--mode", "sandbox", "level", "survival");
        int level = cli.Int("--level", 1, 10) ?? 1;
        if ((modeGiven || levelGiven) && scene != GamePlayScene.Name)
            cli.AddError($"{(modeGiven ? "--mode" : "--level")} applies only to the gameplay scene opened directly: add --scene GamePlay.");
        else if (levelGiven && mode != "level")
            cli.AddError("--level picks a level of the level mode: add --mode level.");
        return new GamePlayOptions(mode switch { "level" => GameMode.LevelMode, "survival" => GameMode.SurvivalMode, _ => GameMode.SandboxMode }, level);
    }

    private static GdprOverride? GdprRule(string? option) => option switch
    {
        "region" => GdprOverride.Region,
        "applies" => GdprOverride.Applies,
        "does-not-apply" => GdprOverride.DoesNotApply,
        _ => null,
    };

    private static GameplayStaging TakeOfficeOptions(CommandLineArgs cli)
    {
        var view = cli.Choice("--office-view", "lobby", "work", "gate", "interview", "poster", "screen");
        var moment = cli.Choice("--stage", "founding", "message", "office", "calendar", "action", "dayend", "play", "tutorial", "pause", "complete", "failed"); // hidden: screenshot moments
        return new GameplayStaging
        {
            Moment = moment is null ? GameplayMoment.None : Enum.Parse<GameplayMoment>(moment, ignoreCase: true),
            View = view is null ? OfficeView.Start : Enum.Parse<OfficeView>(view, ignoreCase: true),
            Walkers = cli.Int("--office-walkers", 0, 400) ?? 0,
            Workers = cli.Int("--office-workers", 0, 32) ?? 0,
            OpenAll = cli.Flag("--office-open-all"),
        };
    }

    private static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
