/*
 * Runs battles one after another through the real menu and play screens, with twenty levels
 * passed, to show that buffs, pauses and late answers of one battle do not disturb the next start.
 * Special battles go through StartOffer, which chooses a mini-game and returns its award dialog,
 * and StartSpecialBattle, which closes that dialog to begin play. Battle state is read from static
 * instances such as SceneControl and GameManager, so the MenuGame has to exist before they are
 * used. Time is advanced between clicks to let one screen follow another.
 */
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.SpecialLevels;
using Quillmark.Game.Services.Platform;
using Quillmark.Game.Tests.Meta;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Tests.Battle.Flow;

/// <summary>Battles one after another in the real game scene: each starts clean, whatever the one before left.</summary>
public sealed class BattleStartTests : IDisposable
{
    private const string LevelStart = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/StartButton";
    private const string CardPanel = "Canvas/PlayWindow/NormalPanel";

    private readonly MenuGame _game = new(passedLevels: 20);

    public void Dispose() => _game.Dispose();

    private SceneControl Scene => SceneControl.Instance!;

    /// <summary>A chapter-1 mini-game started from the Games tab and its start offer declined.</summary>
    private void StartSpecialBattle()
    {
        StartOffer().Btn_OnCloseClick();
        _game.Host.Step();
        Assert.True(GameManager.Instance.IsPlaying && TrapBeltControl.Instance!.isBeltStay);
    }

    /// <summary>A chapter-1 mini-game chosen from the Games tab, up to its start offer.</summary>
    private IcnBoomAwardDlg StartOffer()
    {
        // Credited before the start is clicked, so the player holds at least six coupons by then.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Coupon, 6, 0);
        var dlg = _game.Find("Canvas/MainWindow").GetComponentInChildren<SpecialLevelDlg>(includeInactive: true)!;
        // Takes the first chapter-1 entry; the list must contain one.
        dlg.itemList.Find(i => i.curChapterId == 1)!.Btn_OnStartClick();
        _game.Host.Advance(1f);
        if (_game.Ui.IsShowByTip(UITipId.MiniMapTip))
            _game.Find("Canvas").GetComponentInChildren<MiniMapTip>(includeInactive: true)!.Btn_OnCloseClick();
        _game.Host.Step();
        return _game.Find("Canvas").GetComponentInChildren<IcnBoomAwardDlg>(includeInactive: true)!;
    }

    [Fact]
    public void A_mini_game_starts_once_when_its_video_answers_after_the_plain_start()
    {
        var offer = StartOffer();
        var starts = 0;
        GameManager.Instance.OnStartGame += () => starts++;

        // The video is requested first and the plain start pressed before it answers, so the
        // answer arrives in a battle already running.
        offer.Btn_OnVedioClick();
        offer.Btn_OnCloseClick();
        _game.Host.Step();
        // Moves the gold off its starting amount, so a second preparation of the level would show
        // as a changed sum.
        Scene.CurLevelGold += 7; // earned in the battle meanwhile
        var gold = Scene.CurLevelGold;
        _game.Host.Advance(SdkSettings.Current.VideoSeconds + 0.5f);

        Assert.Equal(1, starts);
        Assert.Equal(gold, Scene.CurLevelGold);
    }

    [Fact]
    public void A_special_battle_after_a_normal_battle_with_buffs_keeps_none_of_them()
    {
        // what a normal battle's between-wave buffs leave behind
        Scene.Buff_LevelHpShield(2);
        Scene.Buff_AdditionExtraLevelGold(3);
        Scene.Buff_CutEnemyHp(40);
        Scene.Buff_CutEnemySpeed(15);
        Scene.Buff_CutSkillCD(50);
        Scene.Buff_AllInDamageUp(20);
        Scene.Buff_SetIcicleId(2);

        StartSpecialBattle();
        // Read after the start, as the base for one hit and one payment. A shield left over would
        // absorb the hit and keep the hit points unchanged, and a leftover bonus of 3 would turn
        // the payment of 4 into 7.
        var hp = Scene.CurLevelHp;
        var gold = Scene.CurLevelGold;
        Scene.CutHp();
        Scene.AddLevelGold(4, null);

        Assert.Equal((hp - 1, gold + 4), (Scene.CurLevelHp, Scene.CurLevelGold));
        // Neutral is 0 for added amounts, percentages and levels, and 1 for the two multipliers
        // checked below.
        Assert.Equal((0, 0, 0f, 0f), (Scene.extraLevelHp, Scene.curExtraLevelGold, Scene.CutEnemyHpPercent, Scene.CutEnemySpeedPercent));
        Assert.Equal((1f, 1f, 0), (Scene.CutSkillCD, Scene.AllInDamageUpPercent, Scene.IcicleId));
    }

