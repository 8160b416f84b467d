using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Platform;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Traps.CardPool;

// the wave cycle: start button, wave end, buff choice, heal offer, countdown, next wave, house hits, per-wave debuffs
public sealed partial class TrapPoolSelectCtrl
{
    public const float WaveHintDelay = 5f;
    public const float WarningSeconds = 1f;

    private EnemySpawner? _subscribedSpawner;
    private SceneControl? _subscribedScene;
    private WaveSelectCtrl? _subscribedWaveSelect;
    private TrapSpawner? _subscribedTraps;
    private Action? _overWaveSelect;
    private Action? _overWaveSelectAction;
    private Action? _nextWave;
    private Action? _clearPause;
    private Action? _hideWarning;
    private Action? _showFinger;
    private Action<int>? _onBuyTrap;
    private Routine? _warning;
    private Routine? _finger;

    private static EnemySpawner? Spawner => MapControl.Instance?.m_EnemySpawner;

    protected override void OnEnable() => SubscribeBattle();

    protected override void OnDisable()
    {
        UnsubscribeBattle();
        _finger = null;
        _warning = null;
        _selectWait = null;
    }

    protected override void Update()
    {
        if (isStartWaveWait) waveWaitSeconds += Time.DeltaTime;
    }

    // the map, and with it the spawner, is rebuilt for every battle: follow whichever is current
    private void SubscribeBattle()
    {
        if (!IsActiveAndEnabled) return;
        var spawner = Spawner;
        if (spawner != _subscribedSpawner)
        {
            if (_subscribedSpawner is not null) _subscribedSpawner.OnWaveEndAction -= WaveEndClick;
            _subscribedSpawner = spawner;
            if (spawner is not null) spawner.OnWaveEndAction += WaveEndClick;
        }
        var scene = SceneControl.Instance;
        if (scene != _subscribedScene)
        {
            if (_subscribedScene is not null) _subscribedScene.OnCutLevelHpAction -= CutHp;
            _subscribedScene = scene;
            if (scene is not null) scene.OnCutLevelHpAction += CutHp;
        }
        var waveSelect = WaveSelectCtrl.Instance;
        if (waveSelect != _subscribedWaveSelect)
        {
            if (_subscribedWaveSelect is not null)
            {
                _subscribedWaveSelect.OnAdditionSelectEffectAction -= PlayWaveSelectSound;
                _subscribedWaveSelect.OnWaveSelectOverAction -= _overWaveSelect;
            }
            _subscribedWaveSelect = waveSelect;
            if (waveSelect is not null)
            {
                waveSelect.OnAdditionSelectEffectAction += PlayWaveSelectSound;
                waveSelect.OnWaveSelectOverAction += _overWaveSelect ??= OverWaveSelect;
            }
        }
        var traps = TrapSpawner.Instance;
        if (traps != _subscribedTraps)
        {
            if (_subscribedTraps is not null) _subscribedTraps.OnBuyTrapAction -= _onBuyTrap;
            _subscribedTraps = traps;
            if (traps is not null) traps.OnBuyTrapAction += _onBuyTrap ??= OnBuyTrap;
        }
    }

    private void UnsubscribeBattle()
    {
        if (_subscribedSpawner is not null) _subscribedSpawner.OnWaveEndAction -= WaveEndClick;
        if (_subscribedScene is not null) _subscribedScene.OnCutLevelHpAction -= CutHp;
        if (_subscribedWaveSelect is not null)
        {
            _subscribedWaveSelect.OnAdditionSelectEffectAction -= PlayWaveSelectSound;
            _subscribedWaveSelect.OnWaveSelectOverAction -= _overWaveSelect;
        }
        if (_subscribedTraps is not null) _subscribedTraps.OnBuyTrapAction -= _onBuyTrap;
        _subscribedSpawner = null;
        _subscribedScene = null;
        _subscribedWaveSelect = null;
        _subscribedTraps = null;
    }

    private void OnBuyTrap(int trapId)
    {
        SetSelectTrapBool(trapId);
        ChickenBtnClick(trapId);
    }

    // ---------------------------------------------------------------- start and waves

    /// <summary>The start button: the first wave comes.</summary>
    public void Btn_OnStartGame()
    {
        // a second press in the same frame must not send a second first wave
        if (GameManager.Instance.IsPlaying) return;
        GameManager.Instance.StartGame();
        if (curLevel == 1 && NoviceGuideMgr.Instance.IsFullGuideStep(GuideStepEnum.FirstLevel_WaitingEnemy))
            OpenGuide(GuideStepEnum.FirstLevel_WaitingEnemy);
        startBtnGo?.SetActive(false);
        SetAddSpeedBtnActive(true);
        RandomHideOneCard();
        ClearMoneyOnWaveStart();
        DeatroyOneTrap();
        DebuffInsideCtrl.Instance.Hint_FirstStartGame();
    }

