using Quillmark.Engine.Input;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Tweening;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;

namespace Quillmark.Game.Battle.Props;

/// <summary>A level prop: swallows three chickens, then fires at the bombs the player places.</summary>
public sealed class Prop_ChickenCannon : Behaviour, IPointerClickHandler
{
    public float damage_1 = 1f;
    public float damage_2 = 5f;
    public int attackNumber = 3;
    public float firstDamageCd = 3f;
    public float damageCd = 5f;
    public float attributeDownF = 10f;
    public SceneObject? showGo;
    public int awardGoldNum = 10;
    public float curCdTime;
    public float curTotalTime;
    public int curAttackNumber;
    public ChickenCannonStatue m_CannonStatue;
    public int selectNumber;
    public List<Prop_Boom> boomList = [];
    public ChickenCannonUI? m_CannonUI;
    public Template? boomPrefab;
    public SceneObject? m_BoomMode;
    public AnimationPlayer? m_Animation;
    public string m_Clip = "";
    public Template? shootPrefab;
    public Transform? shootTrans;
    public Transform? boomTargetTf;

    /// <summary>The game speed while the player aims or watches a shot.</summary>
    public const float AimTimeScale = TimeScaleMoment.HandOnBattle;
    public const float BoomHeight = 1.05f;

    private bool isFiring;
    private int groundMask;

    // the aim's slow time lasts from the choice of the first bomb's place to a second into the fire; the show shot's
    // from its start to its landing: each ends only itself
    private readonly TimeScaleMoment _aimSlow = new(AimTimeScale);
    private readonly TimeScaleMoment _shotSlow = new(AimTimeScale);

    public bool IsFiring => isFiring;

    protected override void Start()
    {
        groundMask = LayerMask.GetMask("GroundUnit");
        m_CannonUI?.InitData(this);
        curCdTime = curTotalTime = firstDamageCd;
        SetState(ChickenCannonStatue.CD);
    }

    protected override void OnDisable()
    {
        _aimSlow.End();
        _shotSlow.End();
    }

    private void SetState(ChickenCannonStatue state)
    {
        m_CannonStatue = state;
        showGo?.SetActive(state == ChickenCannonStatue.CD);
        m_CannonUI?.ChangeCannonStatue(state);
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (!gm.IsPlaying) return;
        // aiming goes on through the pause the aim hint makes
        UpdateSelect();
        if (gm.IsPause) return;
        UpdateCd();
        // a developer aid: F fires the show shot at once, in a developer build only
        if (DeveloperMode.AidsEnabled && SceneObject.Host.Input.GetKeyDown(Key.F)) NewFire();
    }

    private void UpdateCd()
    {
        if (m_CannonStatue != ChickenCannonStatue.CD) return;
        curCdTime -= Time.DeltaTime;
        m_CannonUI?.SetCdFill(curTotalTime > 0f ? Math.Max(0f, curCdTime) / curTotalTime : 0f);
        if (curCdTime > 0f) return;
        curAttackNumber = attackNumber;
        SetState(ChickenCannonStatue.Stuffing);
        m_CannonUI?.SetStuffMessage(curAttackNumber, attackNumber);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (m_CannonStatue != ChickenCannonStatue.Stuffing || curAttackNumber <= 0) return;
        if (other.SceneObject.Layer != "Enemy") return;
        var enemy = other.GetComponent<EnemyBase>() ?? other.GetComponentInParent<EnemyBase>();
        if (enemy is null || enemy.m_BehaviourState == EnemyBehaviourState.Die) return;
        LoadChicken(enemy);
    }

    /// <summary>One chicken into the barrel: it dies with its kill gold; the last one fires the show shot.</summary>
    public void LoadChicken(EnemyBase enemy)
    {
        curAttackNumber--;
        enemy.ChickenCannon();
        if (curAttackNumber <= 0)
        {
            SetState(ChickenCannonStatue.StuffOver);
            NewFire();
        }
        m_CannonUI?.SetStuffMessage(curAttackNumber, attackNumber);
    }

    /// <summary>The show shot: slow motion while a shell arcs to the show target, then the chosen speed again.</summary>
    public void NewFire()
    {
        _shotSlow.Begin();
        SceneObject? shot = null;
        if (shootPrefab is not null)
        {
            shot = SceneObject.Host.Templates.Instantiate(shootPrefab);
            if (shootTrans is not null) shot.Transform.Position = shootTrans.Position;
            shot.SetActive(true);
        }
        var sequence = Tween.Sequence().SetUpdate(true).SetLink(this);
        sequence.AppendInterval(1f);
        if (shot is not null && boomTargetTf is not null)
            sequence.Append(shot.Transform.DoJump(boomTargetTf.Position, 4f, 1, 1.5f).SetUpdate(true));
        else sequence.AppendInterval(1.5f);
        sequence.AppendCallback(() =>
        {
            if (shot is not null && SceneObject.IsAlive(shot)) shot.Destroy();
            _shotSlow.End();
        });
    }

