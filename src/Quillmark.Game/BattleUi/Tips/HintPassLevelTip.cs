using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>
/// Before a hard battle: start it with every card a level higher for one video, start it as it is, or go back and level
/// the cards up for good. The opener hands over what starts the battle.
/// </summary>
public sealed partial class HintPassLevelTip : Behaviour
{
    public NewUITip? _tip;

    /// <summary>What starts the battle; none when the opener gave nothing.</summary>
    public Action? OnStartGameAction;

    private static readonly Engine.Hosting.HostLocal<Action> _onReturnToCards = new();

    /// <summary>The return button asks the menu for the card tab; the menu's event hub turns the bar.</summary>
    public static event Action? OnReturnToCardsAction
    {
        add => _onReturnToCards.Value += value;
        remove => _onReturnToCards.Value -= value;
    }

    private Action<Params?>? _onParam;
    private Action<bool>? _callBack;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += _onParam ??= OnParamChange;
        AdOffers.ReportAdShow(AdLocation.TempLevelUpCard);
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= _onParam;
    }

    private void OnParamChange(Params? p)
    {
        OnStartGameAction = null;
        if (p is null) return;
        if (p is Param_del box) OnStartGameAction = box.GetDel();
        else Log.Warning("HintPassLevelTip", "the offer was opened without the battle start; its start buttons only close it");
    }

    /// <summary>Only a watched video pays for the upgrade here: an ad coupon is not taken.</summary>
    public void Btn_OnTempLevelUpOnStartGameClick() =>
        SDKControl.Instance.ShowAd(PlayedLevel.LevelCode(), AdLocation.TempLevelUpCard, _callBack ??= CallBack, AdType.VIDEO);

    public void Btn_OnStartGameClick()
    {
        OnStartGameAction?.Invoke();
        Hide();
    }

    public void Btn_OnReturnLevelUpClick()
    {
        _onReturnToCards.Value?.Invoke();
        Hide();
    }

    private void CallBack(bool isSuccess)
    {
        if (!isSuccess) return;
        if (SceneControl.Instance is { } scene) scene.isTempLevelUpCard = true;
        OnStartGameAction?.Invoke();
        Hide();
    }

    private void Hide()
    {
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
    }
}
