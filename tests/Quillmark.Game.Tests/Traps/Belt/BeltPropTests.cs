/*
 * Checks what a fired prop, a cannon, a house mine and a dragged prop card do to chickens, lanes
 * and the camera. The constructor builds one spawner for each test, and the helper Fired takes a
 * prop through that spawner's drag calls before InitData sets it running. Chickens are then placed
 * in a prop's sensing volume, its hurting volume or both, and the fixture's host is stepped so
 * that the prop reacts. The order matters: volumes are filled and health is read before the step
 * whose effect is asserted.
 */
using System.Numerics;
using Quillmark.Engine.Input;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Belt;

namespace Quillmark.Game.Tests.Traps.Belt;

/// <summary>The props of the chapter-1 mini-game, the cannon and the house mine, with chickens put into their volumes by hand.</summary>
public sealed class BeltPropTests : IDisposable
{
    // far from the chickens, so only what a test puts into a volume counts
    private static readonly Vector3 Away = new(40f, 1f, 40f);

    private readonly TrapKindFixture _f = new();
    private readonly NewTrapSpawner _spawner;

    public BeltPropTests()
    {
        _spawner = NewTrapSpawner.Build(new SceneObject("Battle"));
        _f.Host.Step();
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Makes a prop the way a drag does, then launches it without a cannon. EndDragTrap(true) hands
    /// back the object, which is moved to Away and stepped once while still inert; only InitData
    /// with a direction and lane starts it. Tests that need a cannon's launch call CreateFlyBoom
    /// instead.
    /// </summary>
    private T Fired<T>(NewTrapEnum kind, DirectionType direction = DirectionType.Forward, int lane = 1) where T : NewTrap_PropBase
    {
        _spawner.DragCreateTrap(kind);
        var go = _spawner.EndDragTrap(true)!;
        go.Transform.Position = Away;
        _f.Host.Step();
        var prop = go.GetComponent<T>()!;
        Assert.False(prop.isRun); // a dragged prop is inert
        prop.InitData(direction, lane);
        return prop;
    }

    [Fact]
    public void A_bomb_blows_up_at_the_first_chicken_and_hurts_only_those_in_its_blast()
    {
        var bomb = Fired<NewTrap_FlyBoom>(NewTrapEnum.SmallBoom);
        var sensed = _f.Chicken(x: 0f);
        var hurt = _f.Chicken(x: 2f);
        // The two volumes get different chickens, so the test can tell sensing from hurting: the
        // one in trigger_rayCast sets the bomb off yet keeps its health, and the one in
        // trigger_hurt loses some.
        TrapKindFixture.Into(bomb.trigger_rayCast, sensed);
        TrapKindFixture.Into(bomb.trigger_hurt, hurt);
        var (before, beforeHurt) = (sensed.curHp, hurt.curHp);

        _f.Host.Step();

        Assert.True(bomb.isBoom);
        Assert.Equal(before, sensed.curHp);
        Assert.True(hurt.curHp < beforeHurt);
        // An exploded bomb must leave the spawner's list as well as the scene, or the list would
        // keep a dead object.
        Assert.Empty(_spawner.trapItemList!);
        Assert.False(SceneObject.IsAlive(bomb.SceneObject));
    }

    [Fact]
    public void A_bomb_that_meets_nothing_is_gone_fifteen_seconds_later_seventy_five_units_on_and_a_dying_chicken_is_no_target()
    {
        var bomb = Fired<NewTrap_FlyBoom>(NewTrapEnum.BigBoom, DirectionType.Right);
        var dying = _f.Chicken();
        // The dying chicken sits in the sensing volume for the whole flight, so a bomb that
        // counted it as a target would explode at once and fail the checks below.
        dying.m_BehaviourState = EnemyBehaviourState.Die;
        TrapKindFixture.Into(bomb.trigger_rayCast, dying);

        _f.Host.Advance(14.9f);
        Assert.True(SceneObject.IsAlive(bomb.SceneObject));
        // The speed works out at 5 units a second: 14.9 s gives 74.5 units along positive X for
        // DirectionType.Right, and the full 15 s would give 75.
        Assert.Equal(Away.X + 74.5f, bomb.Transform.Position.X, 1);
        // This brings the flight to 15.1 s, just past its end. The bomb is then removed without
        // isBoom being set, which tells running out apart from exploding.
        _f.Host.Advance(0.2f);
        Assert.False(SceneObject.IsAlive(bomb.SceneObject));
        Assert.False(bomb.isBoom);
    }

    [Fact]
    public void A_busy_cannon_refuses_a_second_prop_and_fires_the_first_down_its_lane()
    {
        var cannon = NewTrapTemplates.BuildCannon(new SceneObject("Map"), 2, DirectionType.Forward, new Vector3(3f, 0f, -4f));
        _spawner.DragCreateTrap(NewTrapEnum.RollingStone);
        var first = _spawner.EndDragTrap(true)!;
        _spawner.DragCreateTrap(NewTrapEnum.SmallBoom);
        var second = _spawner.EndDragTrap(true)!;
        var removed = 0;

        // The callback reports that the cannon accepted the prop. The first call runs it at once
        // and makes the cannon busy, so the second call leaves removed at 1 and the second prop is
        // never started.
        cannon.CreateFlyBoom(first, () => removed++);
        cannon.CreateFlyBoom(second, () => removed++);
        Assert.Equal(1, removed);
        Assert.True(cannon.isShoot);

        // After 0.6 s the shot is over and the cannon is free again. The stone has taken lane 2
        // and the Forward direction from the cannon, not from the drag, and stands at the cannon's
        // X of 3 and one unit above its base.
        _f.Host.Advance(0.6f);
        var stone = first.GetComponent<NewTrap_RollingStone>()!;
        Assert.True(stone.isRun);
        Assert.Equal((2, DirectionType.Forward), (stone.m_WayPointId, stone.moveDirection));
        Assert.Equal(3f, stone.Transform.Position.X, 3);
        Assert.Equal(1f, stone.Transform.Position.Y, 3);
        Assert.False(cannon.isShoot);
        Assert.False(second.GetComponent<NewTrap_PropBase>()!.isRun);
    }

    [Theory]
    [InlineData(NewTrap_RollingStone.MoveState.Forward, 1, NewTrap_RollingStone.MoveState.RightForward)]
    [InlineData(NewTrap_RollingStone.MoveState.Forward, 3, NewTrap_RollingStone.MoveState.LeftForward)]
    [InlineData(NewTrap_RollingStone.MoveState.LeftForward, 1, NewTrap_RollingStone.MoveState.RightForward)]
    [InlineData(NewTrap_RollingStone.MoveState.RightForward, 3, NewTrap_RollingStone.MoveState.LeftForward)]
    public void With_no_chicken_on_either_diagonal_the_lane_picks_the_stones_new_course(NewTrap_RollingStone.MoveState from, int lane,
        NewTrap_RollingStone.MoveState expected)
    {
        // Lane 1 turns the stone right and lane 3 turns it left, whether it came straight on or
        // from the opposite diagonal. No chicken is created here, so the lane alone decides.
        var stone = Fired<NewTrap_RollingStone>(NewTrapEnum.RollingStone, lane: lane);
        stone.m_MoveState = from;
        stone.ChangeCourse();
        Assert.Equal(expected, stone.m_MoveState);
        Assert.Equal(0f, stone.naturalSpeed.Y);
        // A turn changes direction but not pace: the velocity stays level, keeps the length of
        // moveSpeed, and its X is negative for left and positive for right.
        Assert.Equal(stone.moveSpeed, stone.naturalSpeed.Length(), 3);
        Assert.Equal(expected == NewTrap_RollingStone.MoveState.LeftForward ? -1 : 1, MathF.Sign(stone.naturalSpeed.X));
    }

    [Fact]
    public void The_stone_hurts_one_chicken_per_contact_and_not_the_next_of_the_same_column()
    {
        var stone = Fired<NewTrap_RollingStone>(NewTrapEnum.RollingStone);
        var first = _f.Chicken();
        var second = _f.Chicken(x: 1f);
        // Both chickens share the first number, 4, which is what the stone stores in banWayId
        // after a hit; the second number differs, so only the column can link them.
        first.curMapId = (4, 2);
        second.curMapId = (4, 3);
        TrapKindFixture.Into(stone.trigger_rayCast, first);
        TrapKindFixture.Into(stone.trigger_hurt, first);
        var hp = first.curHp;

        _f.Host.Step();
        Assert.True(first.curHp < hp);
        Assert.Equal(4, stone.banWayId);
        // The contact also turns the stone off its straight course.
        Assert.NotEqual(NewTrap_RollingStone.MoveState.Forward, stone.m_MoveState);

        _f.Host.Advance(0.6f); // the cool-down is over
        // Both volumes are emptied before the second chicken goes in, so the stone can't be
        // reacting to the first one still held there.
        stone.trigger_rayCast!.ResertHash();
        stone.trigger_hurt!.ResertHash();
        TrapKindFixture.Into(stone.trigger_rayCast, second);
        TrapKindFixture.Into(stone.trigger_hurt, second);
        var secondHp = second.curHp;
        _f.Host.Step();
        // The cool-down has passed, so the unchanged health comes from the banned column 4 and not
        // from waiting.
        Assert.Equal(secondHp, second.curHp);
    }

    [Fact]
    public void A_house_mine_fires_once_and_is_armed_again_two_seconds_after_a_revive()
    {
        var mine = NewTrapTemplates.BuildHomeMine(new SceneObject("Map"), Away, null);
        _f.Control.CurMineNumber = 2;
        _f.Host.Step();
        var chicken = _f.Chicken();
        TrapKindFixture.Into(mine.trigger_rayCast, chicken);
        TrapKindFixture.Into(mine.trigger_hurt, chicken);

        // Two steps run with the chicken still inside both volumes. The mine count falls only from
        // 2 to 1, which shows that a spent mine does not fire again.
        _f.Host.Step();
        _f.Host.Step();
        Assert.Equal((true, 1, false), (mine.isBoom, _f.Control.CurMineNumber, mine.modeGo!.ActiveSelf));
        Assert.Equal(EnemyBehaviourState.Die, chicken.m_BehaviourState);

        _f.Control.Revive();
        // The pair of waits brackets the two-second delay: at 1.9 s the mine is still spent, at
        // 2.1 s it is armed and its model is visible.
        _f.Host.Advance(1.9f);
        Assert.True(mine.isBoom);
        _f.Host.Advance(0.2f);
        Assert.Equal((false, true), (mine.isBoom, mine.modeGo.ActiveSelf));
        // The sensing set must be empty on re-arming, or the chicken killed earlier could still
        // count as a contact.
        Assert.Empty(mine.trigger_rayCast!.enemyHash!);
    }

    [Fact]
    public void Dragging_a_prop_card_holds_the_camera_until_the_drag_ends()
    {
        var rig = InputTouch.Build(new SceneObject("Rig"));
        _f.Host.Step();
        _f.Control.IsFinishSelect = true;
        var card = new SceneObject("PropCard");
        // The drag component finds the kind of prop to make through the info item on the same
        // card, so both are added before the step.
        card.AddComponent<UINewTrapInfoItem>().trapId = NewTrapEnum.SmallBoom;
        var drag = card.AddComponent<UINewTrapDrag>();
        _f.Host.Step();
        var pointer = new PointerEventData { Position = new Vector2(10f, 10f) };

        drag.OnBeginDrag(pointer);
        Assert.True(rig.IsDrag);
        drag.OnEndDrag(pointer);
        Assert.False(rig.IsDrag);
    }

    [Fact]
    public void A_prop_drag_that_is_past_its_card_before_the_drag_begins_still_makes_the_prop()
    {
        _f.Control.IsFinishSelect = true;
        var canvas = Engine.Ui.UiBuilder.Canvas("Canvas").SceneObject;
        var card = Engine.Ui.UiBuilder.Rect(canvas, "PropCard", Engine.Ui.UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f)).SceneObject;
        card.AddComponent<UINewTrapInfoItem>().trapId = NewTrapEnum.SmallBoom;
        var drag = card.AddComponent<UINewTrapDrag>();
        _f.Host.Step();
        var centre = card.GetComponent<Engine.Ui.RectTransform>()!.ScreenCenter;
        // The card is 100 units high, so its edge lies 50 below the centre and this point is 250
        // beyond it. OnDrag therefore has to notice by position that the pointer is outside.
        var far = new PointerEventData { Position = centre + new Vector2(0f, -300f) };

        // no exit comes: the pointer left the card in the frame the drag began
        drag.OnBeginDrag(far);
        drag.OnDrag(far);

        Assert.NotNull(_spawner.tempNewTrap);
    }
}
