/*
 * Builds the player-grade bar and starts it: Build lays out track, fill, caption and badge, hands
 * the grade text and the fill to a new UIGradeShow, and only then activates the root so that
 * OnEnable finds both fields set.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Meta.Grade;

public sealed partial class UIGradeShow
{
    public static UIGradeShow Build(SceneObject parent, Vector2 position)
    {
        var root = Rect(parent, "GradeShow", Top, position, new Vector2(380, 120)).SceneObject;
        Image(root, "Track", new Vector2(0f, 0.5f), new Vector2(90, -4), new Vector2(280, 44), Color.White, "bar_exp_bg", raycastTarget: false)
            .RectTransform.Pivot = new Vector2(0f, 0.5f);
        var fill = Image(root, "Fill", new Vector2(0f, 0.5f), new Vector2(94, -4), new Vector2(272, 36), Color.White, "bar_exp_fill", raycastTarget: false);
        // With the pivot on the left edge the fill spans 94 to 366 inside the track's 90 to 370, a
        // rim of 4 at each end.
        fill.RectTransform.Pivot = new Vector2(0f, 0.5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // Starts empty, so the first refresh animates from 0 to the current experience.
        fill.FillAmount = 0f;
        // the caption reads on the dark track, whatever backdrop the tab shows behind it
        Label(root, "Caption", "Grade", new Vector2(0f, 0.5f), new Vector2(205, -4), new Vector2(150, 36), 26, Color.White, TextAnchor.MiddleLeft, bold: true)
            .RectTransform.Pivot = new Vector2(0f, 0.5f);
        var badge = Image(root, "Badge", new Vector2(0f, 0.5f), new Vector2(60, 0), new Vector2(130, 130), Color.White, "icon_star", raycastTarget: false);
        var grade = Label(badge.SceneObject, "Grade", "1", Center, new Vector2(0, -6), new Vector2(100, 70), 48, new Color(0.45f, 0.25f, 0.05f), bold: true);

        // On an active root, adding the component could run OnEnable with a null fillImage, and
        // OnRefreshGrade would return before it starts the fill.
        root.SetActive(false);
        var show = root.AddComponent<UIGradeShow>();
        show.gradeText = grade;
        show.fillImage = fill;
        root.SetActive(true);
        return show;
    }
}
