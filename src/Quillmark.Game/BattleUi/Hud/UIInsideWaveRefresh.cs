/*
 * Shows the current wave out of the total and plays an effect when a buff weakens the chickens.
 * Enabling subscribes to the spawner and the buff selection and then draws the counter from the
 * spawner's state; disabling unsubscribes from both. After that, RefreshWave follows the spawner's
 * event, while OnBuffsChosen picks an effect for each matching buff.
 */
using Quillmark.Game.Battle.Flow;
using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Foundation.Config;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The wave counter of the battle, with the marks of the buffs that weaken the chickens.</summary>
public sealed class UIInsideWaveRefresh : Behaviour
{
    public Text? waveText;
    public Template? enemyHpEffect;
    public Template? enemySpeedEffect;
    public Transform? enemyDownBuffTrans;

    private EnemySpawner? _spawner;
    private WaveSelectCtrl? _buffs;
    private readonly Action<int, int> _onWave;
    private readonly Action<List<int>> _onBuffs;

    public UIInsideWaveRefresh()
    {
        _onWave = RefreshWave;
        _onBuffs = OnBuffsChosen;
    }

    /// <summary>
    /// Before the first wave curWave may be 0, which is raised to 1, so a battle of 20 waves opens
    /// at 1/20. Without a spawner the text is left as it was.
    /// </summary>
    protected override void OnEnable()
    {
        _spawner = MapControl.Instance?.m_EnemySpawner;
        _buffs = WaveSelectCtrl.Instance;
        if (_spawner is not null) _spawner.OnRefreshWaveAction += _onWave;
        if (_buffs is not null) _buffs.OnAdditionSelectEffectAction += _onBuffs;
        // the battle's set-up announced its first wave before this counter listened: show where the battle stands
        if (_spawner is not null) RefreshWave(Math.Max(1, _spawner.curWave), _spawner.enemyWaveList.Count);
    }

    protected override void OnDisable()
    {
        if (_spawner is not null) _spawner.OnRefreshWaveAction -= _onWave;
        if (_buffs is not null) _buffs.OnAdditionSelectEffectAction -= _onBuffs;
        _spawner = null;
        _buffs = null;
    }

    public void RefreshWave(int wave, int waves)
    {
        if (waveText is not null) waveText.Content = $"{wave}/{waves}";
    }

    private void OnBuffsChosen(List<int> ids)
    {
        var config = ConfigAssetsMgr.Instance._waveSelectConfig;
        foreach (var id in ids)
        {
            // An unknown id throws and ends the loop, so later ids in the same choice get no
            // effect.
            var row = config.GetInfo(id) ?? throw new InvalidOperationException($"wave buff {id} is not in the buff table");
            if (row.type != AdditionType.OverAllBuff) continue;
            // Only the picture is made here; this class changes neither health nor speed. Other
            // overall buffs pass without a mark.
            if (row.additionId == OverAllBuffId.ChickenHpCut) Effect(enemyHpEffect);
            else if (row.additionId == OverAllBuffId.ChickenSpeedCut) Effect(enemySpeedEffect);
        }
    }

    private void Effect(Template? template)
    {
        if (template is null) return;
        // The copy hangs under enemyDownBuffTrans, or under this object when that is not set, and
        // is then centred on its parent.
        var copy = SceneObject.Host.Templates.Instantiate(template, (enemyDownBuffTrans ?? Transform).SceneObject);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.SetActive(true);
    }
}
