/*
 * Passes the progress managers' reports on to the analytics channels, turning enums and numbers
 * into the form each channel takes. It keeps no state; each method looks up the channel singletons
 * when called. Events go out first, and the super properties are set after them where a change
 * affects them. IsSubscribed is the exception: it reports nothing and returns an answer from
 * SDKControl.
 */
using System.Globalization;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Analytics;

/// <summary>The saved-progress managers' reports, each to the channels that hear it, in the order they always went out.</summary>
public sealed class ProgressAnalytics : IProgressReports
{
    private static TAStatisticsControl TA => TAStatisticsControl.Instance;

    public void CurrencyChanged(CurrencyType type, int before, int now, int sceneType)
    {
        // The numbered channel takes the scene tag as a number, the other one as
        // culture-independent text.
        StatisticsControl.Instance.DoStatistics_CurrencyChange(type, before, now, sceneType);
        var analytics = TA;
        analytics.DoStatistics_CurrencyChange(type, before, now, sceneType.ToString(CultureInfo.InvariantCulture));
        analytics.SetSuperProperties();
    }

    /// <summary>
    /// Takes a name in place of a CurrencyType; unlike CurrencyChanged it reaches one channel and
    /// leaves the super properties alone.
    /// </summary>
    public void CountChanged(string name, int before, int now, string scene) => TA.DoStatistics_CurrencyChange(name, before, now, scene);

    public void CardGained(TrapEnum card, int before, int now, string scene) => TA.DoStatistics_CardGain(before, now, scene, (int)card);

    public void CardLevelledUp(TrapEnum card, int before, int level) => TA.DoStatistics_CardLevelUp(before, level, "CardLevelUp", (int)card);

    /// <summary>
    /// The card travels as "Trap" plus its enum number, so renumbering TrapEnum would change the
    /// reported keys.
    /// </summary>
    public void CardUpgradeChecked(int levelCode, TrapEnum card, int coinEnough, int numEnough) =>
        SDKControl.Instance.MapStartDataStatistics(levelCode, "Trap" + (int)card, coinEnough, numEnough);

    /// <summary>
    /// Expects the level before the upgrade: a building at level 3 is reported as going from 3 to
    /// 4.
    /// </summary>
    public void BuildingUpgradeStarted(FarmBuildingEnum building, int level) => TA.DoStatistics_BuildingUpGrade((int)building, level, level + 1);

    public void BuildingWork(string step, FarmBuildingEnum building, int chickens) => TA.DoStatistics_BuildingWork(step, (int)building, chickens);

    public void ExpChanged(int before, int now, string scene) => TA.DoStatistics_RoleExpChange(before, now, scene);

    public void StandingChanged() => TA.SetSuperProperties();

    /// <summary>
    /// Sets the shared properties first, then stores the one named property on the user.
    /// </summary>
    public void StandingChanged(string property, object value)
    {
        var analytics = TA;
        analytics.SetSuperProperties();
        analytics.UserSet(TAStatisticsControl.UserSetType.UserSet, property, value);
    }

    public void GuideStepEnded(GuideStepEnum step, int seconds)
    {
        // Two channels get the step's number, the third its enum name, so both renumbering and
        // renaming a step alter what is reported.
        var number = (int)step;
        StatisticsControl.Instance.DoStatistics_Guide(number, seconds);
        ADjustAgent.Instance.App_CompletedTutorial(number.ToString(CultureInfo.InvariantCulture));
        TA.DoStatistics_Guide(step.ToString(), seconds);
    }

    /// <summary>
    /// The price is text in cents; if it does not parse as a finite number, the agent logs an error
    /// and sends no event.
    /// </summary>
    public void PurchaseDelivered(string orderId, string currency, string price) => ADjustAgent.Instance.App_FinshPay(orderId, currency, price);

    public void DayTaskDrawn(int levelCode, string code, int taskId)
    {
        // The two channels hear different things: the level and code go to the first, only the
        // task id to the second.
        SDKControl.Instance.TaskStatistics(levelCode, code);
        StatisticsControl.Instance.DoStatistics_TaskDay_Refresh(taskId);
    }

    public void LoginDaysPassed(int days)
    {
        // the analytics are started by every check, a same-day one too
        var analytics = TA;
        // Exactly one day since the last login extends the streak, a longer gap restarts it at 1.
        // From a streak of 4, days 1 gives 5 and days 3 gives 1; 0 or less changes nothing.
        if (days == 1) analytics.UserSet(TAStatisticsControl.UserSetType.UserAdd, "continuous_login_day", 1);
        else if (days > 1) analytics.UserSet(TAStatisticsControl.UserSetType.UserSet, "continuous_login_day", 1);
    }

    public void LoginDayCounted() => TA.UserSet(TAStatisticsControl.UserSetType.UserAdd, "total_login_day", 1);

    public bool IsSubscribed(string orderId) => SDKControl.Instance.SubsIsSubscribed(orderId);
}
