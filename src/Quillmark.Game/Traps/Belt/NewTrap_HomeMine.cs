using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Traps.Belt;

/// <summary>A mine before the house of a chapter-1 mini-game: it fires once at the first chicken and is armed again after a revive.</summary>
public sealed class NewTrap_HomeMine : Behaviour
{
    public const float RearmDelay = 2f;

    public TrapTrigger? trigger_rayCast;
    public TrapTrigger? trigger_hurt;
    public Template? bombEffect;
    public float damage = 9999f;
    public SceneObject? modeGo;
    public bool isBoom;

    private readonly List<SceneObject> _inside = [];
    private SceneControl? _scene;
    private Action<Template?>? _revive;
    private Action? _rearm;

    protected override void OnEnable()
    {
        isBoom = false;
        modeGo?.SetActive(true);
        _scene = SceneControl.Instance;
        if (_scene is not null) _scene.OnSpecialLevelReviveAction += _revive ??= Revive;
    }

    protected override void OnDisable()
    {
        if (_scene is not null) _scene.OnSpecialLevelReviveAction -= _revive;
        _scene = null;
    }

    // the mine watches even between battles: a chicken at the house is always one too many
    protected override void Update()
    {
        if (isBoom || NewTrap_PropBase.LiveEnemies(trigger_rayCast, _inside).Count == 0) return;
        isBoom = true;
        foreach (var go in NewTrap_PropBase.LiveEnemies(trigger_hurt, _inside)) go.GetComponent<EnemyBase>()?.Hurt_DelayMine(damage, 1f);
        SoundSys.Instance?.PlaySoundByType(SoundType.HomeMineHit);
        if (SceneControl.Instance is { } scene) scene.CurMineNumber--;
        EnemySpawner.ShowEffect(bombEffect, Transform.Position);
        modeGo?.SetActive(false);
    }

    public void Revive(Template? effect) => Delay.DelayInvoke(this, _rearm ??= Rearm, RearmDelay, true);

    private void Rearm()
    {
        trigger_rayCast?.ResertHash();
        isBoom = false;
        modeGo?.SetActive(true);
    }
}
