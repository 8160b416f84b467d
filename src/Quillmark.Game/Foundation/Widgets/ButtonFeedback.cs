using System.Numerics;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// Gives the buttons of a screen their pointer feedback and click sound. A control grows under the pointer and on a
/// press (<see cref="UIButtonScale"/>); one whose scale is already animated, or a wide one, sinks a little instead
/// (<see cref="UIButtonOffset"/>); each then plays the common click (<see cref="UIButtonPlay"/>). Covers and
/// backdrops that stretch over their parent get nothing, and a button that already carries feedback is left as it
/// was laid out, so a layout can choose its own.
/// </summary>
public static class ButtonFeedback
{
    /// <summary>Wider than this, a control sinks rather than grows: a grown panel would cover its neighbours.</summary>
    public const float MaxGrowingWidth = 640f;

    /// <summary>Fits every button under <paramref name="root"/>, hidden ones included; the number fitted.</summary>
    public static int Fit(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var fitted = 0;
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (Fit(button)) fitted++;
        return fitted;
    }

    /// <summary>
    /// Fits the buttons of an interface copy as a template makes it (a list row, a card); a copy that is no
    /// interface element is passed by at once. Walks the tree without allocating, since effects are made in battle.
    /// </summary>
    public static void FitCopy(SceneObject copy)
    {
        if (copy.GetComponent<RectTransform>() is null) return;
        FitTree(copy);
    }

    private static void FitTree(SceneObject node)
    {
        if (node.GetComponent<Button>() is { } button) Fit(button);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) FitTree(children[i]);
    }

    /// <summary>Fits one button; false when it is a cover, or has feedback already.</summary>
    public static bool Fit(Button button)
    {
        var go = button.SceneObject;
        if (HasFeedback(go) || go.GetComponent<RectTransform>() is not { } rect) return false;
        if (rect.AnchorMin != rect.AnchorMax) return false;
        if (Sinks(go, rect)) go.AddComponent<UIButtonOffset>();
        else go.AddComponent<UIButtonScale>();
        go.AddComponent<UIButtonPlay>();
        return true;
    }

    /// <summary>A video button: its attention loop, then its feedback, which must not fight the loop over the scale.</summary>
    public static Button Video(Button button)
    {
        button.SceneObject.AddComponent<VedioButtonAnimation>();
        button.PressScale = 1f;
        Fit(button);
        return button;
    }

    private static bool HasFeedback(SceneObject go) =>
        go.GetComponent<UIButtonScale>() is not null || go.GetComponent<UIButtonOffset>() is not null
        || go.GetComponent<UIButtonRotation>() is not null || go.GetComponent<UIButtonPlay>() is not null;

    private static bool Sinks(SceneObject go, RectTransform rect)
    {
        if (go.GetComponent<VedioButtonAnimation>() is not null || go.GetComponent<UIScaleTween>() is not null) return true;
        return rect.SizeDelta.X > MaxGrowingWidth || rect.LocalScale != Vector2.One;
    }
}
