namespace Game.Shell.Settings;

/// <summary>What a player can put on a key of their own. Pause stays on Esc, so it is not here.</summary>
public enum ControlAction
{
    MoveForward = 0,
    MoveBack = 1,
    MoveLeft = 2,
    MoveRight = 3,
    Run = 4,
    Interact = 5,
    Calendar = 6,
    RouteLine = 7,
    OverviewMap = 8,
    Finance = 9,
    Help = 10,
}
