/*
 * Holds the expected look and player action for each guide step as fixed rows, which GuideWalk
 * plays against the running game. Its Do method takes one row, waits until that step is on screen,
 * compares the overlay with the row's opacity and flags, and then lets Act choose between pressing
 * the finger's target, tapping the mask, dragging a card or only watching. Act also decides the
 * wording check, since a hint must end with the tap-anywhere line exactly when the row's act is
 * Mask. The What text goes into the walk's log and drives nothing, so the save numbers quoted
 * there are not checked by Do.
 */
using S = Quillmark.Game.Data.Tables.Player.GuideStepEnum;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>The guide's steps as the shipped game shows them, in the order a new player meets them, with what the player presses at each.</summary>
internal static class GuideStepTable
{
    /// <summary>
    /// These stand in for true so that a row reads as columns: hint, finger, backdrop, paused. The
    /// row's four flags are all bool and passed by position, so the compiler accepts a P written in
    /// the finger's place, and only the position counts. FirstLevel_WindowHint, for example, has H,
    /// false, P, false: hint and backdrop shown, finger hidden, battle running. A null opacity
    /// before them means the one GuideWalk last checked, not the row above as such:
    /// CardLevelUp_1_CardPanel walked straight after FirstLevel_UpGradeBtn expects 0.05, but walked
    /// first, or right after MoveTo, it expects 0.75.
    /// </summary>
    private const bool H = true, F = true, P = true, Paused = true;

