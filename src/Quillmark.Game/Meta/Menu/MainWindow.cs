using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Storage;
using Quillmark.Game.BattleUi.Results;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Rewards;
using Quillmark.Game.Foundation.Audio;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Services.Analytics;
using Quillmark.Game.Services.Tips;

namespace Quillmark.Game.Meta.Menu;

/// <summary>
/// The screen between battles: the tab bar with its five panels, the currency bars and the grade.
/// It plays the menu music, shows the goods of a delivered purchase flying in, and pays out the
/// subscriptions once per game-scene start.
/// </summary>
public sealed partial class MainWindow : Behaviour, ITrackingAwardKeeper, IMenuAfterWin
{
    public const string Key_Quillmark_IDFAAwardGetData = IDFAAwardTip.Key_Quillmark_IDFAAwardGetData;

    private static readonly Engine.Hosting.HostLocal<MainWindow> _instance = new();

    public AnimationPlayer? m_Animation;
    public string? m_Clip;
    public SceneObject? awardGo;

    private readonly Action<PayInfo> dropItemShow;

    public MainWindow() => dropItemShow = DropItemShow;

    public static MainWindow? Instance => _instance.Value;

    protected override void Awake()
    {
        _instance.Value = this;
        // the battle's result turns the menu after a win without knowing the menu
        ResultDlg.Menu = this;
    }

    protected override void OnDestroy()
    {
        if (_instance.Value != this) return;
        _instance.Value = null;
        ResultDlg.Menu = null;
    }

    protected override void OnEnable()
    {
        PayDataMgr.Instance.OnDropItemByPayIdAction += dropItemShow;
        Delay.DelayInvoke(this, static () =>
        {
            SoundSys.Instance?.PlayBGMusic(BgMusicType.main);
            if (SceneControl.Instance is { } scene) scene.isTempLevelUpCard = false;
        }, 0.2f, true);
    }

    protected override void OnDisable() => PayDataMgr.Instance.OnDropItemByPayIdAction -= dropItemShow;

    protected override void Start() => SubsPropDown();

    public void Btn_OnSettingClick() => UIScreens.TryShowTip(UITipId.SettingTip);

    /// <summary>The chapter-change look after a win whose next level opens a new chapter.</summary>
    public void PlayChangeChapter()
    {
        if (m_Animation is not null && !string.IsNullOrEmpty(m_Clip)) m_Animation.Play(m_Clip);
        LevelPanel()?.PlayLevelPanelAnimation();
    }

    public void OpenEndLess() => LevelPanel()?.Btn_OnEndlessLevelClick(1);

    /// <summary>The tracking reward was taken.</summary>
    public void SaveIDFAAward() => Prefs.SetInt(Key_Quillmark_IDFAAwardGetData, 1);

    public void Btn_OnOpenIDFAAwardClick() => UIScreens.TryShowTip(UITipId.IDFAAward);

    public void Btn_OnContactClick() { }

    public void RefreshIDFAAward() { }

    /// <summary>Shows the goods of a delivered purchase; granting them was the payment's job.</summary>
    public void DropItemShow(PayInfo m_PayInfo)
    {
        if (m_PayInfo.propList.Count != 1)
        {
            UIScreens.TryShowTip(UITipId.GiftAwardTip, Factory.Create(m_PayInfo.index));
            return;
        }
        if (UIDynamicEffectMgr.Instance is not { } effects) return;
        var at = Transform;
        switch (m_PayInfo.propList[0].trapId)
        {
            case 10: effects.CreateGoldEffect(at); break;
            case 20: effects.CreateDiamondEffect(at); break;
            case 30: effects.CreateADCouponEffect(at); break;
            case 40: effects.CreateBoxKeyEffect(at, ChestInfo.ChestType.Quality3); break;
            case 50: effects.CreateBoxKeyEffect(at, ChestInfo.ChestType.Quality4); break;
            case 60: effects.CreateBoxKeyEffect(at, ChestInfo.ChestType.Quality5); break;
            case 70 or 80: break;
            // a card purchase shows the same small burst whatever the number of cards
            default: effects.CreateTrapCardEffect(at, 3); break;
        }
    }

    /// <summary>Pays each active subscription's daily goods, at most once a day each.</summary>
    public void SubsPropDown()
    {
        var pay = PayDataMgr.Instance;
        foreach (var row in ConfigAssetsMgr.Instance._payConfig._list)
        {
            if (row.systemId != PaySystemEnum.Subscribe || !pay.IsFullSubs(row.orderId)) continue;
            var scene = "Daily_" + row.orderId;
            foreach (var prop in row.propList)
            {
                switch (prop.trapId)
                {
                    case 10: Add(CurrencyType.Gold, prop.number); break;
                    case 20: Add(CurrencyType.Diamond, prop.number); break;
                    case 30: Add(CurrencyType.ADCoupon, prop.number); break;
                    case 40: Add(CurrencyType.SmallBoxKey, prop.number); break;
                    case 50: Add(CurrencyType.GoldBoxKey, prop.number); break;
                    case 60: Add(CurrencyType.SuperBoxKey, prop.number); break;
                    case 70:
                        var farm = FarmDataMgr.Instance;
                        var before = farm.chickenMinerNum;
                        farm.AddChickenMiner(prop.number, true);
                        TAStatisticsControl.Instance.DoStatistics_CurrencyChange("chick_change", before, farm.chickenMinerNum, scene);
                        break;
                    case 80: break;
                    default: CardDataMgr.Instance.AddCardNum(prop.trapId, prop.number, scene); break;
                }
            }
            UIScreens.TryShowTip(UITipId.GiftAwardTip, Factory.Create(row.index));
            pay.SubsAwardDown(row.orderId);
        }

        static void Add(CurrencyType type, int number) => CurrencyMgr.Instance.AddCurrency(type, number, PayDataMgr.PurchaseSceneType);
    }

    private LevelPanel? LevelPanel() => SceneObject.GetComponentInChildren<LevelPanel>(includeInactive: true);
}
