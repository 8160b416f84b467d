using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Enemies;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Tests.Battle;

/// <summary>
/// A headless battle without a map: a spawner with two spawn points, hand-made enemy and batch rows,
/// and chicken models that are bare objects, so waves, counts and props run on their own.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public const string ChickenModel = "TestChicken";

    public HeadlessHost Host { get; } = new() { ExceptionPolicy = ExceptionPolicy.Rethrow };
    public EnemySpawner Spawner { get; }
    public SceneControl Control { get; }
    public ConfigAssetsMgr Hub { get; }
    public List<BatchInfo> Batches { get; } = [];
    public List<EnemyInfo> Enemies { get; } = [];

    public BattleFixture()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = TestContent.NewFolder(), PackagedFolder = TestContent.ShippedAssetsFolder };
        Hub = ConfigAssetsMgr.Instance;
        Hub._enemyConfig = new EnemyConfig { _list = Enemies };
        Hub._batchConfig = new BatchConfig { _list = Batches };
        Hub._enemyModeListConfig = new EnemyModeListConfig { modeList = [ModeAsset.Model(ChickenModel)] };
        Host.Templates.Register(ChickenModel, () => new SceneObject("chicken"));
        // the controller sleeps: only its values are read here
        var control = new SceneObject("SceneControl");
        control.SetActive(false);
        Control = control.AddComponent<SceneControl>();
        SceneControl.Instance = Control;
        var level = new SceneObject("Level");
        Spawner = EnemySpawner.Build(level, [new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 0f)], []);
    }

    public void Dispose()
    {
        SceneControl.Instance = null;
        ConfigAssetsMgr.ResetForTests();
        Host.Dispose();
    }

    public EnemyInfo AddEnemy(int enemyId, int difficulty = 2, EnemyType type = EnemyType.Normal, int index = 0)
    {
        var row = new EnemyInfo
        {
            index = index == 0 ? difficulty * 100 + enemyId : index,
            modeDifficultyId = difficulty,
            enemyId = enemyId,
            enemyName = ChickenModel,
            enemyType = type,
            totalHp = 100,
            moveSpeed = 1f,
        };
        Enemies.Add(row);
        return row;
    }

    public void AddBatch(int index, int bornId, params (int enemyId, float wait)[] items)
    {
        var batch = new BatchInfo { index = index, bornId = bornId, wayId = bornId };
        foreach (var (enemyId, wait) in items) batch.itemInfoList.Add(new BatchItemInfo { enemyId = enemyId, waitTime = wait });
        Batches.Add(batch);
    }

    /// <summary>A level of the given waves, each (start wait, countdown, batch ids).</summary>
    public static LevelInfo Level(int difficulty, List<int> waveGold, params (float start, float end, int[] batches)[] waves)
    {
        var info = new LevelInfo { index = 1, modelDifficulty = difficulty, chapterId = 1, overall_hpGrowth = 100, overall_speedGrowth = 100, waveGold = waveGold, waveNum = waves.Length, chickenNumber = 4 };
        foreach (var (start, end, batches) in waves)
            info.waveInfoList.Add(new WaveInfo { startTime = start, endTime = end, batchList = [.. batches] });
        return info;
    }

    /// <summary>An enemy object of the given kind put straight on the spawner's list, as if it had walked in.</summary>
    public SceneObject ListEnemy(EnemyType type, bool atFront = false)
    {
        var go = new SceneObject("listed");
        go.SetActive(false);
        go.SetParent(Spawner.SceneObject);
        go.AddComponent<EnemyBase>().m_EnemyType = type;
        if (atFront) Spawner.enemyList.Insert(0, go);
        else Spawner.enemyList.Add(go);
        Spawner.CountOneMore();
        return go;
    }
}
