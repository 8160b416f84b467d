
/*
 * Names the dialog that a NewUIDlg registers through its dlg field; left unset, that field reads
 * None, which is 0.
 */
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
