using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.Meta.Chests;
using Quillmark.Game.Meta.EnemyManual;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Meta.Shop;
using Quillmark.Game.Meta.SpecialLevels;
using Quillmark.Game.Meta.Tasks;

namespace Quillmark.Game.Foundation.Screens;

public enum UIDlgId
{
    None = 0,
    ResultDlg = 1,
    ChestDlg = 2,
    OpeningDlg = 3,
    PowNumDlg = 4,
    WaveSelectDlg = 5,
    PlayingBuffDlg = 6,
    TaskDlg = 7,
    GoldNumDlg = 8,
    ReviveDlg = 9,
    SpecialResultDlg = 10,
    IcnBoomAwardDlg = 11,
    CouponDlg = 12,
    SignInTaskDlg = 13,
    NewDayTaskDlg = 14,
    EnemyManualDlg = 15,
    PayGiftDlg = 16,
}
