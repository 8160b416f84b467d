using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;

namespace Quillmark.Game.Data.Progress;

/// <summary>
/// What the saved-progress managers tell the analytics and the platform as the player's progress changes, and the one
/// thing they ask of the platform. The services implement it and the game's start sets it (<see cref="ProgressReports"/>),
/// so the managers never name a service; each call stands where the manager reported before, in the same order.
/// </summary>
public interface IProgressReports
{
    /// <summary>A currency moved from <paramref name="before"/> to <paramref name="now"/>; also a spend of 0 or a grant the cap swallowed.</summary>
    void CurrencyChanged(CurrencyType type, int before, int now, int sceneType);

    /// <summary>A count that is no currency moved (<paramref name="name"/>: "wood_change", "chick_change").</summary>
    void CountChanged(string name, int before, int now, string scene);

    void CardGained(TrapEnum card, int before, int now, string scene);

    void CardLevelledUp(TrapEnum card, int before, int level);

    /// <summary>At a battle start: whether the gold (1 or 0) and the cards (1 or 0) would level <paramref name="card"/>.</summary>
    void CardUpgradeChecked(int levelCode, TrapEnum card, int coinEnough, int numEnough);

    /// <summary>A building's upgrade from <paramref name="level"/> has begun.</summary>
    void BuildingUpgradeStarted(FarmBuildingEnum building, int level);

    /// <summary>A step of a building's job ("Start", "GetAward", "Advance", "Over") with its chicken workers or units.</summary>
    void BuildingWork(string step, FarmBuildingEnum building, int chickens);

    void ExpChanged(int before, int now, string scene);

    /// <summary>Something the player's standing shows changed: the properties every event carries are read again.</summary>
    void StandingChanged();

    /// <summary>As <see cref="StandingChanged()"/>, and the player's <paramref name="property"/> is now <paramref name="value"/>.</summary>
    void StandingChanged(string property, object value);

    void GuideStepEnded(GuideStepEnum step, int seconds);

    void PurchaseDelivered(string orderId, string currency, string price);

    /// <summary>A dispatch task was drawn into a slot (<paramref name="code"/> names its kind and stars).</summary>
    void DayTaskDrawn(int levelCode, string code, int taskId);

    /// <summary>At the daily check: the calendar days since the last reset; the next day continues a run of logins, a later one starts it again.</summary>
    void LoginDaysPassed(int days);

    /// <summary>A new day the player logged in on.</summary>
    void LoginDayCounted();

    /// <summary>Whether the platform holds a running subscription to <paramref name="orderId"/>.</summary>
    bool IsSubscribed(string orderId);
}