    [Fact]
    public void A_special_battle_lost_at_the_revive_countdown_leaves_the_next_battle_free_to_spawn()
    {
        StartSpecialBattle();
        // One hit now takes the house to zero, which offers the revive and pauses the battle while
        // it still counts as playing.
        Scene.CurLevelHp = 1;
        Scene.CutHp();
        Assert.True(_game.Ui.IsShowByDlg(UIDlgId.ReviveDlg));
        Assert.True(GameManager.Instance.IsPause);

        _game.Host.Advance(10.5f); // the countdown runs out
        Assert.False(GameManager.Instance.IsPlaying);
        // Losing must lift the revive's pause as well as end play, or the next battle would start
        // frozen and send no enemies.
        Assert.False(GameManager.Instance.IsPause);
        _game.Host.Advance(1.5f);
        _game.Host.Click("Canvas/SpecialResultDlg/Panel/ContinueButton");
        _game.Host.Advance(1f);

        _game.Host.Click(LevelStart);
        _game.Host.Advance(3f);
        _game.Find(CardPanel).GetComponent<TrapPoolSelectCtrl>()!.FinishSelect();
        _game.Host.Advance(1f);
        // the start buffs are turned down and the first buff choice takes its second option
        for (var step = 0; step < 5 && !GameManager.Instance.IsPlaying; step++)
        {
            // Each round answers whichever screen is showing, for up to five rounds. The double
            // panel is asked about before its parent WaveSelectDlg, because the parent can be
            // showing at the same time and its branch would click an option instead.
            if (_game.Ui.IsShowByDlg(UIDlgId.PlayingBuffDlg)) _game.Host.Click("Canvas/PlayingBuffDlg/SelectPanel/CloseButton");
            else if (_game.Find("Canvas/WaveSelectDlg/DoublePanel").ActiveInHierarchy) _game.Host.Click("Canvas/WaveSelectDlg/DoublePanel/ContinueButton");
            else if (_game.Ui.IsShowByDlg(UIDlgId.WaveSelectDlg)) _game.Host.Click("Canvas/WaveSelectDlg/Options/Item1/Info");
            else if (_game.Find(CardPanel + "/StartButton").ActiveInHierarchy) _game.Host.Click(CardPanel + "/StartButton");
            _game.Host.Advance(2f);
        }
        Assert.True(GameManager.Instance.IsPlaying);
        var spawner = MapControl.Instance!.m_EnemySpawner!;
        var spawned = 0;
        // Stops at the first enemy seen and allows twenty seconds for it.
        for (var second = 0; second < 20 && spawned == 0; second++)
        {
            _game.Host.Advance(1f);
            spawned = spawner.enemyList.Count;
        }
        Assert.True(spawned > 0, "the normal level after the lost mini-game sent no chicken");
    }

    [Fact]
    public void A_revive_for_an_ad_coupon_shows_the_house_its_hit_point_again()
    {
        StartSpecialBattle();
        // Given before the house falls, so the revive has a coupon to use.
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 1, 0);
        var hud = _game.Find("Canvas/PlayWindow").GetComponentInChildren<UIInsideHpRefresh>()!.hpText!;
        Scene.CurLevelHp = 1;
        Scene.CutHp();
        // Seeing zero here first makes the later 1 proof that the revive refreshed the text.
        Assert.Equal($"0/{Scene.TotalLevelHp}", hud.Content);

        // The dialog stays open for the guard time before its button is clicked.
        _game.Host.Advance(OpenGuard.Seconds);
        _game.Host.Click("Canvas/ReviveDlg/Panel/ReviveButton");
        _game.Host.Step();

        Assert.Equal(1, Scene.ReviveNumber);
        Assert.Equal($"1/{Scene.TotalLevelHp}", hud.Content);
    }
}
