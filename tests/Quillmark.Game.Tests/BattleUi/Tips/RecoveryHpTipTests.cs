/*
 * Checks the healing tip in a battle, and the countdown between waves on its own. Both are about
 * callbacks that must run the right number of times: the tip's once after a heal, the countdown's
 * once when ended early and not at all once hidden. Each test builds and disposes its own
 * CardPanelGame, and calls are counted in a local variable that the callback raises.
 */
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Tests.Traps;

namespace Quillmark.Game.Tests.BattleUi.Tips;

public sealed class RecoveryHpTipTests
{
    [Fact]
    public void Healing_with_an_ad_coupon_spends_it_heals_to_full_and_hands_the_paused_battle_back()
    {
        using var game = new CardPanelGame(passedLevels: 3);
        game.OpenBattle(level: 4);
        game.Scene.CurLevelHp = 1;
        CurrencyMgr.Instance.AddCurrency(CurrencyType.ADCoupon, 2, 0);
        var closed = 0;
        var effects = new List<int>();
        WaveSelectCtrl.Instance!.OnAdditionSelectEffectAction += effects.AddRange;
        UIMgr.Instance!.ShowTip(UITipId.RecoveryHpTip, Factory.Create(() => closed++));
        game.Host.Advance(0.5f);

        game.Host.Click("Canvas/RecoveryHpTip/Panel/RecoveryButton");
        game.Host.Step();

        Assert.Equal(game.Scene.m_TotalLevelHp, game.Scene.CurLevelHp);
        Assert.Equal(1, CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon));
        Assert.Equal(1, closed);
        // The tip does not resume the battle itself; the callback given here only counts, so the
        // pause stays for the caller to end.
        Assert.True(GameManager.Instance.IsPause);
        Assert.False(UIMgr.Instance.IsShowByTip(UITipId.RecoveryHpTip));
        // A coupon heal is not counted among the level's videos.
        Assert.Equal(0, game.Scene.CurLevelVideoNum);
        // the house's heal shows (and sounds) once, as a chosen heal buff does, though two shipped heal rows answer the tip's rule
        var heal = Assert.Single(effects);
        Assert.Equal((AdditionType.OverAllBuff, 2), (Row(heal).type, Row(heal).additionId));
    }

    private static WaveSelectInfo Row(int id) => ConfigAssetsMgr.Instance._waveSelectConfig.GetInfo(id)!;

    [Fact]
    public void A_countdown_ended_early_calls_back_once_and_a_hidden_one_never()
    {
        using var game = new CardPanelGame(passedLevels: 1);
        var countDown = game.Panel.waveCountDown!;
        // The countdown's panel is switched on and given a frame before the countdown starts, as
        // hiding that panel is what cancels it later.
        game.Panel.NestWaveGo!.SetActive(true);
        game.Host.Step();
        var calls = 0;
        countDown.StartCountDown(() => calls++);
        countDown.EndCountDown();
        // Waits on after the early end, so that a timer left running would raise the count to 2.
        game.Host.Advance(12f);
        Assert.Equal(1, calls);

        countDown.StartCountDown(() => calls++);
        // Hiding drops the pending callback, and showing the panel again must not bring it back.
        game.Panel.NestWaveGo.SetActive(false);
        game.Panel.NestWaveGo.SetActive(true);
        game.Host.Advance(12f);
        Assert.Equal(1, calls);
    }
}
