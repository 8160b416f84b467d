using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.Battle.Map;

/// <summary>Builds and holds the current level object; reaches its grid and its spawner.</summary>
public sealed partial class MapControl : Behaviour
{
    private const string LogCategory = "Map";

    private static readonly HostLocal<MapControl> _instance = new();

    public static MapControl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    private static readonly HostLocal<IWorldBand> _window = new();

    /// <summary>The battle window while it lives; it announces itself here, and the map is framed inside its band.</summary>
    public static IWorldBand? Window
    {
        get => _window.Value;
        set => _window.Value = value;
    }

    public SceneObject? curLevelMode;
    public MapClip? m_MapClip;
    public EnemySpawner? m_EnemySpawner;
    public bool isOpenTest;
    public int testLevel = 1;
    public bool isNormalLevel = true;
    public LevelInfo? curLevelInfo;
    public Template? sweepLightEffectGo;
    public float intervalTime = 2f;
    public Template? pupplePrefab;
    public List<HurtLevel> m_hurtLevel = [];
    public MapElementCtrl? waterElementCtrl;
    public Template? effectDrowing_1;
    public MapElementCtrl? magmaElementCtrl;
    public Template? effectDrowing_2;
    public List<GroundPrefabC> groundPrefabList = [];
    public Template? groundUnitHideEffect;
    public Template? groundUnitShowEffect;
    public Template? quakeEffect;
    public Template[] thunderstormWeatherEffect = [];
    public Template[] electricShockEffect = [];
    public Template? electricShockEffect_2;
    public Template? attackBurnEffect;
    public Template? iceThronEffect;
    public Template? icicleEffect;
    public Template? dropChickenPrefab;

    // a model's text is parsed once per asset: the same map is built again at every restart
    private readonly Dictionary<IModeAsset, LevelModel> _parsed = new(ReferenceEqualityComparer.Instance);

    protected override void Awake()
    {
        Instance = this;
        if (isOpenTest) LevelDataMgr.Instance.SelectLevel(testLevel, true);
    }

