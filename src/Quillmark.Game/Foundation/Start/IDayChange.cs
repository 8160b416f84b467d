namespace Quillmark.Game.Foundation.Start;

/// <summary>
/// What the daily check hands on to the managers above it: the saved daily counters they own and the login days the
/// analytics count. Set as the game's code loads (<see cref="DateTimeMgr.DayChange"/>); the calls come in the order below.
/// </summary>
public interface IDayChange
{
    /// <summary>Every check, first: the calendar days since the last reset (0 on the same day, negative with the clock set back).</summary>
    void LoginDaysPassed(int days);

    /// <summary>A new day has begun and is saved: the daily counters of the other managers start again.</summary>
    void NewDayBegun();

    /// <summary>Last, after the day's own allowances have refilled: one more day the player logged in on.</summary>
    void NewDayCounted();
}
