using System.Globalization;
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.Belt;

/// <summary>
/// The mini-game belt of special levels: it deals cards from the level's bag on a timer for as long as the battle runs,
/// props in chapter 1 and trap cards in chapters 2 and 3, and keeps them packed towards the exit end.
/// </summary>
public sealed partial class TrapBeltControl : Behaviour
{
    private const string Category = "Belt";

    /// <summary>Where a new card comes onto the belt.</summary>
    public const float EnterX = 730f;

    /// <summary>The distance between two resting cards: eight cards share the belt's 142 × 5 units.</summary>
    public const float CardSpacing = 142f * 5f / 8f;

    public const float FirstX = 10f;
    public const int MaxCards = 8;
    public const float WarningSeconds = 1f;

    private static readonly HostLocal<TrapBeltControl> _instance = new();

    public static TrapBeltControl? Instance
    {
        get => _instance.Value;
        private set => _instance.Value = value;
    }

    public Template? oldTrapItemGo;
    public Template? trapItemGo;
    public SceneObject? groupTrans;
    public List<SceneObject> trapList = [];
    public int curChapterId;
    public List<int> m_TrapList = [];
    public bool isBeltStay;
    public float updateBeltTime;
    public float createIntervalTime_One = 5f;
    public float createIntervalTime_Two = 5f;
    public float createIntervalTime_Three = 5f;
    public float natureIntervalTime = 5f;
    public float beltMoveSpeed = 75f;
    public SceneObject? tempUITrapGo;
    public SceneObject? startBtnGo;
    public SceneObject? cutHpWaringGo;
    public MaterialOffsetAnimation? beltMaterialCtrl;

    private List<TrapBoxInfo> _bagSource = [];
    private SceneControl? _scene;
    private TrapSpawner? _traps;
    private Action<int, int>? _cutHp;
    private Action<bool>? _stopBelt;
    private Action<SceneObject>? _recordTemp;
    private Action<int>? _clearTemp;
    private Action? _hideWarning;

