namespace Quillmark.Engine.Ui;

/// <summary>
/// A text in its element's rect. With <see cref="RichText"/> on, the tags of <see cref="RichTextParser"/>
/// style parts of it. <see cref="Layout"/> gives the lines to draw; it is rebuilt only when the
/// content, a setting, the rect size or the measurer changed.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private readonly List<StyledSpan> _spans = [];
    private bool _spansDirty = true;

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (string.Equals(_content, value, StringComparison.Ordinal)) return;
            _content = value;
            Invalidate();
        }
    }

    /// <summary>Base font size in canvas units.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>The whole text bold (a <c>&lt;b&gt;</c> tag bolds a part).</summary>
    public bool Bold { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>How lines that do not fit the rect are treated; by default they are cut with an ellipsis.</summary>
    public TextOverflow Overflow { get; set; } = TextOverflow.Ellipsis;

    /// <summary>Line height multiplier.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Picks the largest size in [<see cref="MinSize"/>, <see cref="MaxSize"/>] at which the text fits the rect.</summary>
    public bool BestFit { get; set; }

    public float MinSize { get; set; } = 10f;

    public float MaxSize { get; set; } = 40f;

    public bool RichText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            Invalidate();
        }
    }

    private bool _richText = true;

    /// <summary>The lines for the element's current rect, measured by the host's <see cref="UiSystem.TextMeasurer"/>.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Rect.Size;
            return GetLayout(size.X, size.Y);
        }
    }

    /// <summary>The width of the text on one line per line break (no wrapping).</summary>
    public float PreferredWidth => GetLayout(PreferredWidthSlot, float.PositiveInfinity, float.PositiveInfinity, TextOverflow.Overflow, bestFit: false).Width;

    /// <summary>The height of the text wrapped at the element's current width.</summary>
    public float PreferredHeight => GetLayout(PreferredHeightSlot, RectTransform.Rect.Width, float.PositiveInfinity, Overflow == TextOverflow.Overflow ? TextOverflow.Overflow : TextOverflow.Wrap, bestFit: false).Height;

    private ITextMeasurer Measurer => SceneObject.Host.Ui.TextMeasurer;

    private TextLayout GetLayout(float width, float height) => GetLayout(MainSlot, width, height, Overflow, BestFit);

    private TextLayout GetLayout(int slot, float width, float height, TextOverflow overflow, bool bestFit)
    {
        var measurer = Measurer;
        var key = new TextSettings(width, height, FontSize, Bold, Alignment, overflow, LineSpacing, bestFit, MinSize, MaxSize);
        ref var cached = ref _cache[slot];
        if (cached.Layout is not null && cached.Key == key && ReferenceEquals(cached.Measurer, measurer)) return cached.Layout;
        if (_spansDirty)
        {
            _spans.Clear();
            if (_richText) RichTextParser.ParseSpans(_content, _spans);
            else if (_content.Length > 0) _spans.Add(new StyledSpan(_content, null, null, false));
            _spansDirty = false;
        }
        cached = new CachedLayout(key, measurer, TextLayouter.Layout(_spans, key, measurer));
        return cached.Layout!;
    }

    private void Invalidate()
    {
        _spansDirty = true;
        Array.Clear(_cache);
    }

    // the drawn layout and the two preferred-size layouts each keep their own slot, so layout
    // fitters asking every frame don't rebuild the drawn one
    private const int MainSlot = 0;
    private const int PreferredWidthSlot = 1;
    private const int PreferredHeightSlot = 2;

    private readonly CachedLayout[] _cache = new CachedLayout[3];

    private record struct CachedLayout(TextSettings Key, ITextMeasurer? Measurer, TextLayout? Layout);
}
