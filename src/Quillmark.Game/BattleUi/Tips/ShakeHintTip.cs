using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>
/// The notice that the ground of this chapter shifts between waves; display only (taps pass through to the battle). It
/// goes by itself after a few seconds of real time: nothing else closes it, and it must not stay over the battle, its
/// result and the menu after.
/// </summary>
public sealed class ShakeHintTip : Behaviour
{
    public const float StaySeconds = 5f;

    private static readonly Action HideTip = static () => UIScreens.TryHideTip(UITipId.ShakeHintTip);

    protected override void OnEnable() => Delay.DelayInvoke(this, HideTip, StaySeconds, timeScale: false);

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "ShakeHintTip").SceneObject;
        var panel = Image(root, "Panel", Center, new Vector2(0, 200), new Vector2(820, 260), Color.White, "panel_tip", raycastTarget: false);
        Label(panel.SceneObject, "Text", "The ground here shifts between waves: watch the paths change!", Center, Vector2.Zero, new Vector2(740, 200),
            40, new Color(0.3f, 0.18f, 0.07f), bold: true).RaycastTarget = false;
        root.AddComponent<ShakeHintTip>();
        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.ShakeHintTip;
        root.SetActive(false);
        return registration;
    }
}
