/*
 * Checks the card widgets of the battle's card panel: the price shade on a chosen slot, taps,
 * holds and right clicks on a pool card, and the text of the details list. Apart from the details
 * test, which calls a static method on hand-made data, each test builds a CardPanelGame, opens a
 * battle and then acts on a card or on the simulated pointer. Results are read from the panel's
 * own state, chiefly usedTrapIdList for selection and trapInfo for the details view.
 */
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps.CardPool;

public sealed class CardWidgetTests
{
    /// <summary>
    /// The fill is the unpaid part of the price of 120: with 30 gold it is (120 - 30) / 120 = 0.75,
    /// and with 120 it is 0 and the cover is hidden.
    /// </summary>
    [Theory]
    [InlineData(30, 0.75f, true)]
    [InlineData(120, 0f, false)]
    public void A_slot_covers_the_missing_share_of_its_price(int gold, float fill, bool covered)
    {
        using var game = new CardPanelGame(passedLevels: 6);
        var spawnerObject = new SceneObject("TrapSpawner");
        var traps = spawnerObject.AddComponent<TrapSpawner>();
        game.Host.Step();
        traps.tempTrapInfoDic ??= [];
        // The entry has to be in the spawner's dictionary before the battle opens, since the slot
        // takes its price, level text and blue frame from it.
        traps.tempTrapInfoDic[TrapEnum.GroundThorn] = new TrapInfo { trapEnum = TrapEnum.GroundThorn, value = 120, level = 2, trapQuality = TrapQuality.BlueCard };
        game.OpenBattle(level: 7);
        var slot = game.Panel.checkedTrapList[0];

        game.Scene.CurLevelGold = 0;
        // Gold is reset and then added through the scene's method, and the slot is checked with no
        // step between, so the shade must follow the change at once.
        game.Scene.NormalAddLevelGold(gold);

        Assert.Equal(fill, slot.maskImage!.FillAmount, 3);
        Assert.Equal(covered, slot.maskGo!.ActiveSelf);
        Assert.Equal("Lv.2", slot.levelText!.Content);
        Assert.Equal("frame_card_blue", slot.bgImage!.Sprite);

        // one shade at most over the card's face, and none beyond it
        var face = slot.checkedGo!.Find("Back")!.GetComponent<Quillmark.Engine.Ui.RectTransform>()!.GetScreenRect();
        // An image counts as a shade if it is visible, dark (red below 0.3), at least 0.3 opaque
        // and larger than half the card's face. This leaves out the face itself, small icons and
        // faint overlays.
        var shades = slot.checkedGo.GetComponentsInChildren<Quillmark.Engine.Ui.Image>()
            .Where(i => i.SceneObject.ActiveInHierarchy && i.SceneObject.Name != "Back" && i.Color.A >= 0.3f && i.Color.R < 0.3f)
            .Select(i => i.RectTransform.GetScreenRect()).Where(r => r.Width * r.Height > face.Width * face.Height * 0.5f).ToList();
        Assert.Equal(covered ? 1 : 0, shades.Count);
        Assert.All(shades, r => Assert.True(r.XMin >= face.XMin - 0.5f && r.XMax <= face.XMax + 0.5f && r.YMin >= face.YMin - 0.5f && r.YMax <= face.YMax + 0.5f,
            $"the shade {r} reaches past the card's face {face}"));
    }

    [Fact]
    public void A_second_tap_on_a_pool_card_within_a_fifth_of_a_second_is_ignored()
    {
        using var game = new CardPanelGame(passedLevels: 6, TrapEnum.Hammer);
        game.OpenBattle(level: 7);
        var card = game.Panel.poolItemList.Single(i => i.trapId == (int)TrapEnum.Hammer);

        card.Btn_OnNewSelectClick();
        // If this immediate second tap counted, it would undo the first and Hammer would no longer
        // be in the list.
        card.Btn_OnNewSelectClick();
        Assert.Contains(TrapEnum.Hammer, game.Panel.usedTrapIdList);
        // A wait of 0.25 s passes the 0.2 s limit, so the third tap works and takes the card out
        // again.
        game.Host.Advance(0.25f);
        card.Btn_OnNewSelectClick();
        Assert.DoesNotContain(TrapEnum.Hammer, game.Panel.usedTrapIdList);
    }

