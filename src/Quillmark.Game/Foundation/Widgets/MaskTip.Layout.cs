using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using static Quillmark.Engine.Ui.UiBuilder;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Foundation.Widgets;

public sealed partial class MaskTip
{
    /// <summary>The tip of the game scene's canvas: a clear full-screen image that catches the pointer, hidden until shown.</summary>
    public static NewUITip Build(SceneObject canvas)
    {
        var image = FullImage(canvas, "MaskTip", Color.Clear);
        var root = image.SceneObject;
        root.SetActive(false);
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.MaskTip;
        root.AddComponent<MaskTip>();
        return registration;
    }

    /// <summary>
    /// The dark cover of the forced-card step: it holds the touches while the drawn cards land, and lifts after its time
    /// in real time, whatever dialogs the battle's start opens meanwhile.
    /// </summary>
    public static NewUITip BuildBlack(SceneObject canvas)
    {
        var image = FullImage(canvas, "BlackMaskTip", new Color(0f, 0f, 0f, 0.45f));
        var root = image.SceneObject;
        root.SetActive(false);
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.BlackMaskTip;
        root.AddComponent<MaskTip>().isRealTime = true;
        return registration;
    }
}
