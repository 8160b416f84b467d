/*
 * Offers the start of the belt battle for one chapter. The chapter arrives through the dialog's
 * onParamChange event, and SetParams turns it into the visible bonus card and the ad placement.
 * Both ways out read that stored chapter: the close button starts without the bonus, a watched
 * video starts with it. SetParams has to run before either button, or the field defaults for
 * chapter 1 apply.
 */
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Traps.Belt;

namespace Quillmark.Game.Meta.SpecialLevels;

/// <summary>The belt battle's start offer: start plainly, or after a video with the chapter's bonus cards.</summary>
public sealed partial class IcnBoomAwardDlg : Behaviour
{
    private const string Category = "SpecialLevel";

    public SceneObject? buff_One;
    public SceneObject? buff_Two;
    public SceneObject? buff_Three;
    public AdLocation adLoacation = AdLocation.Special_IceBoom;
    public NewUIDlg? dlg;
    public int curChapterId = 1;

    protected override void OnEnable()
    {
        dlg ??= GetComponent<NewUIDlg>();
        // Paired with the removal in OnDisable, so showing the dialog again does not stack a
        // second SetParams call.
        if (dlg is not null) dlg.onParamChange += SetParams;
    }

    protected override void OnDisable()
    {
        if (dlg is not null) dlg.onParamChange -= SetParams;
    }

    /// <summary>
    /// Chapters other than 2 and 3 share the default arm, so 1 and an unknown 7 both give
    /// Special_IceBoom.
    /// </summary>
    public static AdLocation LocationOf(int chapterId) => chapterId switch
    {
        2 => AdLocation.Special_SpringBoard,
        3 => AdLocation.Special_BigBoom,
        _ => AdLocation.Special_IceBoom,
    };

    public void SetParams(Params? p)
    {
        // A null parameter keeps the chapter, card and placement of the previous showing.
        if (p is null) return;
        if (p is not Param_int)
        {
            Log.Error(Category, "the start offer was opened without a chapter; chapter 1 is offered");
            curChapterId = 1;
        }
        else curChapterId = p.GetInt();
        buff_One?.SetActive(curChapterId == 1);
        buff_Two?.SetActive(curChapterId == 2);
        buff_Three?.SetActive(curChapterId == 3);
        adLoacation = LocationOf(curChapterId);
        StatisticsControl.Instance.DoStatistics_AdShow((int)adLoacation);
        TAStatisticsControl.Instance.DoStatistics_ADShow(adLoacation.ToString());
    }

    public void Btn_OnCloseClick()
    {
        TrapBeltControl.Instance?.Btn_OnStartGame(false, curChapterId);
        SceneObject.SetActive(false);
    }

    public void Btn_OnVedioClick() => AdOffers.WatchVideo(adLoacation, CallBack);

    public void CallBack(bool isSuccess)
    {
        // Without a completed video the offer stays open, so the player can try again or start
        // plainly, and no video task is counted.
        if (!isSuccess) return;
        TrapBeltControl.Instance?.Btn_OnStartGame(true, curChapterId);
        SceneObject.SetActive(false);
        TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
    }
}
