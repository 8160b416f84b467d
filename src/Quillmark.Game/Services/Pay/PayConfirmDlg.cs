using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Services.Platform;

namespace Quillmark.Game.Services.Pay;

/// <summary>The local channel's payment sheet: the player confirms (Buy) or cancels a purchase.</summary>
public sealed partial class PayConfirmDlg : Behaviour
{
    public Button? buyButton;
    public Button? cancelButton;

    private Action<bool>? _done;

    /// <summary>Shows the sheet over everything; <paramref name="done"/> hears once whether the player bought.</summary>
    public static PayConfirmDlg Show(string productName, int priceCents, Action<bool> done)
    {
        var dlg = Build(productName, LocalJavaSide.PriceText(priceCents));
        dlg._done = done;
        return dlg;
    }

    protected override void Awake()
    {
        buyButton?.OnClick.AddListener(() => Finish(true));
        cancelButton?.OnClick.AddListener(() => Finish(false));
    }

    // a sheet removed by a scene change counts as cancelled, so the caller always hears
    protected override void OnDestroy() => Finish(false);

    private void Finish(bool bought)
    {
        var done = _done;
        if (done is null) return;
        _done = null;
        if (!SceneObject.IsDestroyed && !SceneObject.IsDestroyPending) SceneObject.Destroy();
        done(bought);
    }
}
