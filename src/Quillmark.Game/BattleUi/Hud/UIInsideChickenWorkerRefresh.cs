/*
 * Counts the chicken workers reported by the spawner, on any level type. Enabling subscribes,
 * shows the panel and starts from zero; disabling unsubscribes. OnChickenWorker raises the total
 * at once but leaves text and icon pop to a delayed callback.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The chicken workers collected in the battle; it listens to the spawner while it is shown.</summary>
public sealed class UIInsideChickenWorkerRefresh : Behaviour
{
    /// <summary>The worker flies to the counter before the number changes.</summary>
    public const float ShowDelay = 0.75f;

    public SceneObject? goldLevelGo;
    public Text? goldLevelText;
    public Transform? iconTrans;
    public int m_CurGoldNum;

    private EnemySpawner? _spawner;
    private readonly Action<int> _onWorkers;

    public UIInsideChickenWorkerRefresh() => _onWorkers = OnChickenWorker;

    protected override void OnEnable()
    {
        _spawner = MapControl.Instance?.m_EnemySpawner;
        if (_spawner is not null) _spawner.OnChickenWokerNumberRefreshClick += _onWorkers;
        goldLevelGo?.SetActive(true);
        if (goldLevelText is not null) goldLevelText.Content = "0";
        m_CurGoldNum = 0;
    }

    protected override void OnDisable()
    {
        if (_spawner is not null) _spawner.OnChickenWokerNumberRefreshClick -= _onWorkers;
        _spawner = null;
    }

    public void OnChickenWorker(int add)
    {
        // Only a panel that exists and is hidden stops the count; without a panel the workers are
        // still added.
        if (goldLevelGo is not null && !goldLevelGo.ActiveSelf) return;
        // Added before the delay, and the callback reads the field when it runs. Two single
        // workers within ShowDelay therefore both show 2, not 1 and then 2.
        m_CurGoldNum += add;
        Delay.DelayInvoke(this, () =>
        {
            if (goldLevelText is not null) goldLevelText.Content = Common.ConvertIntToString(m_CurGoldNum);
            if (iconTrans is not null) CounterPop.Play(iconTrans, realTime: true);
        }, ShowDelay, false);
    }
}