    /// <summary>
    /// The guide's steps in the order a new player meets them: how each looks (mask opacity, null = kept from the
    /// step before; hint, which every step with words shows; finger; the reading backdrop; battle paused) and what the
    /// player does there.
    /// </summary>
    public static readonly GuideStepRow[] Steps =
    [
        new(S.FirstLevel_StartButton, 0.5f, H, F, false, false, GuideAct.Finger, "the level panel's Start"),
        new(S.FirstLevel_WindowHint, 0.5f, H, false, P, false, GuideAct.Mask, "the mask (to 103)"),
        new(S.FirstLevel_MessageShow, 0.5f, H, false, P, false, GuideAct.Mask, "the mask (to 104), the counters and the house's label lifted"),
        new(S.FirstLevel_PlayButton, 0.5f, H, F, false, false, GuideAct.Finger, "the card panel's Start"),
        new(S.FirstLevel_WaitingEnemy, 0.05f, H, false, false, false, GuideAct.Watch, "nothing: the first chicken walks into the trigger at (2, 1)"),
        new(S.FirstLevel_GroundThornTeaching, 0.05f, H, F, false, Paused, GuideAct.Drag, "drags the ground thorn card onto the ring at (3, 3)"),
        new(S.FirstLevel_BuyButton, 0.05f, H, F, false, Paused, GuideAct.Finger, "the trap menu's Buy"),
        new(S.FirstLevel_WallThornTeaching, 0.05f, H, F, false, Paused, GuideAct.Drag, "drags the wall thorn card onto the ring at (4, 2)"),
        new(S.FirstLevel_SelectDirection, 0.05f, H, F, false, Paused, GuideAct.Finger, "the trap menu's turn right"),
        new(S.FirstLevel_BuyButton_2, 0.05f, H, F, false, Paused, GuideAct.Finger, "the trap menu's Buy"),
        new(S.FirstLevel_End, 0.5f, H, false, P, Paused, GuideAct.Mask, "the mask (saves 149)"),
        new(S.FirstLevel_UpGradeTrapHint, 0.05f, H, F, false, Paused, GuideAct.Finger, "the ring over the leftmost trap"),
        new(S.FirstLevel_UpGradeBtn, 0.05f, H, F, false, Paused, GuideAct.Finger, "the trap menu's Upgrade (saves 160)"),
        new(S.CardLevelUp_1_CardPanel, null, H, F, false, false, GuideAct.Finger, "the Cards tab"),
        new(S.CardLevelUp_1_CardNumShow, null, H, false, P, false, GuideAct.Mask, "the mask (to 399), the card's shard bar lifted"),
        new(S.CardLevelUp_1_LevelUpBtn, 0.05f, H, F, false, false, GuideAct.Finger, "the card's Level Up (saves 399)"),
        new(S.Other_FireButton, null, H, F, false, false, GuideAct.Finger, "the Levels tab (saves 1002)"),
        new(S.Other_SecondLevelStart, 0.5f, H, F, false, false, GuideAct.Finger, "the level panel's Start (free)"),
        new(S.ThirdLevel_CardSelectHint, null, H, F, false, false, GuideAct.Finger, "the spring board in the card pool"),
        new(S.ThirdLevel_SelectOver, null, H, F, false, false, GuideAct.Finger, "the pool's Confirm"),
        new(S.ThirdLevel_TerrainKill, 0.05f, H, false, P, false, GuideAct.Mask, "the mask (saves 510)"),
        new(S.CardLevelUp_2_CardPanel, null, H, F, false, false, GuideAct.Finger, "the Cards tab"),
        new(S.CardLevelUp_2_LevelUpBtn, 0.05f, H, F, false, false, GuideAct.Finger, "the card's Level Up (saves 499)"),
        new(S.Other_FireButton_2, null, H, F, false, false, GuideAct.Finger, "the Levels tab (saves 1004)"),
        new(S.SixLevel_SelectBoxing, 0.35f, H, F, false, false, GuideAct.Finger, "the boxing glove in the card pool"),
        new(S.SixLevel_OverSelect, 0.35f, H, F, false, false, GuideAct.Finger, "the pool's Confirm (saves 710)"),
        new(S.ShopPanel_ShopButton, null, H, F, false, false, GuideAct.Finger, "the Shop tab"),
        new(S.ShopPanel_GoldBox, null, H, F, false, false, GuideAct.Finger, "the gold chest's Buy, free (saves 899)"),
        new(S.Other_RepeatChallenge, 0.5f, H, false, P, false, GuideAct.Mask, "the mask (saves 1009)"),
        new(S.Farm_UnLockFarm, 0.05f, H, F, false, false, GuideAct.Finger, "the Farm button"),
        new(S.Farm_WatchAround, 0.05f, H, false, P, false, GuideAct.Mask, "the mask (to 603)"),
        new(S.Farm_ClickChickenHouse, 0.05f, H, F, false, false, GuideAct.Finger, "the chicken house"),
        new(S.Farm_ClickUpGrade, 0.05f, H, F, false, false, GuideAct.Finger, "the chicken house's Upgrade"),
        new(S.Farm_ClickUpGradeTip, null, H, F, false, false, GuideAct.Finger, "the level-up tip's Upgrade (saves 609)"),
        new(S.Farm_OverUpGrade, 0.05f, H, F, false, false, GuideAct.Finger, "the chicken house's Finish once the upgrade is done (saves 610)"),
        new(S.Farm_ClearFarmLand, 0.05f, H, F, false, false, GuideAct.Finger, "the farmland's Repair (saves 620)"),
        new(S.Farm_ClickFarmLand, 0.05f, H, F, false, false, GuideAct.Finger, "the farmland"),
        new(S.Farm_ClickFarmLandWork, 0.05f, H, F, false, false, GuideAct.Finger, "the farmland's Work"),
        new(S.Farm_ClickMaxButton, 0.05f, H, F, false, false, GuideAct.Finger, "the work tip's Max"),
        new(S.Farm_ClickProduceButton, 0.05f, H, F, false, false, GuideAct.Finger, "the work tip's Start Work (saves 629)"),
        new(S.Farm_ReturnFirePanel, 0.05f, H, F, false, false, GuideAct.Finger, "the farm's back button (saves 630)"),
        new(S.Farm_GoToFarm, 0.05f, H, F, false, false, GuideAct.Finger, "the Farm button (saves 640)"),
        new(S.Farm_ClearCardFactory, 0.05f, H, F, false, false, GuideAct.Finger, "the trap factory's Repair"),
        new(S.Farm_CardFactoryHint, 0.05f, H, false, P, false, GuideAct.Mask, "the mask (649 saved on opening; to 651)"),
        new(S.Farm_ClearLoggingCamps, 0.05f, H, F, false, false, GuideAct.Finger, "the logging camp's Repair"),
        new(S.Farm_LoggingCampsHint, 0.05f, H, false, P, false, GuideAct.Mask, "the mask (659 saved on opening)"),
        new(S.Other_SkillPanelShow, 0.05f, H, F, false, false, GuideAct.Finger, "the Skills tab (saves 1011)"),
        new(S.Other_ChangeDifficult, 0.05f, H, F, false, false, GuideAct.Finger, "the difficulty switch (saves 1007)"),
        new(S.MiniGame_Enter, 0.5f, H, F, false, false, GuideAct.Finger, "the Games tab"),
        new(S.MiniGame_StarGame, null, H, F, false, false, GuideAct.Finger, "the first mini-game's Start (saves 999)"),
        new(S.Farm_FarmOver, 0.05f, H, false, P, false, GuideAct.NotOpened, "no screen opens it"),
        new(S.Other_TaskButton, 0.5f, H, F, false, false, GuideAct.NotOpened, "no screen opens it (its driver is on the task button)"),
        new(S.Other_ShopShowPoint, null, H, F, false, false, GuideAct.NotOpened, "no screen opens it (its driver is on the Shop tab)"),
    ];

    /// <summary>
    /// Scans Steps from the top and returns the first match, so a second row for the same step
    /// would never be found here. First throws InvalidOperationException when no row matches, as
    /// for GuideStepEnum.Empty, so a caller never gets null. FirstLevel_WaitingEnemy, for example,
    /// is the fifth row: four are passed over, and the result has opacity 0.05 and the act Watch,
    /// for which Do presses nothing. Rows marked NotOpened are returned like the others; Do fails
    /// on them, by running out of time while the step stays away or, if it does come up with the
    /// right look, by throwing at the act.
    /// </summary>
    public static GuideStepRow Row(S step) => Steps.First(r => r.Step == step);
}
