/*
 * Builds the payment sheet's canvas, shade, panel, labels and buttons in code and returns the
 * dialog with its buttons attached. Show calls Build first and sets the callback afterwards, so
 * the sheet is already active for a moment with no callback, and Finish does nothing until it is
 * set.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Services.Pay;

public sealed partial class PayConfirmDlg
{
    public const string CanvasName = "PayConfirm";

    private static PayConfirmDlg Build(string productName, string price)
    {
        var canvas = Canvas(CanvasName, sortingOrder: 32000).SceneObject;
        FullImage(canvas, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(canvas, "Panel", Center, Vector2.Zero, new Vector2(860, 640), Color.White, "panel_frame").SceneObject;
        Label(panel, "Title", "Confirm purchase", Top, new Vector2(0, -90), new Vector2(760, 90), 56, new Color(0.35f, 0.22f, 0.1f), bold: true);
        Label(panel, "Product", productName, Center, new Vector2(0, 60), new Vector2(760, 120), 46, new Color(0.35f, 0.22f, 0.1f));
        Label(panel, "Price", price, Center, new Vector2(0, -50), new Vector2(760, 80), 50, new Color(0.2f, 0.5f, 0.15f), bold: true);
        var cancel = Button(panel, "CancelButton", "Cancel", Bottom, new Vector2(-200, 100), new Vector2(340, 120), "btn_grey", Color.White, 48);
        // The button centres are 400 apart and each is 340 wide, which leaves a gap of 60 between
        // them.
        var buy = Button(panel, "BuyButton", "Buy", Bottom, new Vector2(200, 100), new Vector2(340, 120), "btn_green", Color.White, 48);
        // the fields are set before the component wakes, so its handlers see them
        canvas.SetActive(false);
        var dlg = canvas.AddComponent<PayConfirmDlg>();
        dlg.buyButton = buy;
        dlg.cancelButton = cancel;
        // Awake skips a null button silently, so activating before both fields are set would leave
        // buttons that ignore clicks without any error.
        canvas.SetActive(true);
        return dlg;
    }
}
