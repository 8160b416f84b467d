/*
 * Shows a boss's icon, health and crazy mark from three spawner events. Enabling subscribes and
 * hides both the banner and the mark; OnBossAppence then switches the banner, OnBossInfoRefresh
 * updates bar and text, and OnBossCrazy turns the mark on. Disabling unsubscribes from the same
 * spawner and lets it go.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Battle.Spawning;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Utilities;

namespace Quillmark.Game.BattleUi.Hud;

/// <summary>The boss's banner and health bar; it listens to the spawner while it is shown.</summary>
public sealed class UIInsideBossInfo : Behaviour
{
    public SceneObject? bossGo;
    public Image? bossFillImage;
    public Image? iconImage;
    public Text? bossHpText;
    public SceneObject? crazyGo;

    private EnemySpawner? _spawner;
    private readonly Action<int, int, bool> _onBoss;
    private readonly Action<float, float> _onHealth;
    private readonly Action _onCrazy;

    public UIInsideBossInfo()
    {
        _onBoss = OnBossAppence;
        _onHealth = OnBossInfoRefresh;
        _onCrazy = OnBossCrazy;
    }

    protected override void OnEnable()
    {
        _spawner = MapControl.Instance?.m_EnemySpawner;
        if (_spawner is not null)
        {
            _spawner.OnBossAppenceClick += _onBoss;
            _spawner.OnBossInfoRefreshClick += _onHealth;
            _spawner.OnBossCrazyClick += _onCrazy;
        }
        // Once OnBossCrazy has shown the mark, only this line hides it again, so it lasts until
        // the next enable.
        crazyGo?.SetActive(false);
        bossGo?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (_spawner is not null)
        {
            _spawner.OnBossAppenceClick -= _onBoss;
            _spawner.OnBossInfoRefreshClick -= _onHealth;
            _spawner.OnBossCrazyClick -= _onCrazy;
        }
        _spawner = null;
    }

    public void OnBossAppence(int enemyId, int difficultyId, bool isActive)
    {
        bossGo?.SetActive(isActive);
        var hub = ConfigAssetsMgr.Instance;
        var row = hub._enemyConfig.GetInfo(difficultyId, enemyId);
        // An enemy without a config row keeps the previous icon, while a row whose sprite is not
        // found clears it.
        if (iconImage is not null && row is not null) iconImage.Sprite = hub._enemySpriteListConfig.GetSprite(row.iconName)?.Name;
        // The bar starts full, but the health text keeps its old content until the first
        // OnBossInfoRefresh.
        if (bossFillImage is not null) bossFillImage.FillAmount = 1f;
    }

    public void OnBossInfoRefresh(float cur, float total)
    {
        // Damage beyond the last point is cut off at zero: -5 of 200 reads 0/200 with an empty
        // bar. The casts drop fractions, so 0.6 health reads 0 while the bar still has a sliver.
        var h = MathF.Max(0f, cur);
        if (bossHpText is not null) bossHpText.Content = $"{Common.ConvertIntToString((int)h)}/{Common.ConvertIntToString((int)total)}";
        // a boss without health would divide by zero; it shows as beaten
        if (bossFillImage is not null) bossFillImage.FillAmount = total > 0f ? h / total : 0f;
    }

    public void OnBossCrazy() => crazyGo?.SetActive(true);
}
