/*
 * Builds the grade-up tip as an inactive tree under the canvas: a shade, a panel with star, award
 * row and three cap lines, and an OK button. Build fills the fields of UpGradeTip, which does the
 * work at run time, and returns the NewUITip that carries the tip's id. CapLine makes one
 * old-to-new line and returns its two texts, which UpGradeTip.ShowCap later uses to fill, move and
 * hide the line.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Meta.Menu;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Grade;

public sealed partial class UpGradeTip
{
    private const string OpenClip = "UpGradeTip_Open";
    private static readonly Color Ink = MainWindow.Ink;

    public static NewUITip Build(SceneObject canvas)
    {
        var root = FullRect(canvas, "UpGradeTip").SceneObject;
        // Off while it is put together: UpGradeTip's Awake fetches the NewUITip, which is added
        // only at the end, so waking earlier would leave _tip null and the tip would not subscribe
        // to its parameters.
        root.SetActive(false);
        FullImage(root, "Shade", new Color(0f, 0f, 0f, 0.6f));
        var panel = Image(root, "Panel", Center, Vector2.Zero, new Vector2(920, 1180), Color.White, "panel_frame").SceneObject;
        Image(panel, "Banner", Top, new Vector2(0, 30), new Vector2(720, 150), Color.White, "banner_ribbon", raycastTarget: false);
        Label(panel, "Title", "Grade Up!", Top, new Vector2(0, 5), new Vector2(640, 100), 62, Color.White, bold: true);

        var tip = root.AddComponent<UpGradeTip>();
        // Only the panel pops in; the shade is its sibling and keeps its size.
        tip.openingTarget = panel.Transform;
        var animation = root.AddComponent<AnimationPlayer>();
        animation.AddClip(OpenClip, 1f, loop: false);
        tip.m_Animation = animation;
        // The clip has to be played under the name it was added with.
        tip.m_Clip = OpenClip;

        Image(panel, "Glow", Top, new Vector2(0, -95), new Vector2(340, 340), new Color(1f, 0.92f, 0.5f), "glow_halo", raycastTarget: false);
        var star = Image(panel, "Star", Top, new Vector2(0, -150), new Vector2(230, 230), Color.White, "icon_star", raycastTarget: false);
        tip.levelText = Label(star.SceneObject, "Level", "2", Center, new Vector2(0, -8), new Vector2(160, 100), 76, new Color(0.45f, 0.25f, 0.05f), bold: true);

        Label(panel, "RewardsCaption", "Rewards", Center, new Vector2(0, 150), new Vector2(600, 60), 40, Ink, bold: true);
        var group = Rect(panel, "Awards", Center, new Vector2(0, 20), new Vector2(800, 200)).SceneObject;
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        // Four cells of 170 with three gaps of 24 take 752 of the 800 units; a fifth would make
        // 946.
        layout.Spacing = 24f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        tip.awardGroupTrans = group.Transform;
        tip.itemGo = UIGradeAwardItem.Template();

        (tip.trapLimitText_1, tip.trapLimitText_2) = CapLine(panel, "TrapLimit", "Card level cap", CapLineHeights[0]);
        (tip.skillLimitText_1, tip.skillLimitText_2) = CapLine(panel, "SkillLimit", "Skill level cap", CapLineHeights[1]);
        (tip.farmLimitText_1, tip.farmLimitText_2) = CapLine(panel, "FarmLimit", "Farm building cap", CapLineHeights[2]);

        var ok = Button(panel, "CloseButton", "OK", Bottom, new Vector2(0, 100), new Vector2(420, 130), "btn_green", Color.White, 52);
        ok.OnClick.AddListener(tip.Btn_OnCloseClick);

        var registration = root.AddComponent<NewUITip>();
        registration.tip = UITipId.UpGradeTip;
        return registration;
    }

    /// <summary>One cap line: its caption, then old and new value with an arrow; the values' grandparent is the line.</summary>
    private static (Text Old, Text New) CapLine(SceneObject panel, string name, string caption, float y)
    {
        var line = Image(panel, name, Center, new Vector2(0, y), new Vector2(780, 76), new Color(1f, 0.93f, 0.78f), "panel_line_light", raycastTarget: false).SceneObject;
        Label(line, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(420, 60), 36, Ink, TextAnchor.MiddleLeft)
            .RectTransform.Pivot = new Vector2(0f, 0.5f);
        // ShowCap finds the line as the grandparent of the old value. Without this holder between
        // them it would hide and move the whole panel.
        var values = Rect(line, "Values", new Vector2(1f, 0.5f), new Vector2(-160, 0), new Vector2(280, 70)).SceneObject;
        // Old value, arrow and new value span -135 to -45, -30 to 30 and 45 to 135, which leaves
        // gaps of 15 inside the holder's 280.
        var before = Label(values, "Old", "1", Center, new Vector2(-90, 0), new Vector2(90, 60), 40, Ink, bold: true);
        Image(values, "Arrow", Center, Vector2.Zero, new Vector2(60, 50), new Color(0.3f, 0.7f, 0.25f), "arrow_right_green", raycastTarget: false);
        var after = Label(values, "New", "2", Center, new Vector2(90, 0), new Vector2(90, 60), 40, new Color(0.2f, 0.55f, 0.15f), bold: true);
        return (before, after);
    }
}
