/*
 * Every test opens its own PlacingBattle and works with screen points from SlotCentre and
 * CellPoint, so the input goes through the same picking as a player's. Spawner.tempTrap is the
 * trap in hand: the ghost being carried, a dropped trap whose menu is open, or a placed trap that
 * was clicked. The tests follow it from pick-up to purchase, refusal or cancelling. They also
 * watch the time scale, which falls to 0.1 while a clicked card is carried and must return to 1
 * afterwards.
 */
using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Tests.Traps.Placing;

/// <summary>Placing traps on a shipped level through the real pointer: drags, clicks, refusals and their notices.</summary>
public sealed class PointerPlacingTests
{
    /// <summary>
    /// The second size is exactly twice the first, so a drag that depended on a fixed pixel
    /// distance would show up in one of them.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void A_drag_that_leaves_the_card_in_one_jump_still_carries_the_trap_to_the_cell_it_is_let_go_on(int width, int height)
    {
        using var battle = new PlacingBattle(width: width, height: height);
        var from = battle.SlotCentre(TrapEnum.GroundThorn);
        var to = battle.CellPoint(3, 3);

        battle.Host.PointerDown(from);
        // a slow frame: the pointer is past the card and over the map before the drag has begun
        battle.Host.PointerMove(to);
        battle.Host.PointerUp(to);

        // The null-conditional chain gives null when no trap was picked up, so that case fails as
        // a plain mismatch with (3, 3).
        Assert.Equal((3, 3), battle.Spawner.tempTrap?.curGroundUnit?.mapId);
    }

    /// <summary>
    /// The first text both names the case and selects its preparation by its ending or beginning,
    /// so rewording it can silently drop that step. Rows with -1, -1 take their cell from
    /// FirstSeen, which searches the level's map.
    /// </summary>
    [Theory]
    [InlineData("a wall trap on the path", TrapEnum.WallThorn, 3, 3, "Wall traps go on a wall facing the path")]
    [InlineData("a ground trap on a wall", TrapEnum.GroundThorn, 4, 2, "Ground traps go on the ground, not on walls")]
    [InlineData("a ground trap in the water", TrapEnum.GroundThorn, -1, -1, "Ground traps go on solid ground")]
    [InlineData("a ground trap on the border", TrapEnum.GroundThorn, 0, 5, "Nothing can be built here")]
    [InlineData("a wall trap on a rock", TrapEnum.WallThorn, -1, -1, "Nothing can be built here")]
    [InlineData("a ground trap where one stands", TrapEnum.GroundThorn, 3, 3, "This cell is taken")]
    [InlineData("the first lesson's trap off its ring", TrapEnum.GroundThorn, 4, 6, "Put it on the marked cell")]
    public void A_trap_let_go_where_it_cannot_stand_is_shown_red_and_a_notice_says_why(string what, TrapEnum card, int x, int y, string notice)
    {
        using var battle = new PlacingBattle();
        // the water and the rocks lie where the level's map puts them
        if (what.EndsWith("in the water", StringComparison.Ordinal)) (x, y) = battle.FirstSeen(u => u.m_Type == GroundType.Water);
        // A rock is a wall that allows no additions, and that sets its notice apart from the one
        // for a wall trap on the path.
        if (what.EndsWith("on a rock", StringComparison.Ordinal)) (x, y) = battle.FirstSeen(u => u.m_Type == GroundType.Wall && !u.isAllowAdditions);
        // The first thorn is really bought on (3, 3), so the dragged one meets an occupied cell.
        if (what.EndsWith("where one stands", StringComparison.Ordinal)) battle.Place(TrapEnum.GroundThorn, 3, 3);
        // The lesson is switched on only after the battle has started. Cell (4, 6) would otherwise
        // be an ordinary place to drop the trap.
        if (what.StartsWith("the first lesson", StringComparison.Ordinal)) NoviceGuideMgr.Instance.CurGuideStep = GuideStepEnum.FirstLevel_GroundThornTeaching;
        var from = battle.SlotCentre(card);
        var to = battle.CellPoint(x, y);

        battle.Host.PointerDown(from);
        // The moves are written out instead of calling Drag, because Drag lets go at the end and
        // the ghost has to be inspected while still held.
        for (var i = 1; i <= 6; i++) battle.Host.PointerMove(Vector2.Lerp(from, to, i / 6f));
        var ghost = battle.Spawner.tempTrap!;
        // before the drop: the ghost's tile and the frame round its own cell are red
        Assert.Equal((x, y), ghost.curGroundUnit!.mapId);
        var frame = ghost.previewTrans!.SceneObject.Find("CellMark")!.GetComponentsInChildren<MeshRenderer>();
        // Assert.All passes on an empty list, so the frame's renderers must first be shown to
        // exist.
        Assert.NotEmpty(frame);
        Assert.All(ghost.previewTrans.SceneObject.GetComponentsInChildren<MeshRenderer>(), r => Assert.Same(ghost.previewMat_Red, r.Material));
        battle.Host.PointerUp(to);

        Assert.Equal([notice], battle.Notices());
        // A refused drop leaves nothing in hand, so the player has to pick up the card again.
        Assert.Null(battle.Spawner.tempTrap);
    }

