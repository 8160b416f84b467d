/*
 * Checks which movements stop under a pause. Start sets one kind of movement going and returns a
 * function that reads the mover's current position, so the tests can compare places before, during
 * and after a pause without knowing what is moving. The player's pause comes from opening the
 * settings panel and ends with its exit button, and it must freeze the movers. The revive's pause
 * is set directly on GameManager, and the blow-back must run in spite of it.
 */
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Menu;
using Quillmark.Game.Tests.Battle;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

/// <summary>What flies about the battle while the player pauses it, and while the game pauses it for a revive.</summary>
public sealed class PlayerPauseTests : IDisposable
{
    private readonly TrapKindFixture _f = new();

    public void Dispose() => _f.Dispose();

    public enum Mover { Push, Bounce, Throw, Sink, Bolt, Boulder, ReviveBlowBack }

    /// <summary>Sets <paramref name="mover"/> going and gives back what to watch: its position.</summary>
    private Func<Vector3> Start(Mover mover)
    {
        _f.Chicken(-40f); // keeps the battle going after a death
        // The bolt and the boulder need no map, so they return from this first switch; the
        // chicken's movements fall through to the map set up below.
        switch (mover)
        {
            case Mover.Bolt:
            {
                var bolt = PoolManager.Instance.GetObject(new Template("TestBolt", () => { var go = new SceneObject("TestBolt"); go.AddComponent<Bow>(); return go; }), null);
                // InitData comes before SetActive, so the bolt has its direction and speed by the
                // time it is first updated.
                bolt.GetComponent<Bow>()!.InitData(DirectionType.Right, 10f, 1, false);
                bolt.SetActive(true);
                return () => bolt.Transform.Position;
            }
            case Mover.Boulder:
            {
                var boulder = PoolManager.Instance.GetObject(new Template("TestBoulder", () =>
                {
                    var go = new SceneObject("TestBoulder");
                    // The contact trigger is assigned while the template builds the object, so the
                    // boulder already has it when InitData runs.
                    go.AddComponent<Rolling>().trigger = new SceneObject("Contact").AddComponent<TrapTrigger>();
                    return go;
                }), null);
                boulder.GetComponent<Rolling>()!.InitData(DirectionType.Right, 40f, false, EnemyVerticalState.Null);
                boulder.SetActive(true);
                return () => boulder.Transform.Position;
            }
        }
        // One row of six open cells gives the throws to the right somewhere to land; the cell at
        // (0, 0) is where the bounce and the cannon shot begin.
        var map = TestMap.Install(_f.Host, new LevelModel { rows = ["......"], house = [0, 0] }).m_MapClip!;
        var chicken = _f.Chicken(0f);
        switch (mover)
        {
            case Mover.Push:
                chicken.BoxingFly(DirectionType.Right, 3f, 1f);
                break;
            case Mover.Bounce:
            {
                var board = _f.Make<TrapBox_SpringBoard>(TrapEnum.SpringBoard);
                board.TurnRoundTo(DirectionType.Right);
                chicken.Hurt_SpringBoard(map.GetGroundUnitByMapId((0, 0))!, board, EnemyVerticalState.Null);
                break;
            }
            case Mover.Throw:
            {
                var cannon = _f.Make<TrapBox_HumanCannon>(TrapEnum.HumanCannon);
                cannon.TurnRoundTo(DirectionType.Right);
                cannon.curGroundUnit = map.GetGroundUnitByMapId((0, 0));
                cannon.Transform.Position = new Vector3(0f, 1.05f, 0f);
                chicken.Hurt_HumanCannon(cannon, EnemyVerticalState.Null, null);
                break;
            }
            case Mover.Sink:
                chicken.Die(true);
                break;
            case Mover.ReviveBlowBack:
                chicken.ReviveRepel(null);
                break;
        }
        // The position is read at each call, not captured here, so the same function serves for
        // every later comparison.
        return () => chicken.Transform.Position;
    }

    [Theory]
    [InlineData(Mover.Push)]
    [InlineData(Mover.Bounce)]
    [InlineData(Mover.Throw)]
    [InlineData(Mover.Sink)]
    [InlineData(Mover.Bolt)]
    [InlineData(Mover.Boulder)]
    public void Under_the_players_pause_it_stands_still_and_goes_on_from_there_afterwards(Mover mover)
    {
        _f.Spawner.isWaveStay = true; // in the middle of a wave
        var where = Start(mover);
        _f.Host.Advance(0.1f);
        var gold = _f.Control.CurLevelGold;
        // Creating the panel is what pauses the game. No frame runs between this and the reading
        // of held, so held is the exact place of the stop.
        var settings = new SceneObject("SettingTip").AddComponent<SettingTip>();
        var held = where();

        _f.Host.Advance(3f);
        // The comparison is exact: any creep during the three seconds fails it.
        Assert.Equal(held, where());
        Assert.Equal(gold, _f.Control.CurLevelGold); // a sinking chicken pays nothing meanwhile

        settings.Btn_OnExitClick();
        _f.Host.Advance(0.2f);
        // This rules out a mover that the pause has ended for good instead of holding it.
        Assert.NotEqual(held, where());
    }

    [Fact]
    public void The_revives_blow_back_runs_under_the_pause_of_the_revive()
    {
        // The pause is on before the blow-back starts and is not lifted, so all the movement
        // measured below happens under it.
        GameManager.Instance.IsPause = true;
        var where = Start(Mover.ReviveBlowBack);
        var before = where();

        _f.Host.Advance(0.5f);

        // Half a second must carry the chicken more than half a unit towards +Z, which a mere
        // twitch in the first frame would not reach.
        Assert.True(where().Z > before.Z + 0.5f);
    }
}
