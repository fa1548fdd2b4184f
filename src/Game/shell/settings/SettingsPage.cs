namespace Game.Shell.Settings;

/// <summary>The settings panel's pages, in the order of their tabs.</summary>
public enum SettingsPage
{
    General = 0,
    Controls = 1,
    Keys = 2,
}