    /// <summary>A wave was cleared: its gold, then the pause with the buff choice or the countdown.</summary>
    public void WaveEndClick(int goldNum)
    {
        var unlock = ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.unLocklevel_WaveSelect ?? int.MaxValue;
        if (curLevel >= unlock)
        {
            IBattleHud.Current?.SetBanSettingActive(true);
            Delay.DelayInvoke(this, () => OpenWaveSelect(goldNum), CommonParameter.waveWaitingTime, timeScale: true);
            return;
        }
        SceneControl.Instance?.AddLevelGold(goldNum, null);
        if (!GameManager.Instance.IsPlaying) return;
        GameManager.Instance.IsPause = true;
        NestWaveGo?.SetActive(true);
        FingerActive();
        SetAddSpeedBtnActive(false);
        OverWaveSelect();
    }

    private void OpenWaveSelect(int goldNum)
    {
        SceneControl.Instance?.AddLevelGold(goldNum, null);
        if (!GameManager.Instance.IsPlaying) return;
        GameManager.Instance.IsPause = true;
        var opened = UIScreens.TryShowDlg(UIDlgId.WaveSelectDlg);
        IBattleHud.Current?.SetBanSettingActive(false);
        // without the dialog in this build no choice could end, so the flow goes on as if it had
        if (!opened) OverWaveSelect();
    }

    /// <summary>The buff choice is over (or there was none): the heal offer or the countdown.</summary>
    public void OverWaveSelect()
    {
        var spawner = Spawner;
        if (spawner is null || spawner.curWave == 0)
        {
            // the choice right after the start buffs, before any wave: the player still presses start. Only a start
            // that left the player without any buff (a burst option, nothing bought) is "No buff this time"
            if (WaveSelectCtrl.Instance is not { GetCardIdList.Count: > 0 }) UIDynamicEffectMgr.Instance?.CreateDropTipGo();
            return;
        }
        var scene = SceneControl.Instance;
        var levelType = scene?.GetCurLevelInfo()?.type;
        var healOffered = LevelDataMgr.Instance.IsPassLevel(3) && spawner.IsLastWave() && levelType != LevelType.Gold
            && scene is not null && scene.CurLevelHp < scene.m_TotalLevelHp;
        _overWaveSelectAction ??= OverWaveSelectAction;
        if (!healOffered || !UIScreens.TryShowTip(UITipId.RecoveryHpTip, Factory.Create(_overWaveSelectAction)))
            OverWaveSelectAction();
        RandomHideOneCard();
        DebuffInsideCtrl.Instance.Hint_WaveGetReadly();
        spawner.MapCellQuake();
        var guide = NoviceGuideMgr.Instance;
        if (_lessonEndPending)
        {
            // the first lesson's "well done" waits for the wave its traps have stopped
            _lessonEndPending = false;
            if (guide.IsFullGuideStep(GuideStepEnum.FirstLevel_End)) OpenGuide(GuideStepEnum.FirstLevel_End);
        }
        else if (TrapSpawner.Instance?.FindDownLeftTrap() is not null && curLevel == 1 && !guide.IsFullGuideStep(GuideStepEnum.FirstLevel_End)
            && guide.IsFullGuideStep(GuideStepEnum.FirstLevel_UpGradeTrapHint) && spawner.IsLastWave())
            UIScreens.TryShowTip(UITipId.NoviceGuideTip, Factory.Create((int)GuideStepEnum.FirstLevel_UpGradeTrapHint));
    }

    // the first battle's lesson has placed its traps; its end is told once their wave is over
    private bool _lessonEndPending;

    /// <summary>The first battle's lesson is done with its traps: its closing step shows when the wave ends.</summary>
    public void EndLessonAfterWave() => _lessonEndPending = true;

    /// <summary>The next-wave panel with its countdown.</summary>
    public void OverWaveSelectAction()
    {
        NestWaveGo?.SetActive(true);
        FingerActive();
        SetAddSpeedBtnActive(false);
        Spawner?.ShowWaveWaySweepLight();
        waveCountDown?.StartCountDown(_nextWave ??= NextWave);
        isStartWaveWait = true;
        waveWaitSeconds = 0f;
    }

