/*
 * Offers an amount of gold that the player can buy with diamonds or earn with a video. OnEnable
 * works out the amount, shows it and keeps it in intervalGoldNum, and both ways of paying end in
 * GetAward, which grants that same number. So the player gets what was shown, and GetAward needs
 * OnEnable to have run first. Each successful payment closes the dialog.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Ads;

namespace Quillmark.Game.Meta.Menu;

/// <summary>The gold dialog: a pile of gold, grown with the player's progress, for diamonds or a video.</summary>
public sealed partial class GoldNumDlg : Behaviour
{
    public int goldNum = 200;
    public int diamondNum = 50;
    public int intervalGoldNum;
    public Text? goldNumText;
    public Text? diamondText;
    public Transform? powImageTrans;
    public Transform? powTrans;

    private DlgAction? dlgAction;

    protected override void Awake() => dlgAction = GetComponent<DlgAction>();

    protected override void Start()
    {
        // Written once, at the start; a later change to diamondNum would alter the price charged
        // but not the label.
        if (diamondText is not null) diamondText.Content = diamondNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        AdOffers.ReportAdShow(AdLocation.GoldDlg_FreeGold);
        intervalGoldNum = GoldAmount(goldNum);
        if (goldNumText is not null) goldNumText.Content = "+" + Common.ConvertIntToString(intervalGoldNum);
    }

    /// <summary>The gold offered: the base scaled by the reward factor of the furthest passed level, in tens, at least 100.</summary>
    public static int GoldAmount(int baseGold)
    {
        var level = LevelDataMgr.Instance.GetMaxPassLevelByDifficulty(1);
        // A level without a config row counts with factor 1, so the base amount is offered
        // unscaled.
        var revise = ConfigAssetsMgr.Instance._levelConfig.GetInfo(level)?.boxNumberRevise ?? 1f;
        var rounded = (int)Math.Round(revise * baseGold, MidpointRounding.ToEven);
        // Integer division cuts to whole tens: 200 at a factor of 1.37 is 274 and becomes 270. At
        // 0.4 it is 80, which the minimum lifts to 100.
        return Math.Max(100, rounded / 10 * 10);
    }

    public void Btn_OnDiamondBuyClick() =>
        CurrencyMgr.Instance.Buy(CurrencyType.Diamond, diamondNum, ok =>
        {
            if (ok) GetAward(CurrencyChannel.Normal);
            else UIScreens.FloatingText(powImageTrans, "Not enough diamonds!");
        }, 202);

    public void GetPowByWatchVideo() =>
        AdOffers.WatchVideo(AdLocation.GoldDlg_FreeGold, ok =>
        {
            if (!ok) return;
            GetAward(CurrencyChannel.Vedio);
            // Only the video path counts towards the video task, and only once the video has
            // succeeded.
            TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        });

    public void GetAward(CurrencyChannel channel)
    {
        CurrencyMgr.Instance.AddCurrency(CurrencyType.Gold, intervalGoldNum, 202);
        CurrencyMgr.Instance.AddCurrencyNew(channel, CurrencyType.Gold, intervalGoldNum);
        Close();
        if (powTrans is not null) UIDynamicEffectMgr.Instance?.CreateGoldEffect(powTrans);
    }

    public void Btn_OnExitClick() => Close();

    private void Close()
    {
        // DlgAction does the hiding when there is one; without it the dialog is simply switched
        // off.
        if (dlgAction is not null) dlgAction.Hide();
        else SceneObject.SetActive(false);
    }
}
