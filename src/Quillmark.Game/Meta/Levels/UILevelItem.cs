/*
 * Shows one level in the chapter list and handles clicks on it and on its chest. UILevelGroup
 * calls InitData on a fresh copy first, which stores the level row and sets the marks from the
 * saved progress. Select and PassBoxShow later update the highlight and the chest state without a
 * rebuild. A click on the level only passes its index on to LevelPanel.
 */
using System.Globalization;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Meta.Levels;

/// <summary>One level of the chapter's list: its number, its pass and perfect marks, its kind and its chest.</summary>
public sealed class UILevelItem : Behaviour
{
    public Text? levelText;
    public SceneObject? selectGo;
    public SceneObject? passGo;
    public SceneObject? bossIconGo;
    public SceneObject? boxIconGo;
    public SceneObject? perfectGo;
    public SceneObject? curPlaylevelGo;
    public SceneObject? awardBoxGo;
    public SceneObject? unPassBoxGo;
    public SceneObject? passBoxGo;
    public SceneObject? awardBoxHintGo;

    /// <summary>The chest button, shown only on a level that has a chest.</summary>
    public SceneObject? chestBtnGo;

    public LevelInfo? m_LevelInfo;

    public void InitData(LevelInfo info)
    {
        // Stored before the marks are set, because PassBoxShow below reads this field and would
        // show an unpassed chest if it were still null.
        m_LevelInfo = info;
        var data = LevelDataMgr.Instance;
        var hp = data.GetLevelPassData(info.index);
        if (levelText is not null) levelText.Content = info.checkpointId.ToString(CultureInfo.InvariantCulture);
        passGo?.SetActive(hp > 0);
        selectGo?.SetActive(false);
        bossIconGo?.SetActive(info.type == LevelType.Boss);
        boxIconGo?.SetActive(info.type == LevelType.Gold);
        // With levelHp 10, a saved value of 10 gives both marks, 4 gives the pass mark alone and 0
        // gives neither. A Gold level never gets the perfect mark.
        perfectGo?.SetActive(hp >= info.levelHp && info.type != LevelType.Gold);
        curPlaylevelGo?.SetActive(hp <= 0 && data.IsFullSelectLevel(info.index));
        PassBoxShow();
        awardBoxHintGo?.SetActive(info.chapterId == 1 && info.modelDifficulty == 1);
        chestBtnGo?.SetActive(info.awardTrapBoxList.Count > 0);
    }

    public void Select(int level) => selectGo?.SetActive(m_LevelInfo is not null && m_LevelInfo.index == level);

    public void PassBoxShow()
    {
        var passed = m_LevelInfo is not null && LevelDataMgr.Instance.IsPassLevel(m_LevelInfo.index);
        awardBoxGo?.SetActive(false);
        unPassBoxGo?.SetActive(!passed);
        passBoxGo?.SetActive(passed);
    }

    public void Btn_OnSelectClick()
    {
        if (m_LevelInfo is null) return;
        var data = LevelDataMgr.Instance;
        // Either test flag skips both checks below, so locked levels and coin stages already won
        // can be selected too.
        var testing = MapControl.Instance?.isOpenTest == true || Launch.Instance?.isResourceTest == true;
        if (!testing)
        {
            // A locked level ignores the click silently; only the coin stage refusal tells the
            // player why.
            if (!data.IsFullSelectLevel(m_LevelInfo.index)) return;
            if (m_LevelInfo.type == LevelType.Gold && data.IsPassLevel(m_LevelInfo.index))
            {
                UIScreens.FloatingText(null, "A coin stage can be won only once");
                return;
            }
        }
        LevelPanel.Instance?.SelectLevel(m_LevelInfo.index);
    }

    public void Btn_OnBoxAwardClick()
    {
        if (m_LevelInfo is not null) UIScreens.TryShowTip(UITipId.PassLevelAwardTip, Factory.Create(m_LevelInfo.index));
    }
}