    public void Btn_OnNextWaveClick() => NextWave();

    /// <summary>Starts the next wave, once per countdown: the end of the countdown or the next-wave button.</summary>
    public void NextWave()
    {
        if (!isStartWaveWait) return;
        EndWaveWait();
        Spawner?.Spawner();
        GameManager.Instance.IsPause = false;
        // hiding the panel makes its countdown drop the call, so it cannot start this wave again
        NestWaveGo?.SetActive(false);
        SetAddSpeedBtnActive(true);
        ClearMoneyOnWaveStart();
        DeatroyOneTrap();
        DebuffInsideCtrl.Instance.Hint_WaveStart();
    }

    public void EndWaveWait()
    {
        isStartWaveWait = false;
        var level = SceneControl.Instance?.NormalLevelConvert() ?? LevelDataMgr.Instance.ConvertLevel(curLevel);
        SDKControl.Instance.waveIntervalStatistics(level, Spawner?.curWave ?? 0, (int)waveWaitSeconds);
    }

    /// <summary>The finger on the next-wave panel helps until level 5 is passed, except while the first level's guide points elsewhere.</summary>
    public void FingerActive()
    {
        var wanted = !LevelDataMgr.Instance.IsPassLevel(5)
            && !(curLevel == 1 && NoviceGuideMgr.Instance.IsFullGuideStep(GuideStepEnum.FirstLevel_UpGradeBtn));
        StopRoutine(_finger);
        _finger = null;
        nextFingerHintGo?.SetActive(false);
        if (wanted) _finger = Delay.DelayInvoke(this, _showFinger ??= ShowFinger, WaveHintDelay, timeScale: false);
    }

    private void ShowFinger()
    {
        _finger = null;
        nextFingerHintGo?.SetActive(true);
    }

    // ---------------------------------------------------------------- speed and add-gold buttons

    /// <summary>
    /// The wave's offer of more speed, on levels past the fourth or played before. The HUD's speed button stands in
    /// every battle; a panel built with a speed button of its own shows it with the offer.
    /// </summary>
    public void SetAddSpeedBtnActive(bool isActive)
    {
        var show = isActive && (LevelDataMgr.Instance.GetUsedLevel(curLevel) || curLevel >= 5);
        addSpeedBtnGo?.SetActive(show);
        if (show && SceneControl.Instance is { SpeedUpDestribe: 0 } scene) scene.SpeedUpDestribe = 2;
    }

    public void SetAddChickenBtnActive(bool isActive) => addChickenBtnGo?.SetActive(isActive && LevelDataMgr.Instance.IsPassLevel(3));

    /// <summary>After a purchase: the add-gold button shows once a chosen card costs more than the gold left.</summary>
    public void ChickenBtnClick(int tarpId)
    {
        if (curChickenEnum == ChickenBtnEnum.VideoOver)
        {
            addChickenBtnGo?.SetActive(false);
            return;
        }
        var gold = SceneControl.Instance?.CurLevelGold ?? 0;
        foreach (var id in usedTrapIdList)
        {
            if ((int)id <= 0) continue;
            if (Config.GetInfo(id, 1) is { } row && row.value > gold)
            {
                SetAddChickenBtnActive(true);
                return;
            }
        }
    }

    public void Btn_OnAddChickenClick()
    {
        if (curChickenEnum == ChickenBtnEnum.Normal) curChickenEnum = ChickenBtnEnum.Showed;
        UIScreens.TryShowTip(UITipId.AddChickenTip, Factory.Create(_clearPause ??= ClearPause));
    }

    private static void ClearPause() => GameManager.Instance.IsPause = false;

    public void SetCurChickenBtnEnum(ChickenBtnEnum e)
    {
        curChickenEnum = e;
        if (e == ChickenBtnEnum.VideoOver) addChickenBtnGo?.SetActive(false);
    }

    // ---------------------------------------------------------------- house hits and buff sounds

    public void CutHp(int curNum, int totalNum)
    {
        SoundSys.Instance?.PlaySoundByType(SoundType.LevelCutHp);
        MapControl.Instance?.m_MapClip?.SetEnemyHouseHp(curNum, totalNum);
        if (curNum <= 0)
        {
            GameManager.Instance.GameOver(false);
            return;
        }
        CameraBehavior.Instance?.VibrateCamera(0.2f, 0.3f);
        cutHpWaringGo?.SetActive(true);
        StopRoutine(_warning);
        _warning = Delay.DelayInvoke(this, _hideWarning ??= HideWarning, WarningSeconds, timeScale: true);
    }

