using Engine.Hosting;
using Game.Shell;

namespace Game.Content.Shell;

/// <summary>The shell's objects that live for the whole run and keep one instance each: the store and the reminder scheduler.</summary>
public static class ShellObjects
{
    public static void Create(EngineHost host)
    {
        StorePanel.Create(host);
        if (STK_NotificationManager.Instance is null)
            host.CreateObject(nameof(STK_NotificationManager)).AddComponent<STK_NotificationManager>();
    }
}