    protected override void Start()
    {
        var level = isOpenTest ? testLevel : LevelDataMgr.Instance.curLevel;
        if (SceneControl.Instance is { } scene) scene.CurLevel = level;
        CreateMap(level);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void CreateMap(int level) => Create(level, isNormal: true);

    public void CreateMapPro(int level) => Create(level, isNormal: false);

    private void Create(int level, bool isNormal)
    {
        if (SceneObject.IsAlive(curLevelMode)) SceneObject.Host.DestroyImmediate(curLevelMode);
        curLevelMode = null;
        m_MapClip = null;
        m_EnemySpawner = null;

        var hub = ConfigAssetsMgr.Instance;
        var info = (isNormal ? hub._levelConfig : hub._levelConfigPro).GetInfo(level);
        if (info is null)
        {
            Log.Error(LogCategory, $"{(isNormal ? "Level" : "Special level")} {level} is not in the level table; no map is built.");
            return;
        }
        var asset = (isNormal ? hub._levelModeListConfig : hub._levelModeListConfigPro).GetObject(info.levelName);
        var model = asset is null ? null : ModelOf(asset);
        if (model is null)
        {
            Log.Error(LogCategory, $"Level {level} names the map \"{info.levelName}\", which cannot be built; no map is built.");
            return;
        }
        var go = LevelModelBuilder.Build(model, SceneObject);
        go.Name = info.levelName;
        go.Transform.Position = System.Numerics.Vector3.Zero;
        go.SetActive(true);
        curLevelMode = go;
        InitData(info, isNormal);
    }

    private LevelModel? ModelOf(IModeAsset asset)
    {
        if (_parsed.TryGetValue(asset, out var known)) return known;
        if (LevelModel.Read(asset, out var why) is not { } model)
        {
            Log.Error(LogCategory, $"The map \"{asset.Name}\" {why}.");
            return null;
        }
        if (model.name.Length == 0) model.name = asset.Name;
        _parsed[asset] = model;
        return model;
    }

    public void InitData(LevelInfo info, bool isNormal)
    {
        var clip = curLevelMode?.GetComponent<LevelClip>();
        if (clip is null)
        {
            Log.Error(LogCategory, $"The map of level {info.index} has no level clip.");
            return;
        }
        m_MapClip = clip._mapClip;
        m_EnemySpawner = clip._enemySpanwer;
        m_MapClip?.InitData(info.modelDifficulty);
        if (isNormal)
        {
            m_EnemySpawner?.InitData(info);
            waterElementCtrl?.SceneObject.SetActive(info.chapterId < 5);
            magmaElementCtrl?.SceneObject.SetActive(info.chapterId > 4);
        }
        else
        {
            m_EnemySpawner?.InitDataPro(info);
            waterElementCtrl?.SceneObject.SetActive(true);
            magmaElementCtrl?.SceneObject.SetActive(false);
        }
        clip.SetElementMaterial(info.modelDifficulty);
        SetElementMaterial(info.modelDifficulty);
        InputTouch.Instance?.SetCameraPositionByLevel(clip.cameraPos, clip.camerRotate);
        isNormalLevel = isNormal;
        curLevelInfo = info;
        FrameLevel();
        m_MapClip?.m_EnemyHouseHp?.SetLocalEulerAngles();
    }

    /// <summary>
    /// Moves the level's pose where needed so that its spawn points, paths and house show between the battle window's
    /// counters and its card panel (or belt). The band comes from the window's own layout, so a map built before the
    /// window was ever opened (a new player's first battle) is framed when the window opens, which calls this again.
    /// </summary>
    public void FrameLevel()
    {
        if (Window is not { } window || m_EnemySpawner is null) return;
        InputTouch.Instance?.FrameLevel(FramingPoints(), window.WorldBand(special: !isNormalLevel));
    }

    /// <summary>What the player must see of the current map: every spawn point, every path cell (both before and after a quake) with a chicken's height over it, and the house with its label.</summary>
    public List<System.Numerics.Vector3> FramingPoints()
    {
        var points = new List<System.Numerics.Vector3>();
        void Cell(System.Numerics.Vector3 centre, float height)
        {
            for (var dx = -1; dx <= 1; dx += 2)
                for (var dz = -1; dz <= 1; dz += 2)
                {
                    points.Add(centre + new System.Numerics.Vector3(dx * 0.5f, 0f, dz * 0.5f));
                    points.Add(centre + new System.Numerics.Vector3(dx * 0.5f, height, dz * 0.5f));
                }
        }
        if (m_EnemySpawner is { } spawner)
        {
            foreach (var born in spawner.bornTransList) Cell(born.Position, ChickenHeight);
            foreach (var way in spawner.wayPointList.Concat(spawner.wayPointList_other))
                foreach (var point in way.pointList) Cell(point.Position + new System.Numerics.Vector3(0f, WayPoint.PointHeight, 0f), ChickenHeight);
        }
        if (curLevelMode?.GetComponentInChildren<FarmHouse>() is { } house)
        {
            Cell(house.Transform.Position, HouseHeight);
            points.Add(house.Transform.Position + new System.Numerics.Vector3(0f, HouseLabelHeight, 0f));
        }
        return points;
    }

    // a chicken over its cell, the house's roof, the top of the label over the house
    private const float ChickenHeight = 0.8f;
    private const float HouseHeight = 1.6f;
    private const float HouseLabelHeight = 2.7f;

    public void SetElementMaterial(int difficultyId)
    {
        waterElementCtrl?.ElementMaterialChange(difficultyId);
        magmaElementCtrl?.ElementMaterialChange(difficultyId);
    }

    /// <summary>The drowning effect for a terrain death; <paramref name="isNormal"/> is false for magma.</summary>
    public Template? GetDrowingWaterEffect(out bool isNormal)
    {
        if (isNormalLevel && curLevelInfo is { chapterId: > 4 })
        {
            isNormal = false;
            return effectDrowing_2;
        }
        isNormal = true;
        return effectDrowing_1;
    }

    public Template? GetGroundPrefab(int id)
    {
        if (id < 0) return null;
        var row = ConfigAssetsMgr.Instance._levelConfig.GetInfo(SceneControl.Instance?.CurLevel ?? 0);
        if (row is null) return null;
        foreach (var entry in groundPrefabList)
            if (entry.chapterId == row.chapterId && entry.unitList.Count > id) return entry.unitList[id];
        return null;
    }
}