    private void HideWarning()
    {
        _warning = null;
        cutHpWaringGo?.SetActive(false);
    }

    /// <summary>One sound per kind of the buffs just gained: heal, shield, weakening, trap, per-kill gold.</summary>
    public void PlayWaveSelectSound(List<int> list)
    {
        bool heal = false, shield = false, weaken = false, trap = false, gold = false;
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        foreach (var index in list)
        {
            if (config.GetInfo(index) is not { } row) continue;
            if (row.type != AdditionType.OverAllBuff)
            {
                trap = true;
                continue;
            }
            switch (row.additionId)
            {
                case OverAllBuffId.ExtraGold: gold = true; break;
                case OverAllBuffId.HouseHeal: heal = true; break;
                case OverAllBuffId.HouseShield: shield = true; break;
                case OverAllBuffId.ChickenHpCut or OverAllBuffId.ChickenSpeedCut: weaken = true; break;
            }
        }
        var sound = SoundSys.Instance;
        if (sound is null) return;
        if (heal) sound.PlaySoundByType(SoundType.WaveSelect_LevelHP);
        if (shield) sound.PlaySoundByType(SoundType.WaveSelect_Shield);
        if (weaken) sound.PlaySoundByType(SoundType.WaveSelect_Reduce);
        if (trap) sound.PlaySoundByType(SoundType.WaveSelect_Trap);
        if (gold) sound.PlaySoundByType(SoundType.WaveSelect_JiTui);
    }

    // ---------------------------------------------------------------- per-wave endless debuffs

    private static int EndlessDebuff(DeBuffEnum kind) =>
        SceneControl.Instance?.IsEndlessLevel == true ? LevelDataMgr.Instance.GetValueByDebuffEnum(kind) : 0;

    /// <summary>Forbids dragging from some slots for this wave.</summary>
    public void RandomHideOneCard()
    {
        var v = EndlessDebuff(DeBuffEnum.RandomHideOneCard);
        if (v <= 0) return;
        var n = usedTrapIdList.Count;
        var picked = new bool[checkedTrapList.Count];
        if (v < n)
        {
            var indexes = new List<int>(n);
            for (var i = 0; i < n; i++) indexes.Add(i);
            while (indexes.Count > v) indexes.RemoveAt(GameRandom.Range(0, indexes.Count));
            foreach (var i in indexes)
                if (i < picked.Length) picked[i] = true;
        }
        else Array.Fill(picked, true);
        for (var i = 0; i < checkedTrapList.Count; i++) checkedTrapList[i].debuffEffectC?.SetForbiddenState(picked[i]);
    }

    /// <summary>Takes a share of the level gold as a wave starts.</summary>
    public void ClearMoneyOnWaveStart()
    {
        var v = EndlessDebuff(DeBuffEnum.ClearMoneyOnWaveStart);
        if (v <= 0 || SceneControl.Instance is not { } scene) return;
        var gold = scene.CurLevelGold;
        var left = GoldAfterCut(gold, v);
        scene.CutLevelGold(gold - left);
        DebuffInsideCtrl.Instance.OnCutLevelGoldDebuffAction?.Invoke(gold - left);
    }

    /// <summary>The gold left after a cut of <paramref name="percent"/> %: rounded to the nearest, halves to even, never below 0.</summary>
    public static int GoldAfterCut(int gold, int percent)
    {
        var kept = (long)gold * (100 - percent);
        return (int)Math.Max(0d, Math.Round(kept / 100d, MidpointRounding.ToEven));
    }

    /// <summary>Sometimes blows up a trap as a wave starts.</summary>
    public void DeatroyOneTrap()
    {
        var v = EndlessDebuff(DeBuffEnum.DeatroyOneTrap);
        if (v <= 0 || GameRandom.Range(0, 100) >= v) return;
        var cells = MapControl.Instance?.m_MapClip?.GetBoomGroundListByNumber(1);
        if (cells is not { Count: > 0 }) return;
        var cell = cells[0];
        DebuffInsideCtrl.Instance.Hint_DestroyTrap();
        if (SceneControl.Instance?.explsionTrapEffect is { } effect)
        {
            var copy = PoolManager.Instance.GetObject(effect, null);
            copy.Transform.Position = cell.Transform.Position;
            copy.SetActive(true);
        }
        Delay.DelayInvoke(this, () =>
        {
            if (!cell.IsDestroyed) cell.SelectTrapDelete();
        }, 1f, timeScale: true);
    }
}
