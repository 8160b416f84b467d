using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Engine.Ui;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;

namespace Quillmark.Game.BattleUi.NoviceGuide;

/// <summary>
/// The guide's dark mask with a round hole: the hole stands over the element the open step points at (the finger's
/// target) and closes in on it, so the lifted element reads as the one lit thing on the screen. The mask's own image
/// only catches taps; the dark is drawn by <see cref="hole"/> (a dark square with a clear circle) and the
/// <see cref="shades"/> around it, all at the image's opacity, which the overlay fades from step to step.
/// </summary>
public sealed class Guide : Behaviour
{
    /// <summary>The picture of a dark square with a clear circle, sized to the hole.</summary>
    public RectTransform? hole;

    /// <summary>The dark pieces around the hole: left, right, above and below it.</summary>
    public List<RectTransform> shades = [];

    /// <summary>The hole's centre in the mask's space (its middle at the origin).</summary>
    public Vector2 _Center;

    /// <summary>The hole's radius in the mask's space; 0 while there is nothing to point at.</summary>
    public float _Silder;

    /// <summary>How much of the way to its target size the hole closes each second.</summary>
    public float closeRate = 25f;

    private Image? _image;
    private RectTransform? _rect;
    private readonly List<Image> _pictures = [];
    private RectTransform? _target;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
        if (hole?.SceneObject.GetComponent<Image>() is { } picture) _pictures.Add(picture);
        foreach (var shade in shades)
            if (shade.SceneObject.GetComponent<Image>() is { } image) _pictures.Add(image);
    }

    protected override void OnEnable()
    {
        _image ??= GetComponent<Image>();
        if (_image is not null) _image.Color = new Color(0f, 0f, 0f, 0.75f);
        _target = null;
        _Silder = 0f;
    }

    protected override void LateUpdate()
    {
        if (_image is null || _rect is null) return;
        var alpha = _image.Color.A;
        foreach (var picture in _pictures) picture.Color = new Color(0f, 0f, 0f, alpha);

        var guide = NoviceGuideMgr.Instance;
        var target = guide.CurGuideStep != GuideStepEnum.Empty ? guide.FingerTrans : null;
        if (target is not null && !target.SceneObject.ActiveInHierarchy) target = null;
        var size = _rect.Rect.Size;
        if (target is null)
        {
            _target = null;
            _Silder = 0f;
            Place(Vector2.Zero, 0f, size);
            return;
        }

        // the target's middle and half its diagonal, in the mask's space
        Span<Vector2> corners = stackalloc Vector2[4];
        target.GetScreenCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var middle = _rect.Rect.Center;
        foreach (var corner in corners)
        {
            RectTransformUtility.ScreenPointToLocalPointInRectangle(_rect, corner, out var local);
            min = Vector2.Min(min, local - middle);
            max = Vector2.Max(max, local - middle);
        }
        var centre = (min + max) * 0.5f;
        var radius = (max - min).Length() * 0.5f;
        if (!ReferenceEquals(target, _target))
        {
            // a new element: the hole starts wide open around it and closes in
            _target = target;
            _Silder = size.Length() * 0.5f;
        }
        _Center = centre;
        var k = 1f - MathF.Exp(-closeRate * Time.UnscaledDeltaTime);
        _Silder += (radius - _Silder) * k;
        Place(centre, _Silder, size);
    }

    // the hole's square at the centre and the four pieces that fill the rest of the mask; a piece that has no room gets
    // no size
    private void Place(Vector2 centre, float radius, Vector2 size)
    {
        var half = size * 0.5f;
        var left = Math.Clamp(centre.X - radius, -half.X, half.X);
        var right = Math.Clamp(centre.X + radius, -half.X, half.X);
        var bottom = Math.Clamp(centre.Y - radius, -half.Y, half.Y);
        var top = Math.Clamp(centre.Y + radius, -half.Y, half.Y);
        if (hole is not null)
        {
            hole.SceneObject.SetActive(radius > 0f);
            hole.AnchoredPosition = centre;
            hole.SizeDelta = new Vector2(radius * 2f, radius * 2f);
        }
        if (shades.Count < 4) return;
        Span(shades[0], -half.X, left, -half.Y, half.Y);
        Span(shades[1], right, half.X, -half.Y, half.Y);
        Span(shades[2], left, right, top, half.Y);
        Span(shades[3], left, right, -half.Y, bottom);
    }

    private static void Span(RectTransform piece, float x0, float x1, float y0, float y1)
    {
        var w = MathF.Max(0f, x1 - x0);
        var h = MathF.Max(0f, y1 - y0);
        piece.AnchoredPosition = new Vector2((x0 + x1) * 0.5f, (y0 + y1) * 0.5f);
        piece.SizeDelta = new Vector2(w, h);
    }
}
