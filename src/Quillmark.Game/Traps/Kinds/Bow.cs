using Quillmark.Engine.Physics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>The crossbow's bolt: flies straight, pierces a set number of chickens and breaks on a wall.</summary>
public sealed class Bow : Behaviour
{
    public float moveSpeed = 10f;
    public float moveTime = 10f;
    public float repelSpeed = 10f;
    public float repelTime = 0.2f;

    public DirectionType direction;
    public float damage;
    public int attackNumber;
    public float curMoveTime;
    public bool isSpecial;

    /// <summary>In flight; a bolt taken back ignores what it still touches this frame.</summary>
    public bool isMove;

    // a chicken pushed along with the bolt leaves and touches it again; a bolt pierces each chicken once
    private readonly List<EnemyBase> _pierced = new(KindTargets.Room);
    // the life of each pierced chicken, beside it: a new chicken in a pierced body is a new target (the same room, so a
    // bolt's first hit grows neither list)
    private readonly List<int> _piercedLives = new(KindTargets.Room);

    public void InitData(DirectionType dir, float _damage, int attackNum, bool _isSpecial)
    {
        direction = dir;
        damage = _damage;
        attackNumber = attackNum;
        isSpecial = _isSpecial;
        Transform.Rotation = TrapBox.Yaw(dir);
        curMoveTime = 0f;
        _pierced.Clear();
        _piercedLives.Clear();
        isMove = true;
    }

    protected override void Update()
    {
        if (!isMove || IsHeld(SceneObject)) return;
        var dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (moveSpeed * dt);
        curMoveTime += dt;
        if (curMoveTime >= moveTime) Recycle();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isMove) return;
        var go = other.SceneObject;
        if (go.Layer == "Enemy")
        {
            var enemy = other.GetComponent<EnemyBase>() ?? other.GetComponentInParent<EnemyBase>();
            if (enemy is null || KindTargets.WasHitThisLife(_pierced, _piercedLives, enemy)) return;
            _pierced.Add(enemy);
            _piercedLives.Add(enemy.LifeId);
            enemy.Hurt_CrossBow(damage, direction, repelSpeed, repelTime, isSpecial);
            var left = attackNumber;
            attackNumber--;
            TrapBox_CrossBow.PlayHit();
            if (left <= 1) Recycle();
        }
        else if (go.Layer == "GroundUnit")
        {
            var unit = other.GetComponent<GroundUnit>() ?? other.GetComponentInParent<GroundUnit>();
            if (unit is { m_Type: GroundType.Wall }) Recycle();
        }
    }

    private void Recycle()
    {
        isMove = false;
        _pierced.Clear();
        _piercedLives.Clear();
        PoolManager.Instance.RecycleObject(SceneObject);
    }

    /// <summary>Projectiles stand still while the battle is paused between waves, and while the player pauses it.</summary>
    internal static bool IsHeld(SceneObject self)
    {
        var game = GameManager.Instance;
        return game.IsPlayerPause || (game.IsPause && EnemySpawner.Find(self) is { isWaveStay: false });
    }
}
