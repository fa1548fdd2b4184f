using Engine.Hosting;

namespace Game.Shell;

/// <summary>The objects the game starts with, before its first scene: the boot object that fetches the project record.</summary>
public static class BootObjects
{
    public const string InitializerName = "STK_Initializer";

    /// <summary>Creates the boot object (it keeps itself across scene loads) and gives the live one.</summary>
    public static STK_Initializer Create(EngineHost host)
    {
        StartupTimeline.Mark("boot: start");
        var created = host.CreateObject(InitializerName).AddComponent<STK_Initializer>();
        return STK_Initializer.Instance ?? created;
    }
}
