using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Effects;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Parameters;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Traps.CardPool;

/// <summary>A trap card just received: its picture, name and count for a second, then the card flies to the card counter.</summary>
public sealed partial class TrapAwardTip : Behaviour
{
    public Text? nameText;
    public Image? iconImage;
    public Text? numText;
    public NewUITip? _tip;

    private Action<Params?>? _onParam;
    private Action? _close;

    protected override void Awake() => _tip = GetComponent<NewUITip>();

    protected override void OnEnable()
    {
        if (_tip is not null) _tip.onParamChange += _onParam ??= SetParams;
    }

    protected override void OnDisable()
    {
        if (_tip is not null) _tip.onParamChange -= _onParam;
    }

    /// <summary>Without a box it keeps showing the last card; it closes a second later either way.</summary>
    public void SetParams(Params? p)
    {
        if (p is not null) ShowCard(p);
        // hiding kills this wait, so a tip closed by its button never closes twice
        Delay.DelayInvoke(this, _close ??= Close, 1f, true);
    }

    public void Btn_OnCloseClick() => Close();

    private void ShowCard(Params p)
    {
        if (p is not Param_object box || box.Getobject() is not TrapBoxInfo info)
        {
            Log.Warning("TrapAwardTip", "opened without a card; showing the last one");
            return;
        }
        var hub = ConfigAssetsMgr.Instance;
        var row = hub._trapConfig.GetInfo(info.trapId, 1);
        if (row is null)
            Log.Warning("TrapAwardTip", $"card {info.trapId} has no level-1 row; its name and picture stay as they were");
        else
        {
            if (nameText is not null) nameText.Content = row.name;
            if (iconImage is not null && hub._trapCardSpriteListConfig.GetSprite(row.prefabName) is { } sprite) iconImage.Sprite = sprite.Name;
        }
        if (numText is not null) numText.Content = "x" + info.number;
    }

    private void Close()
    {
        if (!SceneObject.ActiveSelf) return;
        if (_tip is not null) _tip.Hide();
        else SceneObject.SetActive(false);
        if (iconImage is not null) UIDynamicEffectMgr.Instance?.CreateTrapCardEffect(iconImage.Transform, 1);
    }
}
