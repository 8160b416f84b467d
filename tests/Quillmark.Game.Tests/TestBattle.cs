using Quillmark.Engine.Hosting;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.BattleUi.Tips;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.SpecialLevels;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests;

/// <summary>
/// A battle on a shipped level, started as the game's own level launch starts it (<see cref="TestGame.StartBattle"/>),
/// with the helpers battle tests share: spawn a chicken on a path, buy a trap on a cell, press start, advance.
/// </summary>
internal sealed class TestBattle : IDisposable
{
    private readonly string _data;
    private readonly int _shield;

    internal TestBattle(HeadlessHost host, string data, LevelInfo row, bool special, int shield)
    {
        Host = host;
        _data = data;
        Row = row;
        IsSpecial = special;
        _shield = shield;
    }

    public HeadlessHost Host { get; }

    /// <summary>The level's row, as the battle read it (with the start's changes made to it).</summary>
    public LevelInfo Row { get; }

    public bool IsSpecial { get; }

    public SceneControl Scene => SceneControl.Instance!;

    public MapControl Map => MapControl.Instance!;

    public MapClip Clip => Map.m_MapClip!;

    /// <summary>The chickens' spawner of the level.</summary>
    public EnemySpawner Spawner => Map.m_EnemySpawner!;

    /// <summary>The traps' spawner: the drags, the purchases, the placed traps.</summary>
    public TrapSpawner Traps => TrapSpawner.Instance!;

    public UIMgr Ui => UIMgr.Instance!;

    /// <summary>The house's hit points the battle started with.</summary>
    public int StartHp { get; internal set; }

    public void Step() => Host.Step();

    public void Advance(float seconds) => Host.Advance(seconds);

    /// <summary>
    /// Starts the waves: the card panel's start button, or the mini-game's start dialog (and the map tip before it).
    /// Returns once the battle plays.
    /// </summary>
    public void PressStart()
    {
        if (!IsSpecial)
        {
            TrapPoolSelectCtrl.Instance!.Btn_OnStartGame();
        }
        else
        {
            for (var i = 0; i < 600 && !GameManager.Instance.IsPlaying; i++)
            {
                if (Shown<MiniMapTip>("Canvas/MiniMapTip") is { } map) map.Btn_OnCloseClick();
                else if (Shown<IcnBoomAwardDlg>("Canvas/IcnBoomAwardDlg") is { } start) start.Btn_OnCloseClick();
                Host.Step();
            }
            // a mini-game sets its house and gold as it starts
            ApplyShield();
            StartHp = Scene.CurLevelHp;
        }
        Assert.True(GameManager.Instance.IsPlaying, "the battle did not start");
    }

    internal void ApplyShield()
    {
        if (_shield <= 0) return;
        Scene.Buff_LevelHpShield(_shield);
        Scene.OnBuffHouseShieldAction?.Invoke(Scene.extraLevelHp);
    }

    /// <summary>A chicken of the level's difficulty at point <paramref name="point"/> of path <paramref name="way"/>, walking on.</summary>
    public EnemyBase SpawnChicken(int enemyId, int way = 0, int point = 0)
    {
        var points = Spawner.wayPointList[way].GetWayPoint();
        var go = Spawner.InitEnemy(enemyId, way, point, points[point], isNormal: true);
        return go.GetComponent<EnemyBase>()!;
    }

    /// <summary>A chicken at the last point of path <paramref name="way"/>, a step from the house.</summary>
    public EnemyBase SpawnChickenAtEndOfPath(int enemyId, int way = 0) =>
        SpawnChicken(enemyId, way, Spawner.wayPointList[way].GetWayPoint().Count - 1);

    public GroundUnit Cell(int x, int y) =>
        Clip.GetGroundUnitByMapId((x, y)) ?? throw new InvalidOperationException($"the map of {Row.levelName} has no cell {(x, y)}");

    /// <summary>
    /// The player's own moves with a card of the battle: take it, drag it over the cell, turn it, drop it and buy it with
    /// the battle's gold. Fails the test when the trap is not bought.
    /// </summary>
    public TrapBox PlaceTrap(TrapEnum card, int x, int y, DirectionType? facing = null)
    {
        var traps = Traps;
        traps.CreateTrapById(card);
        var trap = traps.tempTrap ?? throw new InvalidOperationException($"{card} is not a card of this battle");
        traps.TrapMove(Cell(x, y).Transform);
        if (facing is { } direction) trap.TurnRoundTo(direction);
        traps.StopNewTrapDrag();
        if (!trap.IsDestroyed && !trap.isBuy) traps.boxUI?.Btn_OnSureClick();
        Assert.True(!trap.IsDestroyed && trap.isBuy, $"{card} was not bought on {(x, y)} with {Scene.CurLevelGold} gold");
        return trap;
    }

    /// <summary>Closes the card of a chicken met for the first time, which stops the battle while it shows.</summary>
    public void CloseNewChickenCard()
    {
        if (Ui.IsShowByTip(UITipId.NewEnemyTip)) Ui.HideTip(UITipId.NewEnemyTip);
        Spawner.NewEnemyStop.End();
        GameManager.Instance.IsPause = false;
    }

    public Engine.Scenes.SceneObject Find(string path) => Host.Ui.Find(path) ?? throw new InvalidOperationException($"nothing at {path}");

    /// <summary>Whether the screen element at <paramref name="path"/> ("Canvas/ReviveDlg") is shown.</summary>
    public bool Active(string path) => Host.Ui.Find(path)?.ActiveInHierarchy == true;

    private T? Shown<T>(string path) where T : Engine.Scenes.Behaviour =>
        Host.Ui.Find(path) is { ActiveInHierarchy: true } go ? go.GetComponent<T>() : null;

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder harms nothing
        }
    }
}
