using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Tasks;

/// <summary>
/// The task dialog: the achievements and the dispatch tasks, one panel at a time. It opens on the
/// achievements; the dispatch tab brings up the other panel.
/// </summary>
public sealed partial class TaskDlg : Behaviour
{
    public SceneObject? dayTaskPanel;
    public SceneObject? taskPanel;
    public Image? dayTaskImage;
    public Image? achievementTaskImage;
    public string openSp = "";
    public string closeSp = "";
    public SceneObject? dayTaskRedPointGo;
    public SceneObject? achievementTaskRedPointGo;
    public bool isDayTaskPanel;
    public NewUIDlg? _dlg;
    public Action? OnRefreshAction;

    protected override void Awake() => _dlg = GetComponent<NewUIDlg>();

    protected override void OnEnable()
    {
        isDayTaskPanel = false;
        taskPanel?.GetComponent<UITaskPanel>()?.SetDlg(this);
        dayTaskPanel?.GetComponent<UIDayTaskPanel>()?.SetDlg(this);
        ShowPanel();
        SetRedPoint();
        if (_dlg is not null) _dlg.onParamChange += OnParamChange;
    }

    protected override void OnDisable()
    {
        if (_dlg is not null) _dlg.onParamChange -= OnParamChange;
    }

    private void OnParamChange(Params? p) => OnRefreshAction = p?.GetDel();

    public void SetRedPoint()
    {
        achievementTaskRedPointGo?.SetActive(TaskDataMgr.Instance.RefreshTaskRedPoint());
        dayTaskRedPointGo?.SetActive(TaskDataMgr.Instance.RefreshDayTaskRedPoint());
    }

    public void Btn_OnCloseClick()
    {
        UIScreens.Hide(this);
        var callback = OnRefreshAction;
        OnRefreshAction = null;
        callback?.Invoke();
    }

    /// <summary>Kept for the tab buttons of older layouts; the tabs here switch through <see cref="Btn_OnTabClick"/>.</summary>
    public void Btn_OnChangeTaskTypeClick(int type)
    {
    }

    /// <summary>A tab was pressed: true for the dispatch tasks, false for the achievements.</summary>
    public void Btn_OnTabClick(bool dayTask)
    {
        if (isDayTaskPanel == dayTask) return;
        isDayTaskPanel = dayTask;
        ShowPanel();
        SetRedPoint();
    }

    private void ShowPanel()
    {
        taskPanel?.SetActive(!isDayTaskPanel);
        dayTaskPanel?.SetActive(isDayTaskPanel);
        if (achievementTaskImage is not null) achievementTaskImage.Sprite = isDayTaskPanel ? openSp : closeSp;
        if (dayTaskImage is not null) dayTaskImage.Sprite = isDayTaskPanel ? closeSp : openSp;
    }
}
