using Engine.Input;

namespace Game.Shell.Settings;

/// <summary>
/// One key for each <see cref="ControlAction"/>. A key belongs to one action at a time: binding a
/// key that another action holds swaps the two, so no action is ever left without a key. Keys the
/// game keeps for itself (Esc pauses, F11 and Alt+Enter switch the window mode, Enter confirms)
/// cannot be bound.
/// </summary>
public sealed class KeyBindings : IEquatable<KeyBindings>
{
    public static readonly IReadOnlyList<ControlAction> Actions = Enum.GetValues<ControlAction>();

    public static readonly KeyBindings Defaults = new([Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.E, Key.Tab, Key.R, Key.M, Key.F, Key.F1]);

    /// <summary>Where an action goes when its default key is already the player's choice for another.</summary>
    private static readonly Key[] Spares = [Key.F2, Key.F3, Key.F4, Key.F5, Key.F6, Key.F7, Key.F8, Key.F9, Key.G, Key.H, Key.J, Key.K, Key.L];

    private static readonly HashSet<Key> Reserved =
    [
        Key.None, Key.Escape, Key.F11, Key.Enter, Key.KeypadEnter,
        Key.LeftAlt, Key.RightAlt, Key.LeftSuper, Key.RightSuper, Key.PrintScreen,
    ];

    private readonly Key[] keys;

    private KeyBindings(Key[] keys) => this.keys = keys;

    public Key this[ControlAction action] => keys[(int)action];

    /// <summary>Whether <paramref name="action"/> is a shortcut (route line, map, finances, help) rather than a walking or acting key.</summary>
    public static bool IsShortcut(ControlAction action) => action >= ControlAction.RouteLine;

    /// <summary>Whether a player may put an action on <paramref name="key"/>.</summary>
    public static bool CanBind(Key key) => Enum.IsDefined(key) && !Reserved.Contains(key);

    /// <summary>These bindings with <paramref name="action"/> on <paramref name="key"/>; the action that held the key takes the old one.</summary>
    public KeyBindings With(ControlAction action, Key key)
    {
        if (!CanBind(key) || this[action] == key) return this;
        var next = (Key[])keys.Clone();
        int holder = Array.IndexOf(next, key);
        if (holder >= 0) next[holder] = next[(int)action];
        next[(int)action] = key;
        return new KeyBindings(next);
    }

    /// <summary>The action on <paramref name="key"/>, or null.</summary>
    public ControlAction? ActionOn(Key key)
    {
        int i = Array.IndexOf(keys, key);
        return i < 0 ? null : (ControlAction)i;
    }

    /// <summary>
    /// Bindings from stored key names, action by action; a missing, unknown, reserved or doubled
    /// name keeps that action's default (or, when the default is taken, the whole set falls back),
    /// and each problem is told through <paramref name="problem"/>.
    /// </summary>
    public static KeyBindings Parse(Func<ControlAction, string?> stored, Action<string> problem)
    {
        var result = (Key[])Defaults.keys.Clone();
        var chosen = new bool[result.Length];
        foreach (var action in Actions)
        {
            string? name = stored(action);
            if (string.IsNullOrEmpty(name)) continue;
            if (!Enum.TryParse<Key>(name, ignoreCase: true, out var key) || !CanBind(key) || int.TryParse(name, out _))
            {
                problem($"The key '{name}' for {action} cannot be used; it stays on {NameOf(Defaults[action])}.");
                continue;
            }
            result[(int)action] = key;
            chosen[(int)action] = true;
        }
        // Two actions on one key cannot both be right: start again from the defaults. Shortcuts
        // the player never set (ones added since the preferences were written) are left out here:
        // they give way below.
        var taken = new HashSet<Key>();
        foreach (var action in Actions)
        {
            if ((!chosen[(int)action] && IsShortcut(action)) || taken.Add(result[(int)action])) continue;
            problem($"The key {NameOf(result[(int)action])} is set for two actions; all keys go back to their defaults.");
            return Defaults;
        }
        foreach (var action in Actions)
        {
            if (chosen[(int)action] || !IsShortcut(action)) continue;
            var key = result[(int)action];
            if (taken.Add(key)) continue;
            var spare = Spares.First(k => !taken.Contains(k) && Array.IndexOf(Defaults.keys, k) < 0);
            taken.Add(spare);
            result[(int)action] = spare;
            var holder = Actions.First(a => a != action && result[(int)a] == key);
            problem($"{NameOf(key)} is already yours for {holder}, so {action} uses {NameOf(spare)}.");
        }
        return new KeyBindings(result);
    }

    /// <summary>The name a key is stored under.</summary>
    public string StoredName(ControlAction action) => this[action].ToString();

    /// <summary>How a key is written on screen: "W", "Shift", "Tab", "Up arrow".</summary>
    public static string NameOf(Key key) => key switch
    {
        >= Key.A and <= Key.Z => key.ToString(),
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(key - Key.Keypad0),
        Key.Up or Key.Down or Key.Left or Key.Right => key + " arrow",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.Space => "Space",
        Key.Backspace => "Backspace",
        Key.CapsLock => "Caps Lock",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Grave => "`",
        _ => key.ToString(),
    };

    public bool Equals(KeyBindings? other) => other is not null && keys.AsSpan().SequenceEqual(other.keys);
    public override bool Equals(object? obj) => Equals(obj as KeyBindings);
    public override int GetHashCode() => HashCode.Combine(keys[0], keys[4], keys[5], keys[6], keys[7], keys[10]);
}
