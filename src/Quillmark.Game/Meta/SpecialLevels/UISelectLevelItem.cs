/*
 * Shows one stage in the picker and decides whether a tap may start it. InitData copies the
 * stage's progress into the fields and sets the visuals from them. Btn_OnSelectClick later relies
 * on those stored values and passes an allowed stage to the parent panel, which forwards it to the
 * dialog.
 */
using Quillmark.Game.Foundation.Screens;
using System.Globalization;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Meta.SpecialLevels;

/// <summary>One stage of the picker: passed, next to play or locked, with its stars.</summary>
public sealed class UISelectLevelItem : Behaviour
{
    public int curLevel;
    public SceneObject? passGo;
    public SceneObject? lockedGo;
    public SceneObject? lastGo;
    public Text? stageText;
    public Text? lockedText;
    public SceneObject? starGroup;
    public Image[] stars = [];
    public LevelInfo? curLevelInfo;
    public UISelectPanel? parentPanel;
    /// <summary>True when the stage is unlocked (its main level is passed).</summary>
    public bool isLocked;
    public bool isPass;
    public int curStarNum;

    public void InitData(LevelInfo info, UISelectPanel panel)
    {
        curLevelInfo = info;
        parentPanel = panel;
        curLevel = info.index;
        var levels = LevelDataMgr.Instance;
        isLocked = levels.IsUnlockedLevelPro(info.index);
        isPass = levels.IsPassLevelPro(info.index);
        curStarNum = levels.GetLevelProStar(info.index);
        passGo?.SetActive(isPass);
        lockedGo?.SetActive(!isLocked);
        lockedText?.SceneObject.SetActive(!isLocked);
        lastGo?.SetActive(isLocked && !isPass);
        if (stageText is not null) stageText.Content = info.checkpointId.ToString(CultureInfo.InvariantCulture);
        starGroup?.SetActive(isLocked);
        // With 2 stars the first two images are white and the third is tinted.
        for (var i = 0; i < stars.Length; i++) stars[i].Color = i < curStarNum ? Color.White : UISpecialLevelItem.LockedTint;
        // The unlock text is written only if the main level named by stageLockMes exists;
        // otherwise the label keeps its earlier content.
        if (lockedText is not null && levels.GetLevelInfo(info.stageLockMes) is not null)
            lockedText.Content = levels.GetActivatedText(info.stageLockMes);
    }

    public void Btn_OnSelectClick()
    {
        if (curLevelInfo is null) return;
        if (!isLocked)
        {
            UIScreens.FloatingText(Transform, "Unlocked");
            return;
        }
        // Being unlocked is not enough: from stage 2 on, the stage before must be passed. It is
        // found as index - 1, so a chapter's stages need consecutive indexes in the table; stage 3
        // with index 13 asks for 12.
        if (curLevelInfo.checkpointId < 2 || LevelDataMgr.Instance.IsPassLevelPro(curLevelInfo.index - 1)) parentPanel?.SelectLevel(curLevel);
        else UIScreens.FloatingText(Transform, "Pass the stages before it first");
    }
}
