using System.Diagnostics;
using Engine.Hosting;
using Game.Shell;

namespace Game.Tests.KitServer;

/// <summary>
/// Runs a headless host while a real server answers. The frames take no engine time, so only
/// the test moves the engine's clock (Tick(20f) is the "fast clock"); the wall-clock limit only
/// bounds how long a broken run can hang.
/// </summary>
public static class HostPump
{
    public static bool Until(TestHost host, Func<bool> condition, double wallSeconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < wallSeconds)
        {
            if (condition()) return true;
            host.Tick(0f);
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Runs until the boot object's current attempt has ended (applied, failed or stopped).</summary>
    public static void Settle(TestHost host, STK_Initializer boot)
    {
        bool ended = Until(host, () => boot.FetchState is not (ProjectFetchState.Waiting or ProjectFetchState.Requesting));
        Assert.True(ended, $"The fetch did not end; it is {boot.FetchState}.");
    }
}
