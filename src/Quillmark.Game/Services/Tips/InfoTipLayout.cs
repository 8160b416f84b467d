using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Services.Tips;

/// <summary>The frame the information tips share: a dimmed cover, a paper panel with a ribbon title, the registration.</summary>
internal static class InfoTipLayout
{
    public static readonly Color Ink = new(0.3f, 0.18f, 0.07f);
    public static readonly Color SoftInk = new(0.36f, 0.24f, 0.12f);
    public static readonly Color Paper = new(1f, 0.96f, 0.86f);

    /// <summary>The tip's root (hidden, under the canvas) and its panel, which pops in when shown.</summary>
    public static (SceneObject Root, SceneObject Panel) Frame(SceneObject canvas, string name, string title, Vector2 size)
    {
        var root = FullRect(canvas, name).SceneObject;
        // the cover takes every click, so nothing behind the tip reacts
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.55f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, size, Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, -20), new Vector2(Math.Min(size.X - 160, 720), 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", title, Top, new Vector2(0, -45), new Vector2(Math.Min(size.X - 200, 680), 100), 56, Color.White, bold: true);
        root.AddComponent<DlgAction>().target = panel.Transform;
        return (root, panel);
    }

    /// <summary>A wrapped paragraph that shrinks to fit its box.</summary>
    public static Text Body(SceneObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 40f,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Label(parent, name, content, anchor, position, size, fontSize, Ink, alignment);
        text.BestFit = true;
        text.MinSize = 22;
        text.MaxSize = fontSize;
        return text;
    }

    public static NewUITip Register(SceneObject root, UITipId id)
    {
        var registration = root.AddComponent<NewUITip>();
        registration.tip = id;
        root.SetActive(false);
        return registration;
    }
}
