/*
 * Plays the hidden button through its states: ten taps inside a minute turn ComboStay into Black,
 * and the repair button brings Black back to Normal. The state lives in the shared SecretComboMgr,
 * while the taps are counted on the window's UISecretCombo. ArmedBattle sets the state before
 * opening the window, and the tests then tap, let time pass and read which parts are active.
 */
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.BattleUi.Hud;

namespace Quillmark.Game.Tests.BattleUi.Hud;

/// <summary>The easter egg's hidden button and repair button on the battle HUD.</summary>
public sealed class SecretComboTests
{
    private const string Egg = "Canvas/PlayWindow/SecretCombo";

    private static BattleUiGame ArmedBattle()
    {
        var game = new BattleUiGame(openWindow: false);
        SecretComboMgr.Instance.ChangeSecretState(SecretComboMgr.GameSecretState.ComboStay);
        game.OpenWindow();
        game.Host.Step();
        return game;
    }

    private static void Tap(BattleUiGame game, int times)
    {
        for (var i = 0; i < times; i++) game.Host.Click(Egg + "/PointButton");
    }

    [Fact]
    public void Ten_taps_within_a_minute_go_dark_and_the_repair_button_waits_for_the_next_battle()
    {
        using var game = ArmedBattle();
        Assert.True(game.Active(Egg + "/PointButton"));
        Assert.False(game.Active(Egg + "/DarkBg"));

        Tap(game, 9);
        // Fifty seconds keep the tenth tap within the minute, so the count goes on from nine.
        game.Host.Advance(50f);
        Tap(game, 1);
        Assert.Equal(SecretComboMgr.GameSecretState.Black, SecretComboMgr.Instance.CurState);
        Assert.False(game.Active(Egg + "/PointButton"));
        Assert.True(game.Active(Egg + "/DarkBg"));
        Assert.False(game.Active(Egg + "/RepairButton"));

        // Switching the object off and on stands in for the next battle: the repair button appears
        // when the egg is enabled in the Black state.
        game.Find(Egg).SetActive(false);
        game.Find(Egg).SetActive(true);
        Assert.True(game.Active(Egg + "/RepairButton"));
        game.Host.Click(Egg + "/RepairButton");
        Assert.Equal(SecretComboMgr.GameSecretState.Normal, SecretComboMgr.Instance.CurState);
        Assert.False(game.Active(Egg + "/RepairButton"));
        Assert.False(game.Active(Egg + "/DarkBg"));
    }

    [Fact]
    public void Nine_taps_then_a_minute_passing_start_the_count_again()
    {
        using var game = ArmedBattle();
        Tap(game, 9);
        game.Host.Advance(61f);
        Tap(game, 1);
        var combo = game.Find(Egg).GetComponent<UISecretCombo>()!;
        // The late tap is the first of a new count. Eight more make nine, which changes nothing,
        // and the next makes ten.
        Assert.Equal(1, combo.pointNum);
        Assert.Equal(SecretComboMgr.GameSecretState.ComboStay, SecretComboMgr.Instance.CurState);
        Tap(game, 8);
        Assert.Equal(SecretComboMgr.GameSecretState.ComboStay, SecretComboMgr.Instance.CurState);
        Tap(game, 1);
        Assert.Equal(SecretComboMgr.GameSecretState.Black, SecretComboMgr.Instance.CurState);
    }

    [Fact]
    public void Outside_the_armed_state_the_egg_is_hidden_and_taps_do_nothing()
    {
        using var game = new BattleUiGame();
        game.Host.Step();
        Assert.False(game.Active(Egg + "/PointButton"));
        // The handler is called directly because a hidden button cannot be clicked, so the
        // handler's own state check is tested.
        game.Find(Egg).GetComponent<UISecretCombo>()!.Btn_OnPointClick();
        Assert.Equal(SecretComboMgr.GameSecretState.Normal, SecretComboMgr.Instance.CurState);
    }
}
