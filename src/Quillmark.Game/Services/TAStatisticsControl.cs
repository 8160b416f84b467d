/*
 * Gives callers one shared object per host for analytics events and user properties. The reporting
 * methods have empty bodies and keep no state, so they can be called in any order with no effect
 * beyond evaluating their arguments.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Game.Data;

namespace Quillmark.Game.Services;

/// <summary>The analytics channel.</summary>
public sealed class TAStatisticsControl
{
    private static readonly HostLocal<TAStatisticsControl> _instance = new();

    public static TAStatisticsControl Instance => _instance.GetOrCreate(static () => new TAStatisticsControl());

    public enum UserSetType
    {
        UserSet = 0,
        UserSetOnce = 1,
        UserAdd = 2,
        UserUnset = 3,
    }

    public void SetSuperProperties() { }

    /// <summary>
    /// Takes the guide id as text, while the method of the same name in StatisticsControl takes an
    /// int, so one call cannot simply be redirected to the other.
    /// </summary>
    public void DoStatistics_Guide(string guide_id, int guide_second) { }

    public void UserSet(UserSetType type, string key, object value) { }

    public void DoStatistics_ClickAd(string ad_id, string ad_revenue_platform_id, string is_success, string show_type, string site) { }

    public void DoStatistics_ADSuccess(string ad_id, string ad_revenue_platform_id, string is_success, string site) { }

    public void DoStatistics_CurrencyChange(CurrencyType type, int old_val, int new_val, string scene_id) { }

    /// <summary>
    /// Differs from the overload above only in its first parameter: a CurrencyType picks that one,
    /// an event name picks this one.
    /// </summary>
    public void DoStatistics_CurrencyChange(string eventName, int old_val, int new_val, string scene_id) { }

    public void DoStatistics_BuildingUpGrade(int farm_id, int old_level, int new_level) { }

    public void DoStatistics_BuildingWork(string behaviour_id, int farm_id, int chick_num) { }

    public void DoStatistics_RoleExpChange(int old_val, int new_val, string scene_id) { }

    public void DoStatistics_CardGain(int old_val, int new_val, string scene_id, int card_id) { }

    public void DoStatistics_CardLevelUp(int old_val, int new_val, string scene_id, int card_id) { }
}
