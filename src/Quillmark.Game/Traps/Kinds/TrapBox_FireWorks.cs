using System.Collections;
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// The fireworks battery: launches a volley of homing rockets, one by one, at the chicken closest to the house;
/// with its special buff the first rocket of each volley is icy.
/// </summary>
public sealed partial class TrapBox_FireWorks : TrapBox
{
    /// <summary>The detect trigger, also the pool of targets.</summary>
    public TrapTrigger? rayCastTrigger;

    public AnimationPlayer? m_Animation;
    public string? m_Clip;
    public SceneObject? model_normal;
    public SceneObject? model_ice;
    public Template? fireWorksPrefab;
    public Transform? firePosTrans;

    /// <summary>The gap between rockets as a fraction of the cool-down.</summary>
    public float fireStep = 0.125f;

    /// <summary>Points the rockets face at launch; one is drawn for each.</summary>
    public List<Transform?> fireTransList = [];

    private readonly List<EnemyBase> _targets = new(KindTargets.Room);
    private Action? _unloaded;

    public override void GetSpecialBuff() => ShowLoaded();

    public override void OnEnableBase() => ShowLoaded();

    public override void TrapInitData()
    {
        base.TrapInitData();
        ShowLoaded();
    }

    public override void UpdateBase()
    {
        if (!IsReadyToStrike) return;
        KindTargets.NoticedLive(this, rayCastTrigger, _targets);
        if (_targets.Count == 0) return;
        _targets.Clear();
        isTriggerStay = true;
        // a battery fires volley after volley: one routine and one body serve them all, restarted where a new routine
        // would start, so the scheduler's order is the same; a volley begun while another still runs gets its own
        if (_volley is null || _volley.IsDone) _volley = RestartRoutine(_volley, (_volleyBody ??= new Volley(this)).Rewound());
        else StartRoutine(new Volley(this).Rewound());
    }

    private Routine? _volley;
    private Volley? _volleyBody;

    /// <summary>The look of a loaded battery: icy when its next rocket is.</summary>
    private void ShowLoaded()
    {
        model_ice?.SetActive(isSpecialBuff);
        model_normal?.SetActive(!isSpecialBuff);
    }

    /// <summary>
    /// A volley: a frame's pause, then the rockets one by one, a gap between them, until the count is fired or no target
    /// is left; then the battery shows loaded again and its cycle starts over.
    /// </summary>
    private sealed class Volley(TrapBox_FireWorks battery) : IEnumerator
    {
        private readonly WaitInstruction _gap = Wait.Seconds(0f);
        // -1: the first frame's pause to come, -2: done, else the next rocket
        private int _rocket = -1;

        public object? Current { get; private set; }

        public Volley Rewound()
        {
            _rocket = -1;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_rocket == -1)
            {
                _rocket = 0;
                Current = null;
                return true;
            }
            if (_rocket < 0) return false;
            if (battery.m_TrapInfo is { } info && _rocket < info.bulletNumber && battery.Launch(_rocket))
            {
                _rocket++;
                Current = _gap.Again(battery.fireStep * info.cd);
                return true;
            }
            _rocket = -2;
            Current = null;
            battery.ShowLoaded();
            battery.Hurt();
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>Launches rocket <paramref name="i"/> at the chicken closest to the house; false when there is none.</summary>
    private bool Launch(int i)
    {
        var target = NearestToHouse();
        if (target is null) return false;
        PlayClip(m_Animation, m_Clip);
        InvokeLater(_unloaded ??= () =>
        {
            model_ice?.SetActive(false);
            model_normal?.SetActive(true);
        }, Common.GetClipLength(m_Animation, m_Clip));
        PlaySound(SoundType.FireWorks_Biu);
        if (fireWorksPrefab is null || m_TrapInfo is null) return true;
        var go = PoolManager.Instance.GetObject(fireWorksPrefab, null);
        go.Transform.Position = (firePosTrans ?? Transform).Position;
        if (fireTransList.Count > 0 && fireTransList[GameRandom.Range(0, fireTransList.Count)] is { } aim)
        {
            var to = aim.Position - go.Transform.Position;
            if (to.LengthSquared() > 1e-8f) go.Transform.Rotation = Euler.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        }
        go.GetComponent<FireWorks>()?.InitData(i, isSpecialBuff, m_TrapInfo.damage, target);
        go.SetActive(true);
        return true;
    }

    private EnemyBase? NearestToHouse()
    {
        KindTargets.Live(rayCastTrigger, _targets);
        if (_targets.Count == 0) return null;
        var best = _targets[0];
        var spawner = EnemySpawner.Find(SceneObject);
        if (spawner is not null && spawner.newWayPointList.Count > 0)
        {
            var isEnd = false;
            var direction = DirectionType.Forward;
            var house = spawner.GetWayPointPos(0, 1000, ref isEnd, ref direction, null);
            var bestDistance = float.MaxValue;
            foreach (var enemy in _targets)
            {
                var distance = Vector3.DistanceSquared(enemy.Transform.Position, house);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = enemy;
                }
            }
        }
        _targets.Clear();
        return best;
    }
}
