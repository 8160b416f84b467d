/*
 * Walks a marker over a list of UI points, one short tween per step. InitData supplies the points
 * and places the marker, then Move takes the requested number of steps, each one starting the next
 * from its end callback. The current index stays in pointId between calls, so a later Move goes on
 * from there.
 */
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Game.Meta.Endless;

/// <summary>A marker that steps along a list of points, the third point drawn larger; from the last it starts over.</summary>
public sealed class EndlessIconMove : Behaviour
{
    public int iconId;
    public int pointId;
    public List<RectTransform> pointRectList = [];
    public RectTransform? mRect;

    private Sequence? _sequence;

    protected override void Awake() => mRect = GetComponent<RectTransform>();

    public void InitData(int point, List<RectTransform> pointList)
    {
        pointId = point;
        pointRectList = pointList;
        mRect ??= GetComponent<RectTransform>();
        if (mRect is not null && point >= 0 && point < pointList.Count)
        {
            mRect.AnchoredPosition = pointList[point].AnchoredPosition;
            mRect.LocalScale = new System.Numerics.Vector2(ScaleAt(point));
        }
        // Stops a walk still under way, so its remaining steps don't carry the marker off the new
        // point.
        _sequence?.Kill();
        _sequence = Tween.Sequence().SetLink(this);
    }

    public void Move(int number)
    {
        if (number <= 0 || mRect is null || pointRectList.Count == 0) return;
        pointId++;
        if (pointId >= pointRectList.Count)
        {
            // Past the end the marker jumps to point 0 and glides to point 1: with five points,
            // index 5 becomes 1. A list of one point gives index 0.
            pointId = Math.Min(1, pointRectList.Count - 1);
            mRect.AnchoredPosition = pointRectList[0].AnchoredPosition;
        }
        _sequence?.Kill();
        var seq = Tween.Sequence().SetLink(this);
        seq.Append(mRect.DoAnchorPos(pointRectList[pointId].AnchoredPosition, 0.1f).SetEase(Ease.Linear));
        seq.Join(mRect.Transform.DoScale(ScaleAt(pointId), 0.1f).SetEase(Ease.Linear));
        seq.AppendCallback(() => Move(number - 1));
        _sequence = seq;
    }

    private static float ScaleAt(int point) => point == 2 ? 1.5f : 1f;
}
