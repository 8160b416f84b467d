using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Buffs;
using Quillmark.Game.Data.Tables.Tasks;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Foundation.Utilities;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>
/// Before the last wave, the offer to heal the house to full for an ad coupon or a video. Closing it, healed or not,
/// hands the battle back to the wave flow, which stays paused until its countdown.
/// </summary>
public sealed partial class RecoveryHpTip : Behaviour
{
    public const int HealAll = 999;

    public NewUITip? _tip;

    /// <summary>What the wave flow does once the tip closes.</summary>
    public Action? CloseClick;

    private Action<Params?>? _onParam;
    private Action<bool>? _callBack;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += _onParam ??= OnParamChange;
        GameManager.Instance.IsPause = true;
        AdOffers.ReportAdShow(AdLocation.RecoveryHouse);
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= _onParam;
    }

    private void OnParamChange(Params? p)
    {
        if (p is null) return;
        if (p is Param_del box) CloseClick = box.GetDel();
        else Log.Warning("RecoveryHpTip", "the heal offer was opened without its follow-up; closing it only hides it");
    }

    public void Btn_OnRecoveryClick()
    {
        _callBack ??= CallBack;
        if (CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.ADCoupon) > 0)
            CurrencyMgr.Instance.Buy(CurrencyType.ADCoupon, 1, _callBack, 0);
        else
            SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.RecoveryHouse, _callBack, AdType.VIDEO);
    }

    public void Btn_OnContinueClick() => Close();

    private void CallBack(bool isSuccess)
    {
        if (isSuccess)
        {
            SceneControl.Instance?.Buff_AdditionLevelHp(HealAll);
            // one heal, one look: the first heal row stands for it, though several rows of the table heal the house
            foreach (var row in ConfigAssetsMgr.Instance._waveSelectConfig.GetInfoList(AdditionQuality.Low, AdditionType.OverAllBuff))
            {
                if (row.upType != UpType.Other || row.additionId != OverAllBuffId.HouseHeal) continue;
                WaveSelectCtrl.Instance?.OnAdditionSelectEffectAction?.Invoke([row.index]);
                break;
            }
            TaskDataMgr.Instance.TaskDataRecord(TaskType.VedioNum, 1);
        }
        Close();
    }

    private void Close()
    {
        Debugger.LogError("CloseClick......");
        CloseClick?.Invoke();
        GameManager.Instance.IsPause = true;
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
