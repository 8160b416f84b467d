using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Spawning;

namespace Quillmark.Game.Battle.Map;

/// <summary>On each level template: the level's spawner and grid and its camera pose.</summary>
public sealed class LevelClip : Behaviour
{
    public EnemySpawner? _enemySpanwer;
    public MapClip? _mapClip;
    public Vector3 cameraPos = new(0f, 20f, -11f);
    public Vector3 camerRotate = new(60f, 0f, 0f);
    public MapElementCtrl? elementCtrl;

    public void SetElementMaterial(int difficultyId)
    {
        elementCtrl ??= SceneObject.GetComponent<MapElementCtrl>();
        elementCtrl?.ElementMaterialChange(difficultyId);
    }
}
