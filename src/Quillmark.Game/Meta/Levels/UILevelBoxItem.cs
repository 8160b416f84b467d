/*
 * Shows one chest of the row for the level given to InitData and opens the award tip when tapped.
 * Refresh reads the claim state anew from LevelDataMgr, so it can be called again after a claim
 * without a new InitData.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Chests;

namespace Quillmark.Game.Meta.Levels;

/// <summary>One chest of the chapter's chest row: open once claimed, closed before, and rocking while it waits to be claimed.</summary>
public sealed class UILevelBoxItem : Behaviour
{
    public Text? levelText;
    public SceneObject? openGo;
    public SceneObject? closeGo;
    public LevelInfo? m_LevelInfo;

    public void InitData(LevelInfo info)
    {
        m_LevelInfo = info;
        if (levelText is not null)
            levelText.Content = LevelDataMgr.StageText(info);
        Refresh();
    }

    public void Refresh()
    {
        if (m_LevelInfo is null) return;
        var data = LevelDataMgr.Instance;
        var claimed = data.GetLevelAward(m_LevelInfo.index);
        openGo?.SetActive(claimed);
        closeGo?.SetActive(!claimed);
        // The closed chest rocks only when its level is passed and it is unclaimed.
        if (closeGo?.GetComponent<UIChestShake>() is { } shake) shake.Enabled = !claimed && data.IsPassLevel(m_LevelInfo.index);
    }

    public void Btn_OnGetAwardClick()
    {
        if (m_LevelInfo is null) return;
        if (LevelDataMgr.Instance.GetLevelAward(m_LevelInfo.index))
        {
            UIScreens.FloatingText(openGo?.Transform, "This chest has been collected");
            return;
        }
        // A chest of an unpassed level opens the tip too, which then shows what is inside and why
        // it cannot be claimed yet.
        UIScreens.TryShowTip(UITipId.PassLevelAwardTip, Factory.Create(m_LevelInfo.index));
    }
}
