using App.Placeholder;
using Engine.Desktop.Hosting;
using Engine.Hosting;

namespace App;

/// <summary>Starts the game in a desktop window. Options exist only for automation.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var cli = new CommandLineArgs(args);
        if (cli.Flag("--help") || cli.Flag("-h"))
        {
            Console.WriteLine("Usage: OfficeTycoon [options]\n" + DesktopOptions.Usage);
            return DesktopExitCode.Ok;
        }
        var options = DesktopOptions.Take(cli);
        int stressBoxes = cli.Int("--stress-boxes", 1, 100_000) ?? 0; // hidden: a frame-rate test scene
        int stressFigures = cli.Int("--stress-figures", 1, 1_000) ?? 0; // hidden: walking figures, a frame-rate test
        bool noDynamicBatching = cli.Flag("--no-dynamic-batching"); // hidden: draw moving things one by one (to compare)
        bool renderStats = cli.Flag("--render-stats"); // hidden: print the last frame's draw counts at exit
        var scene = cli.Choice("--scene", PlaceholderScene.Name, OrientationScene.Name); // hidden: test pictures
        cli.RejectRemaining();
        if (cli.HasErrors)
        {
            foreach (var e in cli.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine("Usage: OfficeTycoon [options]\n" + DesktopOptions.Usage);
            return DesktopExitCode.Usage;
        }

        using var host = new EngineHost(new EngineHostOptions { FileLog = true });
        host.Scenes.Register(PlaceholderScene.Name, _ => PlaceholderScene.Build(host));
        host.Scenes.Register(StressScene.Name, _ => StressScene.Build(host, stressBoxes));
        host.Scenes.Register(OrientationScene.Name, _ => OrientationScene.Build(host));
        host.Scenes.Register(FiguresScene.Name, _ => FiguresScene.Build(host, stressFigures));
        Game.Shell.BootObjects.Create(host);
        using var desktop = new DesktopHost(host, options);
        if (renderStats) desktop.AddLayer(new RenderStatsLayer());
        return desktop.Run(h =>
        {
            desktop.Renderer.DynamicBatching = !noDynamicBatching;
            h.Scenes.LoadScene(stressBoxes > 0 ? StressScene.Name : stressFigures > 0 ? FiguresScene.Name : scene ?? PlaceholderScene.Name);
        });
    }
}
