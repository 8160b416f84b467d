using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data;
using Quillmark.Game.Foundation;

namespace Quillmark.Game.Meta;

/// <summary>
/// The seven-day sign-in dialog. For now a stand-in that shows the seven days' rewards from the
/// sign-in table; claiming comes with the task manager.
/// </summary>
public sealed partial class SignInTaskDlg : Behaviour
{
    private readonly List<Text> dayTexts = [];
    private readonly List<Image> dayIcons = [];
    private DlgAction? dlgAction;

    protected override void Awake() => dlgAction = GetComponent<DlgAction>();

    protected override void OnEnable() => Refresh();

    private void Refresh()
    {
        var config = ConfigAssetsMgr.Instance._signInTaskConfig;
        for (var day = 1; day <= dayTexts.Count; day++)
        {
            var info = config.GetInfo(day);
            dayTexts[day - 1].Content = info is null ? $"Day {day}" : DayText(info);
            if (info is not null) dayIcons[day - 1].Sprite = DayIcon(info);
        }
    }

    private static string DayText(SignInAwardInfo info)
    {
        // the table's text reads "Day 3: 5 Boxing Glove cards"; the tile shows the day above the reward
        var text = info.destribe;
        var colon = text.IndexOf(':');
        return colon < 0 ? $"<b>Day {info.index}</b>\n{text}" : $"<b>{text[..colon]}</b>\n{text[(colon + 1)..].Trim()}";
    }

    public void Btn_OnCloseClick()
    {
        if (dlgAction is not null) dlgAction.Hide();
        else SceneObject.SetActive(false);
    }
}
