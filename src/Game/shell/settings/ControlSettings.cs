using Engine.Platform;
using Game.Office;
using Game.Platform;

namespace Game.Shell.Settings;

/// <summary>
/// The player's controls: mouse-look sensitivity (degrees per pixel), inverted looking, the size of
/// the interface (percent) and the keys. They are kept in the preferences (prefs.json) beside the
/// window mode. <see cref="Current"/> is what the game uses now, which the settings panel may be
/// previewing; only <see cref="Store"/> writes it.
/// </summary>
public sealed record ControlSettings(float MouseSensitivity, bool InvertY, int UiScalePercent, KeyBindings Keys)
{
    public const string SensitivityKey = "MouseSensitivity";
    public const string InvertYKey = "InvertMouseY";
    public const string UiScaleKey = "UIScale";
    public const string KeyPrefix = "Key.";

    public const float MinSensitivity = 0.03f;
    public const float MaxSensitivity = 0.6f;
    public const int MinUiScale = 80;
    public const int MaxUiScale = 150;

    public static readonly ControlSettings Defaults = new(FirstPersonLook.DefaultSensitivity, false, 100, KeyBindings.Defaults);

    private static readonly HostLocal<ControlSettings> current = new(host => host is null ? Defaults : Load(host.Preferences));

    /// <summary>The controls in use on the calling context's host; read from its preferences the first time.</summary>
    public static ControlSettings Current
    {
        get => current.Value;
        set => current.Value = value;
    }

    /// <summary>The interface scale as a factor (1 is 100 %).</summary>
    public float UiScale => UiScalePercent / 100f;

    /// <summary>The stored controls; a value out of range is brought into it and a damaged one replaced by its default, each with a log line.</summary>
    public static ControlSettings Load(Preferences prefs)
    {
        float sensitivity = Defaults.MouseSensitivity;
        if (prefs.HasKey(SensitivityKey))
        {
            float stored = prefs.GetFloat(SensitivityKey, float.NaN);
            if (!float.IsFinite(stored))
                GameLog.Warning($"The stored mouse sensitivity is not a number; using {Defaults.MouseSensitivity}.");
            else
            {
                sensitivity = Math.Clamp(stored, MinSensitivity, MaxSensitivity);
                if (sensitivity != stored)
                    GameLog.Warning($"The stored mouse sensitivity {stored} is outside {MinSensitivity} to {MaxSensitivity} degrees per pixel; using {sensitivity}.");
            }
        }

        int scale = Defaults.UiScalePercent;
        if (prefs.HasKey(UiScaleKey))
        {
            int stored = prefs.GetInt(UiScaleKey, Defaults.UiScalePercent);
            scale = Math.Clamp(stored, MinUiScale, MaxUiScale);
            if (scale != stored) GameLog.Warning($"The stored interface scale {stored} % is outside {MinUiScale} to {MaxUiScale} %; using {scale} %.");
        }

        bool invert = prefs.GetInt(InvertYKey, 0) == 1;
        var keys = KeyBindings.Parse(a => prefs.HasKey(KeyPrefix + a) ? prefs.GetString(KeyPrefix + a, "") : null, GameLog.Warning);
        return new ControlSettings(sensitivity, invert, scale, keys);
    }

    /// <summary>Writes these controls into the preferences (the caller saves the file).</summary>
    public void Store(Preferences prefs)
    {
        prefs.SetFloat(SensitivityKey, MouseSensitivity);
        prefs.SetInt(InvertYKey, InvertY ? 1 : 0);
        prefs.SetInt(UiScaleKey, UiScalePercent);
        foreach (var action in KeyBindings.Actions) prefs.SetString(KeyPrefix + action, Keys.StoredName(action));
    }

    /// <summary>These controls with the sensitivity kept in range.</summary>
    public ControlSettings WithSensitivity(float value) =>
        this with { MouseSensitivity = float.IsFinite(value) ? Math.Clamp(value, MinSensitivity, MaxSensitivity) : MouseSensitivity };

    /// <summary>These controls with the interface scale kept in range, in steps of five percent.</summary>
    public ControlSettings WithUiScale(float percent) =>
        this with { UiScalePercent = float.IsFinite(percent) ? Math.Clamp((int)MathF.Round(percent / 5f) * 5, MinUiScale, MaxUiScale) : UiScalePercent };
}
