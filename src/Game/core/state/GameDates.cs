using System.Globalization;

namespace Game.Core.State;

/// <summary>
/// Stored dates ("CurrentDay", the per-day task keys) as text in one fixed culture, so a save
/// written under one system locale reads under any other: the invariant short date "MM/dd/yyyy".
/// </summary>
public static class GameDates
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>The date of a new company; reads as Monday 1 January 2001.</summary>
    public const string FirstDay = "01/01/01";

    public static string Format(DateTime date) => date.ToString("d", Culture);

    /// <summary>A day as the player reads it, in the culture's month-and-day pattern ("January 03").</summary>
    public static string MonthAndDay(DateTime date) => date.ToString("M", Culture);

    /// <summary>
    /// The office's day in words, its number counted from 1: "Wednesday, January 03 · Day 3".
    /// The end-of-day panel names the same day with <see cref="MonthAndDay"/>, so the two agree.
    /// </summary>
    public static string DayCaption(DateTime date, int dayNumber) =>
        date.ToString("dddd", Culture) + ", " + MonthAndDay(date) + " · Day " + dayNumber.ToString(Culture);

    /// <summary>The date of a stored text, or null when the text is no date.</summary>
    public static DateTime? Parse(string? text) =>
        DateTime.TryParse(text, Culture, DateTimeStyles.None, out var date) ? date : null;
}
