using Engine.Hosting;
using Engine.Input;
using Game.Office;
using Game.Shell.Settings;

namespace Game.Gameplay.Keys;

/// <summary>
/// Puts the player's controls (<see cref="ControlSettings.Current"/>) on the engine's walking
/// controls and on the view whenever they change, previews from the settings panel included.
/// The arrow keys keep walking and Right Shift keeps running unless the player gave them an
/// action of their own.
/// </summary>
public sealed class PlayerControls(EngineHost host)
{
    private ControlSettings? applied;

    /// <summary>The controls in use, applied if they changed since the last call.</summary>
    public ControlSettings Apply()
    {
        var c = ControlSettings.Current;
        if (ReferenceEquals(c, applied)) return c;
        applied = c;
        var keys = c.Keys;
        var input = host.Input;
        Bind(input.Joystick.UpKeys, keys, ControlAction.MoveForward, Key.Up);
        Bind(input.Joystick.DownKeys, keys, ControlAction.MoveBack, Key.Down);
        Bind(input.Joystick.LeftKeys, keys, ControlAction.MoveLeft, Key.Left);
        Bind(input.Joystick.RightKeys, keys, ControlAction.MoveRight, Key.Right);
        Bind(input.Run.Keys, keys, ControlAction.Run, keys[ControlAction.Run] == Key.LeftShift ? Key.RightShift : Key.None);
        host.UI.Tooltips.HelpKey = keys[ControlAction.Help];
        foreach (var look in host.Objects.FindObjectsOfType<FirstPersonLook>())
        {
            look.sensitivity = c.MouseSensitivity;
            look.invertY = c.InvertY;
        }
        return c;
    }

    private static void Bind(List<Key> target, KeyBindings keys, ControlAction action, Key extra)
    {
        target.Clear();
        target.Add(keys[action]);
        if (extra != Key.None && extra != keys[action] && keys.ActionOn(extra) is null) target.Add(extra);
    }
}
