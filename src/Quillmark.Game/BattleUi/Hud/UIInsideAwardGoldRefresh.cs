/*
 * Counts the gold awards of a gold level and shows the running total. Enabling subscribes to the
 * spawner, shows the panel only when the current level is of the gold type, and sets the total
 * back to zero; disabling unsubscribes. Each award passes through OnGoldLevelAward, which waits
 * CountDelay before it touches total, text or icon.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The award gold knocked out of gold chickens on a gold level; it listens to the spawner while it is shown.</summary>
public sealed class UIInsideAwardGoldRefresh : Behaviour
{
    /// <summary>The gold flies to the counter before it counts.</summary>
    public const float CountDelay = 1.75f;

    public SceneObject? goldLevelGo;
    public Text? goldLevelText;
    public Transform? iconTrans;
    public int m_CurGoldNum;

    /// <summary>
    /// Kept from OnEnable so that OnDisable unsubscribes from the very spawner it subscribed to,
    /// whatever MapControl holds by then.
    /// </summary>
    private EnemySpawner? _spawner;
    private readonly Action<int> _onAward;

    public UIInsideAwardGoldRefresh() => _onAward = OnGoldLevelAward;

    protected override void OnEnable()
    {
        _spawner = MapControl.Instance?.m_EnemySpawner;
        if (_spawner is not null) _spawner.OnGoldLevelAwardRefreshClick += _onAward;
        // With no scene control or level info the comparison is false, so the panel stays hidden.
        goldLevelGo?.SetActive(SceneControl.Instance?.GetCurLevelInfo()?.type == LevelType.Gold);
        if (goldLevelText is not null) goldLevelText.Content = "0";
        m_CurGoldNum = 0;
    }

    protected override void OnDisable()
    {
        if (_spawner is not null) _spawner.OnGoldLevelAwardRefreshClick -= _onAward;
        _spawner = null;
    }

    public void OnGoldLevelAward(int add)
    {
        // A missing or hidden panel drops the award altogether; it is not added later.
        if (goldLevelGo is null || !goldLevelGo.ActiveSelf) return;
        Delay.DelayInvoke(this, () =>
        {
            // The sum grows only when the delay ends, so awards of 3 and 5 in quick succession
            // show 3, then 8.
            m_CurGoldNum += add;
            if (goldLevelText is not null) goldLevelText.Content = Common.ConvertIntToString(m_CurGoldNum);
            if (iconTrans is not null) CounterPop.Play(iconTrans, realTime: true);
        }, CountDelay, false);
    }
}
