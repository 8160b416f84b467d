using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;

namespace Quillmark.Engine.Ui;

/// <summary>
/// UI tweens in one call: <c>rect.DoAnchorPos(to, 0.3f)</c>, <c>group.DoFade(0f, 0.2f)</c>. Each runs on
/// the tween manager of the element's host, has the component as its target (so
/// <c>Tweens.KillTarget(image)</c> stops it) and dies without completing once the element is destroyed.
/// Scale and rotation of UI elements are their transform's, so the transform shortcuts serve for those.
/// </summary>
public static class UiTweenShortcuts
{
    public static ValueTween<Vector2> DoAnchorPos(this RectTransform rect, Vector2 end, float duration) =>
        On(rect, Make(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, duration));

    /// <summary>Moves along x only; y stays free for other tweens.</summary>
    public static ValueTween<float> DoAnchorPosX(this RectTransform rect, float end, float duration) =>
        On(rect, Make(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration));

    public static ValueTween<float> DoAnchorPosY(this RectTransform rect, float end, float duration) =>
        On(rect, Make(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration));

    public static ValueTween<Vector2> DoSizeDelta(this RectTransform rect, Vector2 end, float duration) =>
        On(rect, Make(() => rect.SizeDelta, s => rect.SizeDelta = s, end, duration));

    /// <summary>Fades a whole subtree.</summary>
    public static ValueTween<float> DoFade(this CanvasGroup group, float end, float duration) =>
        On(group, Make(() => group.Alpha, a => group.Alpha = a, end, duration));

    /// <summary>Fades one image or text, keeping its hue.</summary>
    public static ValueTween<float> DoFade(this Graphic graphic, float end, float duration) =>
        On(graphic, Make(() => graphic.Alpha, a => graphic.Alpha = a, end, duration));

    public static ValueTween<float> DoFillAmount(this Image image, float end, float duration) =>
        On(image, Make(() => image.FillAmount, f => image.FillAmount = f, end, duration));

    public static ValueTween<Color> DoColor(this Graphic graphic, Color end, float duration) =>
        On(graphic, Make(() => graphic.Color, c => graphic.Color = c, end, duration));

    private static ValueTween<TValue> Make<TValue>(Func<TValue> getter, Action<TValue> setter, TValue end, float duration) where TValue : struct =>
        new(getter, setter, end, duration, (ITweenMath<TValue>)(object)TweenMath.Instance);

    private static ValueTween<TValue> On<TValue>(Component component, ValueTween<TValue> tween) where TValue : struct
    {
        tween.Link = component;
        tween.Target = component;
        // on the element's host, even when another host is current on this thread
        return Tween.Register(tween, component.SceneObject.Host.Tweens);
    }
}
