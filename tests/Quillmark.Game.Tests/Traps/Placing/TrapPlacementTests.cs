/*
 * Tests the placement rules directly on trap objects, with no pointer or card involved. A small
 * map is drawn in the constructor, UpdateGroundUnit sets a trap on one of its cells, and the
 * outcome is read from the trap's direction, its preview material and GetDirectionNumber, the
 * count of directions it may face there. TrapInitData then turns the dragged trap into a running
 * one listed on its cell. The guide step is shared through NoviceGuideMgr, so Dispose clears it
 * after each test.
 */
using Quillmark.Engine.Rendering;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;
using Quillmark.Game.Tests.Battle;

namespace Quillmark.Game.Tests.Traps.Placing;

/// <summary>Dragging, turning and placing traps on a small built map.</summary>
public sealed class TrapPlacementTests : IDisposable
{
    private readonly TrapKindFixture _f = new();
    private readonly MapClip _map;

    public TrapPlacementTests()
    {
        // rows from the far row down: walls at (1, 2) and (2, 2)
        _map = TestMap.Draw(_f.Host, new LevelModel { rows = [".....", ".##..", ".....", ":...."] });
    }

    public void Dispose()
    {
        // The guide manager is reached through a static instance, so a lesson left on would
        // restrict placing in later tests.
        NoviceGuideMgr.Instance.CurGuideStep = GuideStepEnum.Empty;
        _f.Dispose();
    }

    private GroundUnit At(int x, int y) => _map.GetGroundUnitByMapId((x, y))!;

    private static Material? PreviewMaterial(TrapBox trap) => trap.previewTrans!.SceneObject.GetComponentInChildren<MeshRenderer>()!.Material;

    [Fact]
    public void A_dragged_trap_turns_to_the_first_direction_it_may_stand_in_and_shows_green()
    {
        var thorn = _f.Make<TrapBox_WallThorn>(TrapEnum.WallThorn);
        thorn.TurnRoundTo(DirectionType.Right);

        thorn.UpdateGroundUnit(At(1, 2));

        // facing right it would stab the other wall; a quarter turn clockwise faces open ground
        Assert.Equal(DirectionType.Back, thorn.m_Struct.direction);
        Assert.Same(thorn.previewMat_Green, PreviewMaterial(thorn));
        // Of the four directions at (1, 2), only right is blocked, by the wall at (2, 2), which
        // leaves three.
        Assert.Equal(3, thorn.GetDirectionNumber());
    }

    [Fact]
    public void Over_a_cell_with_no_valid_direction_the_trap_stays_red_facing_the_way_it_came_in()
    {
        var thorn = _f.Make<TrapBox_GroundSting>(TrapEnum.GroundThorn);
        thorn.TurnRoundTo(DirectionType.Back);

        thorn.UpdateGroundUnit(At(2, 2));

        Assert.Equal(DirectionType.Back, thorn.m_Struct.direction);
        Assert.Same(thorn.previewMat_Red, PreviewMaterial(thorn));
        // A ground trap can't stand on a wall whichever way it faces, so no turn helps and the
        // count is 0.
        Assert.Equal(0, thorn.GetDirectionNumber());
    }

    /// <summary>
    /// A lesson binds only its own trap. The ground thorn's lesson allows (3, 3) but not (1, 1),
    /// while the wall thorn's lesson leaves a ground thorn free at (1, 1).
    /// </summary>
    [Theory]
    [InlineData(GuideStepEnum.FirstLevel_GroundThornTeaching, TrapEnum.GroundThorn, 3, 3, true)]
    [InlineData(GuideStepEnum.FirstLevel_GroundThornTeaching, TrapEnum.GroundThorn, 1, 1, false)]
    [InlineData(GuideStepEnum.Empty, TrapEnum.GroundThorn, 1, 1, true)]
    [InlineData(GuideStepEnum.FirstLevel_WallThornTeaching, TrapEnum.GroundThorn, 1, 1, true)]
    [InlineData(GuideStepEnum.FirstLevel_WallThornTeaching, TrapEnum.WallThorn, 1, 2, false)]
    public void The_first_levels_lessons_allow_each_starting_trap_on_one_cell_only(GuideStepEnum step, TrapEnum card, int x, int y, bool allowed)
    {
        var trap = card == TrapEnum.GroundThorn ? (TrapBox)_f.Make<TrapBox_GroundSting>(card) : _f.Make<TrapBox_WallThorn>(card);
        trap.UpdateGroundUnit(At(x, y));
        // The step is set after the trap is on its cell, so GetDirectionNumber has to consult the
        // guide when called and not rely on an earlier answer.
        NoviceGuideMgr.Instance.CurGuideStep = step;
        Assert.Equal(allowed, trap.GetDirectionNumber() > 0);
    }

    [Fact]
    public void Placing_registers_the_trap_on_its_cell_hides_the_preview_and_a_blast_frees_the_cell_again()
    {
        var thorn = _f.Make<TrapBox_GroundSting>(TrapEnum.GroundThorn);
        Assert.True(thorn.previewParentGo!.ActiveSelf);
        thorn.NewDeleteTrap();
        Assert.False(thorn.IsDestroyed); // a trap still being dragged is not blown away

        var cell = At(3, 1);
        // The cell has to be set before TrapInitData, which registers the trap on the cell it
        // currently holds.
        thorn.UpdateGroundUnit(cell);
        thorn.TrapInitData();
        Assert.Contains(thorn, cell.trapList);
        Assert.False(thorn.previewParentGo.ActiveSelf);
        Assert.True(thorn.isBuy && thorn.isStartRun);

        // The same call that did nothing during dragging now removes the trap, and the cell's list
        // must be emptied so that another trap can stand there.
        thorn.NewDeleteTrap();
        Assert.Empty(cell.trapList);
        Assert.True(thorn.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_rotate_buttons_skip_invalid_directions_and_end_the_guides_turning_lesson()
    {
        var thorn = _f.Make<TrapBox_WallThorn>(TrapEnum.WallThorn);
        thorn.UpdateGroundUnit(At(1, 2));
        thorn.TurnRoundTo(DirectionType.Forward);
        NoviceGuideMgr.Instance.CurGuideStep = GuideStepEnum.FirstLevel_SelectDirection;

        // One step clockwise from forward is right, which faces the wall at (2, 2), so the turn
        // carries on to back.
        thorn.NewTurnRound(1);

        Assert.Equal(DirectionType.Back, thorn.m_Struct.direction);
        Assert.Equal(GuideStepEnum.Empty, NoviceGuideMgr.Instance.CurGuideStep);
    }
}
