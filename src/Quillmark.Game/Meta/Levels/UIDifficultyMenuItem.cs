/*
 * Passes a tap on the difficulty switch to its menu, which works out the next difficulty from this
 * item's id, and then completes the guide step that waits for that tap.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Meta.Levels;

/// <summary>One difficulty of the switch.</summary>
public sealed class UIDifficultyMenuItem : Behaviour
{
    public int difficultyId = 1;
    public Vector2 normalSize;
    public UIDifficultyMenu? menuGroup;

    protected override void Awake()
    {
        // The resting size is taken once, so SelectDifficulty scales from it and repeated calls do
        // not add up.
        if (GetComponent<RectTransform>() is { } rect) normalSize = rect.SizeDelta;
    }

    public void SetInit(UIDifficultyMenu menu) => menuGroup = menu;

    public void Btn_OnSelctDifficultyClick()
    {
        menuGroup?.Select(difficultyId);
        var guide = NoviceGuideMgr.Instance;
        // At any other guide step the tap changes the difficulty and leaves the guide alone.
        if (guide.CurGuideStep != GuideStepEnum.Other_ChangeDifficult) return;
        UIScreens.TryHideTip(UITipId.NoviceGuideTip);
        guide.ResetGuideStep();
        guide.AddGuideStep(GuideStepEnum.Other_ChangeDifficult);
    }

    public void SelectDifficulty(int id)
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        rect.DoSizeDelta(id == difficultyId ? normalSize * 1.2f : normalSize, 0.5f);
    }
}