    public void StartSelect()
    {
        if (m_CannonStatue != ChickenCannonStatue.StuffOver) return;
        selectNumber = 0;
        SetState(ChickenCannonStatue.SelectPos);
        _aimSlow.Begin();
        UIMgr.Instance?.ShowTip(UITipId.ChickenBoomTip);
        m_CannonUI?.SetSelectMessage(selectNumber, attackNumber);
    }

    private void UpdateSelect()
    {
        if (m_CannonStatue != ChickenCannonStatue.SelectPos) return;
        var input = SceneObject.Host.Input;
        if (input.PointerDown)
        {
            if (m_BoomMode is not null && SceneObject.IsAlive(m_BoomMode)) m_BoomMode.Destroy();
            m_BoomMode = null;
            if (boomPrefab is not null)
            {
                m_BoomMode = SceneObject.Host.Templates.Instantiate(boomPrefab, SceneObject);
                m_BoomMode.SetActive(true);
            }
        }
        if (m_BoomMode is null) return;
        if (input.PointerHeld || input.PointerDown)
        {
            var camera = Camera.Main;
            if (camera is not null
                && PhysicsQuery.Raycast(camera.ScreenPointToRay(input.PointerPosition), out var hit, 1000f, groundMask))
                m_BoomMode.Transform.Position = new System.Numerics.Vector3(hit.Point.X, BoomHeight, hit.Point.Z);
        }
        if (input.PointerUp)
        {
            var bomb = m_BoomMode;
            m_BoomMode = null;
            var unit = MapControl.Instance?.m_MapClip?.GetGroungUnitByPos(bomb.Transform.Position);
            if (unit is { m_Type: GroundType.Ground }) PlaceBoom(bomb);
            else bomb.Destroy();
        }
    }

    /// <summary>A bomb laid where it lies; the last one ends the aiming and starts the fire sequence.</summary>
    public void PlaceBoom(SceneObject bomb)
    {
        var boom = bomb.GetComponent<Prop_Boom>();
        if (boom is null)
        {
            bomb.Destroy();
            return;
        }
        boomList.Add(boom);
        selectNumber++;
        m_CannonUI?.SetSelectMessage(selectNumber, attackNumber);
        if (selectNumber < attackNumber) return;
        SetState(ChickenCannonStatue.SelectOver);
        UIMgr.Instance?.HideTip(UITipId.ChickenBoomTip);
        StartFire();
    }

    /// <summary>A tap on the cannon itself does what the panel's button of the moment does.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_CannonStatue == ChickenCannonStatue.StuffOver) StartSelect();
        else if (m_CannonStatue == ChickenCannonStatue.SelectOver) BigBang();
    }

    public void BigBang()
    {
        if (m_CannonStatue != ChickenCannonStatue.SelectOver || isFiring) return;
        StartFire();
    }

    // real time: the speed comes back after 1 s, then a bomb goes off every 0.3 s
    private void StartFire()
    {
        if (isFiring) return;
        isFiring = true;
        if (m_Animation is not null && m_Clip.Length > 0) m_Animation.Play(m_Clip);
        if (shootPrefab is not null)
        {
            var shot = SceneObject.Host.Templates.Instantiate(shootPrefab);
            if (shootTrans is not null) shot.Transform.Position = shootTrans.Position;
            shot.SetActive(true);
        }
        var bombs = boomList.ToArray();
        var damage = damage_2;
        var sequence = Tween.Sequence().SetUpdate(true).SetLink(this);
        sequence.AppendInterval(1f);
        sequence.AppendCallback(_aimSlow.End);
        foreach (var bomb in bombs)
        {
            sequence.AppendInterval(0.3f);
            sequence.AppendCallback(() =>
            {
                if (Component.IsAlive(bomb)) bomb.Boom(0, 0, 0f, damage);
            });
        }
        sequence.AppendCallback(() =>
        {
            boomList.Clear();
            isFiring = false;
            curCdTime = curTotalTime = damageCd;
            SetState(ChickenCannonStatue.CD);
        });
    }
}
