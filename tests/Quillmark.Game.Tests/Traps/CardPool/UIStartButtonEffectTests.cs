using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Tests.Traps;

namespace Quillmark.Game.Tests.Traps.CardPool;

/// <summary>The start button's pulse while the cards are confirmed and the battle waits.</summary>
public sealed class UIStartButtonEffectTests
{
    [Fact]
    public void The_button_pulses_five_seconds_after_confirming_then_every_ten_until_the_battle_starts()
    {
        using var game = new CardPanelGame(passedLevels: 6, TrapEnum.Hammer);
        game.OpenBattle(level: 7);
        game.Panel.FinishSelect();
        var button = game.Panel.startBtnGo!.Transform;

        // the times at which a pulse begins, sampled every 0.05 s of game time
        var starts = new List<float>();
        for (var t = 0.05f; t <= 16f; t += 0.05f)
        {
            game.Host.Advance(0.05f);
            // one pulse is five quick squeezes over 1.5 s
            if (button.LocalScale.X < 0.99f && (starts.Count == 0 || t - starts[^1] > 2f)) starts.Add(t);
        }
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[0], 4.9f, 5.2f);
        Assert.InRange(starts[1], 14.9f, 15.2f);

        Quillmark.Game.Foundation.Start.GameManager.Instance.StartGame();
        game.Host.Advance(12f);
        Assert.Equal(1f, button.LocalScale.X, 3);
    }
}