    [Theory]
    [InlineData("short of gold", "Not enough gold")]
    [InlineData("at its limit", "Only 1 of this trap can be placed")]
    [InlineData("banned", "This trap is banned in this battle")]
    public void A_card_that_cannot_be_picked_up_says_why_when_dragged_or_clicked(string why, string notice)
    {
        using var battle = new PlacingBattle();
        var slot = battle.Slot(TrapEnum.GroundThorn);
        switch (why)
        {
            case "short of gold":
                // One coin less than the price is the largest sum that still must be refused.
                battle.Scene.CurLevelGold = slot.payNum - 1;
                break;
            case "at its limit":
                // The limit is lowered to 1 and one thorn is then bought, which leaves the card
                // with no copies to place.
                battle.Spawner.GetTempTrapInfo(TrapEnum.GroundThorn)!.limitNum = 1;
                battle.Place(TrapEnum.GroundThorn, 3, 3);
                break;
            case "banned":
                slot.debuffEffectC!.SetForbiddenState(true);
                break;
        }
        battle.Host.Advance(1.2f);

        battle.Drag(TrapEnum.GroundThorn, battle.CellPoint(4, 6));
        Assert.Equal([notice], battle.Notices());
        Assert.Null(battle.Spawner.tempTrap);

        // The check after the click again expects exactly one notice, so the one from the drag
        // gets 1.2 s to clear first.
        battle.Host.Advance(1.2f);
        battle.Host.Click(battle.SlotCentre(TrapEnum.GroundThorn));
        battle.Host.PointerMove(battle.CellPoint(4, 6));
        Assert.Equal([notice], battle.Notices());
        Assert.Null(battle.Spawner.tempTrap);
    }

    [Fact]
    public void A_clicked_card_follows_the_pointer_with_no_button_held_and_a_click_on_a_cell_drops_it_there()
    {
        using var battle = new PlacingBattle();
        // A click presses and releases on the card, so from here on the ghost follows the pointer
        // with no button down.
        battle.Host.Click(battle.SlotCentre(TrapEnum.GroundThorn));
        battle.Host.PointerMove(battle.CellPoint(6, 6));
        var ghost = battle.Spawner.tempTrap!;
        Assert.Equal((6, 6), ghost.curGroundUnit!.mapId);
        Assert.Equal(0.1f, GameManager.Instance.TimeScale, 3);

        battle.Host.PointerMove(battle.CellPoint(3, 3));
        Assert.Equal((3, 3), ghost.curGroundUnit!.mapId);
        battle.Host.Click(battle.CellPoint(3, 3));
        battle.Host.Advance(0.3f);

        // as a drop there: the trap menu opens on the trap where it stands, and Buy places it
        Assert.Same(ghost, battle.Spawner.tempTrap);
        Assert.True(battle.Host.Ui.Find(PlacingBattle.MenuPath)!.ActiveSelf);
        battle.Host.Click(PlacingBattle.MenuPath + "/BuyButton");
        // The placed trap is the very object that was carried, not a new one made on purchase.
        Assert.Contains(ghost, battle.Map.GetGroundUnitByMapId((3, 3))!.trapList);
        Assert.Equal(1f, GameManager.Instance.TimeScale, 3);
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("a right click")]
    [InlineData("a click on the card")]
    public void A_carried_card_goes_back_with_the_battle_speed_and_the_next_click_on_the_map_is_an_ordinary_one(string how)
    {
        using var battle = new PlacingBattle();
        var card = battle.SlotCentre(TrapEnum.GroundThorn);
        var cell = battle.CellPoint(3, 3);
        battle.Host.Click(card);
        // The pointer rests over a buildable cell, so each way of cancelling is tried where a drop
        // would have been possible.
        battle.Host.PointerMove(cell);
        var ghost = battle.Spawner.tempTrap!;

        switch (how)
        {
            case "Esc":
                battle.Host.PressKey(Key.Escape);
                break;
            case "a right click":
                battle.Host.SecondaryClick(cell);
                battle.Host.Step();
                break;
            // This is the click on the card: the same card that picked the trap up also takes it
            // back.
            default:
                battle.Host.Click(card);
                break;
        }

        Assert.True(ghost.IsDestroyed);
        Assert.Null(battle.Spawner.tempTrap);
        Assert.Equal(1f, GameManager.Instance.TimeScale, 3);
        // Moving and then clicking on the map shows that the carry has really ended: no ghost
        // returns and no trap lands on the cell.
        battle.Host.PointerMove(battle.CellPoint(6, 6));
        battle.Host.Click(cell);
        battle.Host.Advance(0.3f);
        Assert.Null(battle.Spawner.tempTrap);
        Assert.Empty(battle.Map.GetGroundUnitByMapId((3, 3))!.trapList);
        // Esc is spent on putting the card back and must not open the settings as well.
        Assert.False(battle.Ui.IsShowByTip(UITipId.SettingTip));
    }

    [Theory]
    [InlineData(false)] // a trap just dropped goes back to its card
    [InlineData(true)] // a placed trap stays, only let go
    public void Esc_closes_the_trap_menu(bool placed)
    {
        using var battle = new PlacingBattle();
        if (placed)
        {
            battle.Place(TrapEnum.GroundThorn, 3, 3);
            // Buying lets go of the trap, so a click on its cell is needed to take it in hand
            // again and open its menu.
            battle.Host.Click(battle.CellPoint(3, 3));
        }
        else battle.Drag(TrapEnum.GroundThorn, battle.CellPoint(3, 3));
        battle.Host.Advance(0.3f);
        var trap = battle.Spawner.tempTrap!;
        Assert.True(battle.Host.Ui.Find(PlacingBattle.MenuPath)!.ActiveSelf);

        battle.Host.PressKey(Key.Escape);
        battle.Host.Advance(0.5f);

        Assert.False(battle.Host.Ui.Find(PlacingBattle.MenuPath)!.ActiveSelf);
        Assert.Null(battle.Spawner.tempTrap);
        // The expected result follows the case: a bought trap survives Esc, while one merely
        // dropped is destroyed.
        Assert.Equal(placed, !trap.IsDestroyed);
        Assert.False(battle.Ui.IsShowByTip(UITipId.SettingTip));
        Assert.Equal(1f, GameManager.Instance.TimeScale, 3);
    }
}
