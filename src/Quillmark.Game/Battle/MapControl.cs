/*
 * Gathers the current level object, its grid, its spawner and the effect templates of a battle in
 * one behaviour. Other code reaches it through Instance, which may be null and which can be set
 * only from inside this class. The level, grid and spawner references start as null and need a
 * check before use, while the lists and effect arrays start empty.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data;

namespace Quillmark.Game.Battle;

/// <summary>Builds and holds the current level object; reaches its grid and its spawner.</summary>
public sealed class MapControl : Behaviour
{
    /// <summary>
    /// The static field keeps the HostLocal holder, not the controller, so each use of Instance
    /// asks the holder for its present value.
    /// </summary>
    private static readonly HostLocal<MapControl> _instance = new();

    public static MapControl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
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
    /// <summary>
    /// Starts with length zero, as does the next array, so picking an effect by index or at random
    /// needs a length check first.
    /// </summary>
    public Template[] thunderstormWeatherEffect = [];
    public Template[] electricShockEffect = [];
    public Template? electricShockEffect_2;
    public Template? attackBurnEffect;
    public Template? iceThronEffect;
    public Template? icicleEffect;
    public Template? dropChickenPrefab;

    public void CreateMap(int level) => throw new NotImplementedException();

    public void CreateMapPro(int level) => throw new NotImplementedException();

    public void InitData(LevelInfo info, bool isNormal) => throw new NotImplementedException();

    public void SetElementMaterial(int difficultyId) => throw new NotImplementedException();

    /// <summary>The drowning effect for a terrain death; <paramref name="isNormal"/> is false for magma.</summary>
    public Template? GetDrowingWaterEffect(out bool isNormal) => throw new NotImplementedException();

    /// <summary>
    /// Nullable, so a caller has to handle an id that yields no template.
    /// </summary>
    public Template? GetGroundPrefab(int id) => throw new NotImplementedException();
}
