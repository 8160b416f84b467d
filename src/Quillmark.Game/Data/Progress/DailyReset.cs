using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Data.Progress;

/// <summary>A new day, as the saved-progress managers take it: the sign-in day counts, the coupons fill up, and it is reported.</summary>
public sealed class DailyReset : IDayChange
{
    public void LoginDaysPassed(int days) => ProgressReports.Sink?.LoginDaysPassed(days);

    public void NewDayBegun()
    {
        TaskDataMgr.Instance.TaskDataRecord(TaskType.SignInDay, 1);
        // far more than the cap: the currency manager clamps it, so this fills the coupons up
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Coupon, 100, 101);
    }

    public void NewDayCounted() => ProgressReports.Sink?.LoginDayCounted();
}
