/*
 * Opens the trap award tip in a menu game and follows it by its texts, by whether it is still
 * shown and by the FlyCard objects on the effect canvas. The tip closes by itself after one second
 * or at once through its close button, and either way a single card must take off. The waits are
 * chosen around the flight time, so that a count of cards can be tied to one particular closing.
 */
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Tests.Meta;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Tests.Traps.CardPool;

public sealed class TrapAwardTipTests
{
    // a card flight lasts 0.88 s to 1.38 s
    private static int FlyingCards(MenuGame game) =>
        game.Find("EffectCanvas").Children.Count(c => c.Name == "FlyCard" && !c.IsDestroyed && c.ActiveSelf);

    [Fact]
    public void Shows_the_card_then_closes_after_a_second_with_one_flying_card_and_keeps_it_when_reopened_empty()
    {
        using var game = new MenuGame(passedLevels: 3);
        var row = ConfigAssetsMgr.Instance._trapConfig.GetInfo(TrapEnum.SpringBoard, 1)!;
        game.Ui.ShowTip(UITipId.TrapAwardTip, Factory.Create((object)new TrapBoxInfo((int)TrapEnum.SpringBoard, 3)));
        Assert.Equal(row.name, game.TextAt("Canvas/TrapAwardTip/Panel/Name"));
        Assert.Equal("x3", game.TextAt("Canvas/TrapAwardTip/Panel/Num"));
        game.Host.Advance(0.9f);
        Assert.True(game.Ui.IsShowByTip(UITipId.TrapAwardTip));
        game.Host.Advance(0.2f);
        Assert.False(game.Ui.IsShowByTip(UITipId.TrapAwardTip));
        Assert.Equal(1, FlyingCards(game));

        // The wait outlasts the longest flight, so the first card has landed and the one counted
        // at the end belongs to the second showing.
        game.Host.Advance(1.5f);
        game.Ui.ShowTip(UITipId.TrapAwardTip, null);
        Assert.Equal("x3", game.TextAt("Canvas/TrapAwardTip/Panel/Num"));
        game.Host.Advance(1.1f);
        Assert.False(game.Ui.IsShowByTip(UITipId.TrapAwardTip));
        Assert.Equal(1, FlyingCards(game));
    }

    [Fact]
    public void Closing_at_once_flies_exactly_one_card()
    {
        using var game = new MenuGame(passedLevels: 3);
        game.Ui.ShowTip(UITipId.TrapAwardTip, Factory.Create((object)new TrapBoxInfo((int)TrapEnum.BoxingGlove, 1)));
        game.Find("Canvas/TrapAwardTip").GetComponent<TrapAwardTip>()!.Btn_OnCloseClick();
        game.Host.Step();
        Assert.Equal(1, FlyingCards(game));
        // a second close at the 1 s mark would still be flying here
        game.Host.Advance(1.5f);
        Assert.False(game.Ui.IsShowByTip(UITipId.TrapAwardTip));
        // The first card needs 1.38 s at most and is gone after 1.5 s; one launched at the 1 s
        // mark would be only 0.5 s into its flight.
        Assert.Equal(0, FlyingCards(game));
    }
}
