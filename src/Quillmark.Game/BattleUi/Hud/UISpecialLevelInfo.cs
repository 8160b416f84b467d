using System.Globalization;
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The special level's progress bar: its stage, a mark per warned wave, and how far the waves have spawned.</summary>
public sealed partial class UISpecialLevelInfo : Behaviour
{
    public Text? levelText;
    public Image? fillImage;
    public RectTransform? iconRect;
    public RectTransform? barTrans;
    public Template? waringItemGo;
    public List<SceneObject> itemList = [];
    public LevelInfo? curLevelInfo;

    private EnemySpawner? _spawner;
    private Action<int, int>? _refresh;

    protected override void OnEnable()
    {
        _spawner = MapControl.Instance?.m_EnemySpawner;
        if (_spawner is not null) _spawner.OnCreateEnemyShowAction += _refresh ??= RefreshBar;
        InitData();
    }

    protected override void OnDisable()
    {
        if (_spawner is not null && _refresh is not null) _spawner.OnCreateEnemyShowAction -= _refresh;
        _spawner = null;
    }

    private float BarWidth => barTrans?.SizeDelta.X ?? 0f;

    public void InitData()
    {
        var level = SceneControl.Instance?.CurLevelPro ?? 0;
        curLevelInfo = LevelDataMgr.Instance.GetLevelInfoPro(level);
        if (levelText is not null) levelText.Content = "Stage " + (curLevelInfo?.checkpointId ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var mark in itemList)
        {
            if (SceneObject.IsAlive(mark)) SceneObject.Host.DestroyImmediate(mark);
        }
        itemList.Clear();
        if (curLevelInfo is not null && barTrans is not null && waringItemGo is not null)
        {
            var tabs = curLevelInfo.waveTabList;
            for (var i = 0; i < tabs.Count; i++)
            {
                if (tabs[i] != 1) continue;
                var copy = SceneObject.Host.Templates.Instantiate(waringItemGo, barTrans.SceneObject);
                copy.SetActive(true);
                if (copy.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(MarkPosition(i, tabs.Count, BarWidth), 0f);
                itemList.Add(copy);
            }
        }
        RefreshBar(0, 1);
        // a new battle starts from its own empty bar, not from a slide down from the last battle's
        if (fillImage is not null) SceneObject.Host.Tweens.KillTarget(fillImage, complete: true);
        if (iconRect is not null) SceneObject.Host.Tweens.KillTarget(iconRect, complete: true);
    }

    /// <summary>Where the mark of wave <paramref name="index"/> (from 0) of <paramref name="count"/> stands on a bar of <paramref name="width"/>.</summary>
    public static float MarkPosition(int index, int count, float width) => width * (index + 0.5f) / count;

    /// <summary>
    /// The share of the battle spawned: whole waves before <paramref name="curWave"/> plus this wave's part. A wave without
    /// chickens counts as spawned rather than dividing by zero.
    /// </summary>
    public static float Progress(LevelInfo? info, int curNum, int curWave)
    {
        var waves = info?.enemyNumberList.Count ?? 0;
        if (waves == 0) return 0f;
        var total = 0;
        if (curWave >= 1 && curWave <= waves)
        {
            foreach (var entry in info!.enemyNumberList[curWave - 1].numberList) total += entry.number;
        }
        var part = total > 0 ? curNum / (float)total : 1f;
        return Math.Clamp((part + curWave - 1) / waves, 0f, 1f);
    }

    public void RefreshBar(int curNum, int curWave)
    {
        var v = Progress(curLevelInfo, curNum, curWave);
        var tweens = SceneObject.Host.Tweens;
        if (fillImage is not null)
        {
            tweens.KillTarget(fillImage);
            fillImage.DoFillAmount(v, 0.5f).SetTarget(fillImage).SetLink(this);
        }
        if (iconRect is not null)
        {
            tweens.KillTarget(iconRect);
            iconRect.DoAnchorPosX(v * BarWidth, 0.5f).SetTarget(iconRect).SetLink(this);
            iconRect.AnchoredPosition = new Vector2(iconRect.AnchoredPosition.X, 35f);
        }
    }
}
