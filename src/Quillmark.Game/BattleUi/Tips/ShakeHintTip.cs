using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.BattleUi.Tips;

/// <summary>The notice that the ground of this chapter shifts between waves; display only.</summary>
public sealed class ShakeHintTip : Behaviour
{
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