    /// <summary>The x at which the card at belt index <paramref name="index"/> rests.</summary>
    public static float RestX(int index) => index * CardSpacing + FirstX;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        Subscribe();
        GameManager.Instance.OnGameOver += _stopBelt ??= StopBelt;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        GameManager.Instance.OnGameOver -= _stopBelt;
    }

    // the battle controller and the trap spawner may be made after the belt, so each battle looks for them again
    private void Subscribe()
    {
        Unsubscribe();
        _scene = SceneControl.Instance;
        if (_scene is not null) _scene.OnCutLevelHpAction += _cutHp ??= CutHp;
        _traps = TrapSpawner.Instance;
        if (_traps is not null)
        {
            _traps.OnCreateTrapAction += _recordTemp ??= RecordTempTrapGo;
            _traps.OnBuyTrapAction += _clearTemp ??= ClearTempTrapGo;
        }
    }

    private void Unsubscribe()
    {
        if (_scene is not null) _scene.OnCutLevelHpAction -= _cutHp;
        if (_traps is not null)
        {
            _traps.OnCreateTrapAction -= _recordTemp;
            _traps.OnBuyTrapAction -= _clearTemp;
        }
        _scene = null;
        _traps = null;
    }

    private static LevelInfo? LevelRow() =>
        SceneControl.Instance is { } scene ? LevelDataMgr.Instance.GetLevelInfoPro(scene.CurLevelPro) : null;

    /// <summary>Prepares a special battle: an empty stopped belt, a full bag, the map tip or the start dialog, the preset traps.</summary>
    public void InitBelitData()
    {
        _started = false;
        Subscribe();
        // the battle's own house, gold and mines from the first frame: the start sets them again to the same values,
        // but until it is pressed the window and its start dialog would show what the last battle left
        SceneControl.Instance?.LoadingDataPro();
        // the start dialog shows the skill as this battle has it, empty, not what the last battle left; it charges from the start
        Battle.Flow.WholeBuffControl.Instance?.ClearForNewBattle();
        var row = LevelRow();
        if (row is null) Log.Error(Category, $"Special level {SceneControl.Instance?.CurLevelPro} is not in the special level table; the belt deals nothing.");
        curChapterId = row?.chapterId ?? 0;
        _bagSource = row?.newTrapInfoList ?? [];

        ClearBelt();
        RefillBag();

        isBeltStay = false;
        updateBeltTime = 0f;
        tempUITrapGo = null;
        startBtnGo?.SetActive(false);
        cutHpWaringGo?.SetActive(false);
        natureIntervalTime = curChapterId switch
        {
            1 => createIntervalTime_One,
            2 => createIntervalTime_Two,
            3 => createIntervalTime_Three,
            _ => 5f,
        };
        SoundSys.Instance?.PlayBGMusic(BgMusicType.miniGameBgm_1);
        if (beltMaterialCtrl is not null) beltMaterialCtrl.Enabled = false;

        if (!LevelDataMgr.Instance.IsPlayLevelPro(curChapterId, 1)
            && UIScreens.TryShowTip(UITipId.MiniMapTip, Factory.Create(curChapterId.ToString(CultureInfo.InvariantCulture) + ",1")))
        {
            // the map tip opens the start dialog when it closes
        }
        else ShowStartGameText();

        if (SceneControl.Instance is { } scene) MapControl.Instance?.m_MapClip?.CreateDefaultTrap(scene.CurLevelPro);
    }

    // this battle has been started
    private bool _started;

    /// <summary>Opens the start dialog; without one the battle starts at once, so a special level can always be played.</summary>
    public void ShowStartGameText()
    {
        if (UIScreens.TryShowDlg(UIDlgId.IcnBoomAwardDlg, Factory.Create(curChapterId))) return;
        Log.Warning(Category, "the mini-game start dialog is missing; the battle starts without its offer");
        Btn_OnStartGame(false, curChapterId);
    }

    public void Btn_OnStartGame(bool isIceAdd, int chapterId)
    {
        // the plain start and a video's late reward may both answer the offer: the battle starts once, as the first says
        if (_started) return;
        _started = true;
        GameManager.Instance.StartGame();
        SceneControl.Instance?.LoadingDataPro();
        isBeltStay = true;
        updateBeltTime = natureIntervalTime;
        startBtnGo?.SetActive(false);
        if (beltMaterialCtrl is not null) beltMaterialCtrl.Enabled = true;
        UIDynamicEffectMgr.Instance?.CreateWaveTipGo("Start the Game");
        if (isIceAdd) AddPlayingBuff(chapterId);
        DoStatistics();
    }

    /// <summary>The start dialog's reward: two cards on the belt before the first one is dealt.</summary>
    public void AddPlayingBuff(int chapterId)
    {
        for (var i = 0; i < 2; i++)
        {
            switch (chapterId)
            {
                case 1: AddPropCard(NewTrapEnum.IceBoom, RestX(trapList.Count)); break;
                case 2: AddTrapCard((int)TrapEnum.SpringBoard, RestX(trapList.Count)); break;
                case 3: AddTrapCard((int)TrapEnum.Mini_BigBomb, RestX(trapList.Count)); break;
            }
        }
    }

    protected override void Update() => UpdateTrap();

    /// <summary>The belt clock: one card each interval of game time while the battle runs; a pause keeps the fraction.</summary>
    public void UpdateTrap()
    {
        var game = GameManager.Instance;
        if (!game.IsPlaying || game.IsPause || !isBeltStay) return;
        updateBeltTime += Time.DeltaTime;
        if (updateBeltTime < natureIntervalTime) return;
        updateBeltTime -= natureIntervalTime;
        switch (curChapterId)
        {
            case 1: CreateTrap_One(); break;
            case 2:
            case 3: CreateTrap_Two(); break;
        }
    }

    /// <summary>A prop card from the bag; on a full belt the interval is lost and the bag keeps its ids.</summary>
    public void CreateTrap_One()
    {
        if (trapList.Count >= MaxCards) return;
        if (RandomTrapId() is not { } id) return;
        AddPropCard((NewTrapEnum)id, EnterX);
    }

    /// <summary>A trap card from the bag, with the same rules as a prop card.</summary>
    public void CreateTrap_Two()
    {
        if (trapList.Count >= MaxCards) return;
        if (RandomTrapId() is not { } id) return;
        AddTrapCard(id, EnterX);
    }

    private void AddPropCard(NewTrapEnum kind, float startX)
    {
        if (NewCard(trapItemGo, startX) is not { } card) return;
        card.GetComponent<UINewTrapInfoItem>()?.InitData(kind);
    }

    private void AddTrapCard(int id, float startX)
    {
        if (NewCard(oldTrapItemGo, startX) is not { } card) return;
        card.GetComponent<UITrapCheckedItem>()?.InitData(id);
    }

    private SceneObject? NewCard(Template? template, float startX)
    {
        if (template is null || groupTrans is null)
        {
            Log.Warning(Category, "the belt has no card template or holder; the card is skipped");
            return null;
        }
        var card = SceneObject.Host.Templates.Instantiate(template, groupTrans);
        card.SetActive(true);
        trapList.Add(card);
        if (card.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(startX, 0f);
        SendTo(card, trapList.Count - 1);
        return card;
    }

    private void SendTo(SceneObject card, int index) =>
        card.GetComponent<UIBeltTrapMove>()?.Move(new Vector3(RestX(index), 0f, 0f), beltMoveSpeed);

    /// <summary>Empties the bag and fills it again: each id of the level's list as many times as its number.</summary>
    public void RefillBag()
    {
        m_TrapList.Clear();
        foreach (var pair in _bagSource)
            for (var i = 0; i < pair.number; i++) m_TrapList.Add(pair.trapId);
    }

    /// <summary>A random id out of the bag, a new round of the bag when it is empty; none when the level deals nothing.</summary>
    public int? RandomTrapId()
    {
        if (m_TrapList.Count == 0) RefillBag();
        if (m_TrapList.Count == 0) return null;
        var index = GameRandom.Range(0, m_TrapList.Count);
        var id = m_TrapList[index];
        m_TrapList.RemoveAt(index);
        return id;
    }

    /// <summary>Takes a card off the belt (its prop was fired) and closes the gap.</summary>
    public void DestroyTrap(SceneObject go)
    {
        if (trapList.Remove(go) && SceneObject.IsAlive(go)) go.Destroy();
        Repack();
    }

    private void Repack()
    {
        for (var i = 0; i < trapList.Count; i++) SendTo(trapList[i], i);
    }

    private void ClearBelt()
    {
        foreach (var card in trapList)
            if (SceneObject.IsAlive(card)) card.Destroy();
        trapList.Clear();
    }

    /// <summary>A preview trap was made from a belt card: that card goes once the trap is bought.</summary>
    public void RecordTempTrapGo(SceneObject go) => tempUITrapGo = go;

    public void ClearTempTrapGo(int trapId)
    {
        if (tempUITrapGo is { } card && trapList.Remove(card) && SceneObject.IsAlive(card)) card.Destroy();
        tempUITrapGo = null;
        Repack();
    }

    /// <summary>A chicken reached the house: the hit's sound, shake and warning, and at 0 the revive offer once, then the loss.</summary>
    public void CutHp(int curNum, int totalNum)
    {
        var quiet = curChapterId == 3;
        if (!quiet) SoundSys.Instance?.PlaySoundByType(SoundType.LevelCutHp);
        MapControl.Instance?.m_MapClip?.SetEnemyHouseHp(curNum, totalNum);
        if (curNum <= 0)
        {
            if ((SceneControl.Instance?.ReviveNumber ?? 0) <= 0 && UIScreens.TryShowDlg(UIDlgId.ReviveDlg)) return;
            GameManager.Instance.GameOver(false);
            return;
        }
        if (quiet) return;
        CameraBehavior.Instance?.VibrateCamera(0.2f, 0.3f);
        if (cutHpWaringGo is null) return;
        cutHpWaringGo.SetActive(true);
        InvokeLater(_hideWarning ??= HideWarning, WarningSeconds);
    }

    private void HideWarning() => cutHpWaringGo?.SetActive(false);

    /// <summary>The battle ended, won or lost: the belt stops and its cards stay where they are.</summary>
    public void StopBelt(bool isSuccess)
    {
        isBeltStay = false;
        if (beltMaterialCtrl is not null) beltMaterialCtrl.Enabled = false;
    }

    private void DoStatistics()
    {
        var row = LevelRow();
        var level = SceneControl.Instance?.CurLevelPro ?? 0;
        var type = row?.type ?? LevelType.Normal;
        var fightId = IBattleHud.Current?.FightId ?? "";
        var currency = CurrencyMgr.Instance;
        var coupons = currency.GetCurrencyByType(CurrencyType.Coupon);
        StatisticsControl.Instance.DoStatistics_SpecialLevelStart(curChapterId, fightId, level, type, 0, coupons,
            currency.GetCurrencyByType(CurrencyType.Gold), currency.GetCurrencyByType(CurrencyType.Diamond), PowMgr.Instance.curPow);
        TAStatisticsControl.Instance.DoStatistics_MiniGameStart(curChapterId, fightId, level, type.ToString(), coupons);
    }
}
