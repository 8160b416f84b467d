/*
 * Checks the rules for throws, spring boards, cannon shots, the secret combo and the held walking
 * pose without starting a battle. The static rules of EnemyBase are called directly with values,
 * while the rules that keep state run on one bare chicken made in the constructor. That chicken
 * has not been through InitData and has no path, so a test sets the fields it needs, steps the
 * host to move the clock and then calls the matching Update method itself.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Battle.Enemies;

/// <summary>The rules of the throws, the cannon and the secret combo, on hand-made cells and chickens.</summary>
public sealed class EnemyReactionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly EnemyBase _chicken;

    public EnemyReactionTests()
    {
        _chicken = new SceneObject("Chicken").AddComponent<EnemyBase>();
        _chicken.m_EnemyType = EnemyType.Normal;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private GroundUnit? Cell(char kind)
    {
        if (kind == '-') return null;
        var unit = new SceneObject("Cell").AddComponent<GroundUnit>();
        // 'W' and 'F' both become walls and differ just in isMove, which the test's predicate
        // reads.
        unit.m_Type = kind switch { 'W' or 'F' => GroundType.Wall, '~' => GroundType.Water, 'o' => GroundType.Empty, _ => GroundType.Ground };
        unit.isMove = kind == 'F'; // marks the wall that carries a gold factory in these fixtures
        return unit;
    }

    /// <summary>Cells ahead of a trap: '.' floor, '~' water, 'o' hole, 'W' wall, 'F' wall with a gold factory, '-' none.</summary>
    [Theory]
    [InlineData("....", 4)]
    [InlineData(".W..", 1)]
    [InlineData(".F..", 2)]
    [InlineData("W...", 0)]
    [InlineData("F...", 1)]
    [InlineData("-...", 0)]
    [InlineData("..-.", 2)]
    [InlineData(".~o.", 4)]
    public void A_throw_stops_before_walls_and_gaps_or_on_a_gold_factory(string cells, int crossed)
    {
        var list = cells.Select(Cell).ToList();
        // ".W.." stops in front of the wall after 1 cell, while ".F.." counts the factory's wall
        // as well and gives 2. A missing cell ends the walk like a wall, but water and holes are
        // flown over.
        Assert.Equal(crossed, EnemyBase.CellWalk(list, c => c.isMove));
    }

    /// <summary>
    /// A reach of 2.5 gives 3, where the default Math.Round would give 2, and a reach that rounds
    /// to 0 is raised to one cell.
    /// </summary>
    [Theory]
    [InlineData(2.4f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(0.4f, 1)]
    [InlineData(0f, 1)]
    public void A_spring_board_looks_ahead_its_reach_rounded_half_up(float reach, int cells) =>
        Assert.Equal(cells, EnemyBase.SpringCellCount(reach));

    [Fact]
    public void The_combo_counts_bounce_punch_cannon_in_order_and_a_clamp_or_a_late_step_starts_it_over()
    {
        var board = new TrapBox_SpringBoard();
        var glove = new TrapBox_BoxingGlove();
        var cannon = new TrapBox_HumanCannon();

        // A glove without a bounce before it counts nothing, so the combo has to open with the
        // board. The number passed along is the time in seconds allowed for the next step.
        _chicken.MakeCombo(glove, 2f);
        Assert.Equal((0, false), (_chicken.secretComboNum, _chicken.isSecretCombo));
        _chicken.MakeCombo(board, 2.2f);
        _chicken.MakeCombo(glove, 3f);
        _chicken.MakeCombo(cannon, 10f);
        Assert.Equal((3, true), (_chicken.secretComboNum, _chicken.isSecretCombo));

        _chicken.MakeCombo(new TrapBox_StretchClamp(), 0f);
        Assert.Equal((0, false), (_chicken.secretComboNum, _chicken.isSecretCombo));

        _chicken.MakeCombo(board, 0.5f);
        // The forty frames outlast the 0.5 seconds given with the board, so the count falls back
        // to 0 and the glove that follows comes too late to count.
        for (var i = 0; i < 40; i++)
        {
            _host.Step();
            _chicken.UpdateSecretCombo();
        }
        Assert.Equal((0, false), (_chicken.secretComboNum, _chicken.isSecretCombo));
        _chicken.MakeCombo(glove, 3f);
        Assert.Equal(0, _chicken.secretComboNum);
    }

    [Fact]
    public void A_finished_combo_landing_at_the_house_arms_the_egg_once_and_nothing_counts_afterwards()
    {
        var secret = SecretComboMgr.Instance;
        _chicken.secretComboNum = 2;
        _chicken.CheckSceretCombo();
        Assert.Equal(SecretComboMgr.GameSecretState.Normal, secret.curState);

        _chicken.secretComboNum = 3;
        _chicken.CheckSceretCombo();
        Assert.Equal(SecretComboMgr.GameSecretState.ComboStay, secret.curState);

        _chicken.secretComboNum = 0;
        // A bounce would normally open a new combo with a count of 1; it stays 0 because the
        // secret has left its Normal state.
        _chicken.MakeCombo(new TrapBox_SpringBoard(), 2.2f);
        Assert.Equal(0, _chicken.secretComboNum);
    }

    [Theory]
    [InlineData(DirectionType.Forward, 0f, 0f, 1f)]
    [InlineData(DirectionType.Right, 1f, 0f, 0f)]
    [InlineData(DirectionType.Back, 0f, 0f, -1f)]
    [InlineData(DirectionType.Left, -1f, 0f, 0f)]
    public void Directions_step_along_the_grid(DirectionType direction, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), EnemyBase.DirectionVector(direction));

    /// <summary>
    /// The two methods answer an unknown direction differently: DirectionVector returns null, which
    /// a caller must check, while CannonFacing falls back to zero angles.
    /// </summary>
    [Fact]
    public void A_direction_outside_the_four_has_no_step_and_no_cannon_facing()
    {
        Assert.Null(EnemyBase.DirectionVector((DirectionType)7));
        Assert.Equal(Vector3.Zero, EnemyBase.CannonFacing((DirectionType)0));
        Assert.Equal(new Vector3(90f, -90f, 0f), EnemyBase.CannonFacing(DirectionType.Left));
    }

    [Fact]
    public void A_chicken_shot_from_a_cannon_spins_three_turns_a_second_only_in_flight()
    {
        _chicken.m_MoveState = EnemyMoveState.CompelMove;
        _chicken.isHumanCannonRotate = true;
        // Three turns are 1080 degrees a second, so a twelfth of a second gives 90. The second
        // half keeps isHumanCannonRotate set and changes just the move state, which is enough to
        // stop the spin.
        _host.Step(1f / 12f);
        _chicken.UpdateHumanCannonRotate();
        Assert.Equal(90f, _chicken.Transform.EulerAngles.Y, 1);

        _chicken.m_MoveState = EnemyMoveState.Normal;
        _host.Step(1f / 12f);
        _chicken.UpdateHumanCannonRotate();
        Assert.Equal(90f, _chicken.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_held_pose_steps_the_walk_0_35_s_ahead_every_tenth_of_a_second()
    {
        var anim = _chicken.SceneObject.AddComponent<Quillmark.Engine.Rendering.AnimationPlayer>();
        anim.AddClip("Walk", 1f);
        _chicken.m_anim = anim;
        _chicken.isAnimalControl = true;
        _chicken.StartNormalizedPlay();
        // Thirteen frames last about 0.217 seconds, just past the second tenth, so the pose has
        // moved twice: 2 * 0.35 = 0.7 seconds into the clip. The clip's speed is 0, so the time
        // comes from these steps alone.
        for (var i = 0; i < 13; i++)
        {
            _host.Step(1f / 60f);
            _chicken.UpdateAnimalControlPose();
        }
        Assert.Equal(2, _chicken.normalPlayNum);
        Assert.Equal(0.7f, anim.Time, 2);
        Assert.Equal(0f, anim.Speed);
    }
}
