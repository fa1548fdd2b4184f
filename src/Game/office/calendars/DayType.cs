namespace Game.Office.Calendars;

/// <summary>What a calendar cell stands for.</summary>
public enum DayType
{
    WEEKDAY = 0,
    WEEKEND = 1,
    DISABLE = 2,
    TODAY = 3,
}