    /// <summary>
    /// Each row brackets the hold time for one pointer kind: touch shows nothing at 1.3 s but does
    /// by 1.6 s, a mouse nothing at 0.4 s but does by 0.6 s.
    /// </summary>
    [Theory]
    [InlineData(PointerKind.Touch, 1.6f, 1.3f)]
    [InlineData(PointerKind.Mouse, 0.6f, 0.4f)] // half a second is a hold with a mouse
    public void Holding_a_pool_card_shows_its_details_and_the_release_neither_toggles_it_nor_keeps_them(PointerKind pointer, float hold, float tooShort)
    {
        using var game = new CardPanelGame(passedLevels: 6, TrapEnum.Hammer);
        game.Host.Input.PointerKind = pointer;
        game.OpenBattle(level: 7);
        var card = game.Panel.poolItemList.Single(i => i.trapId == (int)TrapEnum.Hammer);
        game.Host.Step();
        var at = card.GetComponent<Engine.Ui.RectTransform>()!.ScreenCenter;

        game.Host.PointerDown(at);
        game.Host.Advance(tooShort);
        Assert.False(game.Panel.trapInfo!.SceneObject.ActiveSelf);
        // Only the remainder is added, so the press lasts hold seconds in total without being
        // released in between.
        game.Host.Advance(hold - tooShort);
        Assert.True(game.Panel.trapInfo!.SceneObject.ActiveSelf);
        Assert.NotEmpty(game.Panel.trapInfo.itemList);
        // The release comes over the card, where it would normally count as a tap. After a hold it
        // must only close the details and leave the selection alone.
        game.Host.PointerUp(at);
        game.Host.Step();

        Assert.False(game.Panel.trapInfo.SceneObject.ActiveSelf);
        Assert.DoesNotContain(TrapEnum.Hammer, game.Panel.usedTrapIdList);
    }

    [Fact]
    public void A_right_click_on_a_pool_card_shows_its_details_until_the_pointer_leaves_it_and_toggles_nothing()
    {
        using var game = new CardPanelGame(passedLevels: 6, TrapEnum.Hammer);
        game.OpenBattle(level: 7);
        var card = game.Panel.poolItemList.Single(i => i.trapId == (int)TrapEnum.Hammer);
        game.Host.Step();
        var rect = card.GetComponent<Engine.Ui.RectTransform>()!;

        game.Host.SecondaryClick(rect.ScreenCenter);
        // No button is held during this second, so the details stay open because the pointer is
        // still over the card.
        game.Host.Advance(1f);
        Assert.True(game.Panel.trapInfo!.SceneObject.ActiveSelf);
        Assert.DoesNotContain(TrapEnum.Hammer, game.Panel.usedTrapIdList);

        // Moving a full card height from the centre ends half a height beyond the edge, which
        // closes the details without a further step.
        game.Host.PointerMove(rect.ScreenCenter + new System.Numerics.Vector2(0f, rect.GetScreenRect().Height));
        Assert.False(game.Panel.trapInfo.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Card_details_list_the_stats_above_zero_in_order_with_their_formats()
    {
        // Stats left at zero are skipped, which explains the gaps in the numbering. The slowdown
        // is already a percentage, so 12.5 stays 12.5%, while the scorching multiplier is a
        // fraction and 0.3 becomes 30.0%.
        var furnace = new TrapInfo { trapEnum = TrapEnum.Furnace, damage = 12.5f, cd = 2f, slowDown = 12.5f, continueDamageMul = 0.3f, limitNum = 3 };
        Assert.Equal(
            [(0, "Damage per second", "12"), (1, "Most on the map", "3"), (2, "Cooldown", "2.0s"), (4, "Slowdown effect", "12.5%"),
                (8, "Scorching damage", "30.0%")],
            UITrapInfo.Attributes(furnace));
        // Whole-number stats round halves to the even neighbour: 13.5 gives 14 and 2.5 gives 2,
        // just as 12.5 gave 12 above. The damage label also depends on the trap, per hit here and
        // per second for the furnace.
        var thorn = new TrapInfo { trapEnum = TrapEnum.GroundThorn, damage = 13.5f, gain = 2.5f };
        Assert.Equal([(0, "Damage per hit", "14"), (6, "Gold received", "2")], UITrapInfo.Attributes(thorn));
    }
}
