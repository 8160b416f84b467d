using System.Globalization;

namespace Quillmark.Game.Meta.Farm;

/// <summary>The farm screens' number formats: timers, durations and the green gain of a next level.</summary>
public static class FarmTexts
{
    public const string GainStart = "<color=#00FF34>+";
    public const string GainEnd = "</color>";

    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>The next level's gain in green; nothing where the next level brings none (the top level), not a "+0".</summary>
    public static string Gain(int gain, string unit = "") => gain == 0 ? "" : GainStart + N(gain) + unit + GainEnd;

    /// <summary>A running timer as hours, minutes and seconds, never below zero.</summary>
    public static string Clock(long seconds)
    {
        if (seconds < 0) seconds = 0;
        return string.Format(Inv, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }

    /// <summary>An upgrade's length: seconds below a minute, hours and minutes from an hour, else minutes and seconds.</summary>
    public static string UpgradeTime(int seconds)
    {
        if (seconds < 60) return string.Format(Inv, "{0}s", seconds);
        if (seconds >= 3600) return string.Format(Inv, "{0}h{1}m", seconds / 3600, seconds / 60 % 60);
        return string.Format(Inv, "{0}m{1}s", seconds / 60, seconds % 60);
    }

    /// <summary>A job's length, with the seconds also shown from an hour.</summary>
    public static string WorkTime(int seconds)
    {
        if (seconds < 60) return string.Format(Inv, "{0}s", seconds);
        if (seconds >= 3600) return string.Format(Inv, "{0}h{1}m{2}s", seconds / 3600, seconds / 60 % 60, seconds % 60);
        return string.Format(Inv, "{0}m{1}s", seconds / 60, seconds % 60);
    }

    public static int Round(double value) => (int)Math.Clamp(Math.Round(value, MidpointRounding.ToEven), int.MinValue, int.MaxValue);

    public static string N(int value) => value.ToString(Inv);
}
