using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Services.Ads;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Meta.Cards;

/// <summary>The card tab of the main window: the list of every trap card and the details of the selected one.</summary>
public sealed partial class CardPanel : Behaviour
{
    private static readonly HostLocal<CardPanel> _instance = new();

    public UICardGround? _uiCardGround;
    public DisplayCardInfo? _displayCardInfo;

    public static CardPanel? Instance => _instance.Value;

    protected override void Awake() => _instance.Value = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance.Value, this)) _instance.Value = null;
    }

    /// <summary>Rebuilds the list as the tab comes in.</summary>
    public void InitCardPanel()
    {
        _uiCardGround?.CreateCard();
        SDKControl.Instance.AD_buttonShow(PlayedLevel.LevelCode(), AdLocation.UnEnoughGoldLevelUp);
    }

    public void SelectCard(TrapEnum cardId)
    {
        _displayCardInfo?.RefreshCardInfo(cardId);
        _uiCardGround?.Select(cardId);
    }

    public void RefreshItem() => _uiCardGround?.Refresh();
}
