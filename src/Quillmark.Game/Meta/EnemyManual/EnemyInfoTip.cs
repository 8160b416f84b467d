/*
 * Fills the popup for one chicken kind and pays its reward. The NewUITip on the same object raises
 * onParamChange with the kind's index, SetParams stores it, and SetInfo reads the config row and
 * the saved claim state into the widgets. A claim goes through Btn_OnGetAwardClick, which checks,
 * pays, saves and then runs SetInfo again.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Analytics;

namespace Quillmark.Game.Meta.EnemyManual;

/// <summary>A met chicken kind in the enemy manual: its description and a one-time diamond reward.</summary>
public sealed partial class EnemyInfoTip : Behaviour
{
    public int curEnemyIndex = 1;
    public Image? iconImage;
    public Text? nameText;
    public Text? describeText;
    public Text? hpText;
    public Text? speedText;
    public Text? weightText;
    public Text? awardText;
    public SceneObject? overGo;

    private NewUITip? _tip;
    private readonly Action<Params?> setParams;

    /// <summary>
    /// One delegate is made here and used for both += and -=, so toggling the popup allocates no
    /// new one.
    /// </summary>
    public EnemyInfoTip() => setParams = SetParams;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += setParams;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= setParams;
    }

    private void SetParams(Params? p)
    {
        // Without parameters the popup keeps the kind it last showed.
        if (p is null) return;
        curEnemyIndex = p.GetInt();
        SetInfo();
    }

    private static int AwardNumber() => ConfigAssetsMgr.Instance.GetCommonParamsInfo()?.chickenManualAwardNum ?? 0;

    public void SetInfo()
    {
        var row = ConfigAssetsMgr.Instance._enemyConfig.GetInfo(curEnemyIndex);
        if (row is null) return;
        // The icon name itself serves when the sprite list has no entry for it.
        if (iconImage is not null) iconImage.Sprite = ConfigAssetsMgr.Instance._enemyNewSpriteListConfig.GetSprite(row.iconName)?.Name ?? row.iconName;
        if (nameText is not null) nameText.Content = row.name;
        if (describeText is not null) describeText.Content = row.describe;
        if (hpText is not null) hpText.Content = "HP: " + row.hpStr;
        if (speedText is not null) speedText.Content = "Speed: " + row.speedStr;
        if (weightText is not null) weightText.Content = "Weight: " + row.weightStr;
        if (awardText is not null) awardText.Content = SavedNumberText.Number(AwardNumber());
        overGo?.SetActive(EnemyDataMgr.Instance.GetManualIdState(curEnemyIndex));
    }

    public void Btn_OnGetAwardClick()
    {
        var enemies = EnemyDataMgr.Instance;
        // only a kind that was met has a reward, and it pays once
        if (enemies.GetManualIdState(curEnemyIndex) || !enemies.IsEnemyUnLocked(curEnemyIndex, false)) return;
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Diamond, AwardNumber(), 0);
        if (overGo is not null) UIDynamicEffectMgr.Instance?.CreateDiamondEffect(overGo.Transform);
        // Has to come before SetInfo, which reads this state to show the overlay; it is also what
        // makes the guard above turn down a second click.
        enemies.SetEnemyManualId(curEnemyIndex);
        SetInfo();
        // SetInfo returns early when the kind has no row, so the overlay is switched on here as
        // well.
        overGo?.SetActive(true);
        TAStatisticsControl.Instance.DoStatistics_EnemyMuseumAward(curEnemyIndex);
    }

    public void Btn_OnCloseClick()
    {
        // With no NewUITip beside it, the popup switches its own object off.
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
