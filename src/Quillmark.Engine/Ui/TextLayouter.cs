/*
 * Turns styled spans into positioned lines and runs for a rect. Layout settles the font size, by a
 * binary search over trial layouts when best fit is on; LayoutAt then cuts the spans into words,
 * spaces and line breaks and feeds them in text order to a fresh LineBuilder. The builder gathers
 * pieces for the open line until EndLine turns them into a TextLine with its runs. Finish must
 * come last, since it closes the open line and adds the ellipsis. Lines are stacked from the
 * origin, so Align shifts them to the anchor once at the end.
 */
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Ui;

/// <summary>Breaks styled spans into aligned lines for a rect; the heart of <see cref="Text"/>, kept apart so it can be tested alone.</summary>
internal static class TextLayouter
{
    /// <summary>
    /// Slack in canvas units for the width and height checks, so that rounding in summed float
    /// widths does not wrap or drop text that fits exactly.
    /// </summary>
    private const float Epsilon = 0.01f;

    public static TextLayout Layout(IReadOnlyList<StyledSpan> spans, in TextSettings settings, ITextMeasurer measurer)
    {
        var size = settings.FontSize;
        if (settings.BestFit)
        {
            // Bounds given the wrong way round collapse to one size: MinSize 40 with MaxSize 20
            // gives 20 for both. The floor of 1 keeps zero and negative sizes out.
            var min = MathF.Max(1f, MathF.Min(settings.MinSize, settings.MaxSize));
            var max = MathF.Max(min, settings.MaxSize);
            size = FitSize(spans, settings, measurer, min, max);
        }
        var layout = LayoutAt(spans, settings, measurer, size);
        Align(layout, settings);
        return layout;
    }

    /// <summary>The largest whole size in [min, max] whose lines fit the rect; min when none does.</summary>
    private static float FitSize(IReadOnlyList<StyledSpan> spans, in TextSettings settings, ITextMeasurer measurer, float min, float max)
    {
        // Only whole sizes are tried: 10.5 to 40 searches 11 to 40, and 10.5 comes back only if no
        // trial fits.
        int low = (int)MathF.Ceiling(min), high = (int)MathF.Floor(max);
        if (high < low) return min;
        var best = min;
        while (low <= high)
        {
            // Halving takes it that larger sizes fail once one fails: for 10 to 40 the first trial
            // is 25, then 33 if it fits or 17 if not.
            var mid = (low + high) / 2;
            // Truncate and Ellipsis leave out lines past the bottom, which would hide the excess
            // height from the check below, so trials wrap and keep every line.
            var trial = LayoutAt(spans, settings with { Overflow = settings.Overflow is TextOverflow.Truncate or TextOverflow.Ellipsis ? TextOverflow.Wrap : settings.Overflow }, measurer, mid);
            // a bigger size that only fits by splitting words is no fit
            var fits = trial.Height <= settings.Height + Epsilon && trial.Width <= settings.Width + Epsilon && !trial.BrokeWord;
            if (fits)
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        return best;
    }

    private static TextLayout LayoutAt(IReadOnlyList<StyledSpan> spans, in TextSettings settings, ITextMeasurer measurer, float baseSize)
    {
        var builder = new LineBuilder(settings, measurer, baseSize);
        // With infinite width AddWord takes its first branch, so nothing wraps or splits; a
        // negative rect width counts as 0.
        var maxWidth = settings.Overflow == TextOverflow.Overflow ? float.PositiveInfinity : MathF.Max(0f, settings.Width);
        // a word may run on from one style into the next ("<color=...>50</color>%"): its parts wrap together
        var word = new List<Segment>();
        for (var s = 0; s < spans.Count; s++)
        {
            var span = spans[s];
            var text = span.Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    builder.AddWord(word, maxWidth);
                    // Trailing spaces before a line break in the text stay and count towards the
                    // line's width; at a wrap they are dropped.
                    builder.EndLine(trimTrailing: false);
                    i++;
                    continue;
                }
                if (c == '\r')
                {
                    i++;
                    continue;
                }
                var end = i + 1;
                if (c == ' ')
                {
                    builder.AddWord(word, maxWidth);
                    while (end < text.Length && text[end] == ' ') end++;
                    builder.AddSpaces(span, text, i, end);
                    i = end;
                    continue;
                }
                if (IsBreakEverywhere(c))
                {
                    builder.AddWord(word, maxWidth);
                    word.Add(new Segment(span, i, end));
                    builder.AddWord(word, maxWidth);
                    i = end;
                    continue;
                }
                while (end < text.Length && text[end] != ' ' && text[end] != '\n' && text[end] != '\r' && !IsBreakEverywhere(text[end])) end++;
                word.Add(new Segment(span, i, end));
                i = end;
            }
        }
        builder.AddWord(word, maxWidth);
        return builder.Finish();
    }

    /// <summary>Characters [Start, End) of one span's text: a word, or the part of a word in that span's style.</summary>
    private readonly record struct Segment(StyledSpan Span, int Start, int End);

    /// <summary>Scripts written without spaces (CJK) may break between any two characters.</summary>
    private static bool IsBreakEverywhere(char c) => c >= '\u2E80' && !(c >= '\uFF01' && c <= '\uFF5E' && char.IsLetterOrDigit(c));

    private static void Align(TextLayout layout, in TextSettings settings)
    {
        // Relies on TextAnchor listing three columns per row: MiddleRight is 5, so the column is 5
        // % 3 = 2 (right) and the row 5 / 3 = 1 (middle).
        var column = (int)settings.Alignment % 3;
        var row = (int)settings.Alignment / 3;
        var top = row switch
        {
            0 => 0f,
            1 => (settings.Height - layout.Height) * 0.5f,
            _ => settings.Height - layout.Height,
        };
        foreach (var line in layout.LineList)
        {
            var x = column switch
            {
                0 => 0f,
                1 => (settings.Width - line.Width) * 0.5f,
                _ => settings.Width - line.Width,
            };
            line.X = x;
            line.Y += top;
            var runs = line.RunList;
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                // The run is immutable, so a shifted copy replaces it. TagColor reads white when
                // no tag set it, so null is passed on to keep HasColor false.
                runs[r] = new TextLineRun(run.Text, run.X + x, run.Y + top, run.Width, run.Height, run.Size, run.Bold, run.HasColor ? run.TagColor : null);
            }
        }
    }

    /// <summary>Greedy line filling; runs are relative to the line until the line ends.</summary>
    private sealed class LineBuilder
    {
        private readonly TextSettings _settings;
        private readonly ITextMeasurer _measurer;
        private readonly float _baseSize;
        private readonly TextLayout _layout = new();
        private readonly List<Piece> _pieces = [];
        /// <summary>
        /// Sum of the widths in _pieces, trailing spaces included; code that adds or removes a
        /// piece must keep it in step.
        /// </summary>
        private float _lineWidth;
        private float _y;
        /// <summary>
        /// True when the open line was started by a wrap and not by a line break in the text.
        /// EndLine clears it, so it has to be set after that call.
        /// </summary>
        private bool _wrapped;
        /// <summary>
        /// Set at the first line that does not fit; from then on no line is added, even a lower
        /// one.
        /// </summary>
        private bool _full;

        public LineBuilder(in TextSettings settings, ITextMeasurer measurer, float baseSize)
        {
            _settings = settings;
            _measurer = measurer;
            _baseSize = baseSize;
            _layout.FontSize = baseSize;
        }

        /// <summary>
        /// Adds a stretch of spaces as one piece without a width check: spaces may hang past the
        /// edge, and the wrap caused by the next word trims them.
        /// </summary>
        public void AddSpaces(in StyledSpan span, string text, int start, int end)
        {
            // a wrapped line doesn't start with the space it broke at
            if (_wrapped && _pieces.Count == 0) return;
            var width = Measure(span, text, start, end);
            _pieces.Add(new Piece(span, text, start, end, width, true));
            _lineWidth += width;
        }

        /// <summary>Places a word made of one or more styled parts, then empties <paramref name="word"/>.</summary>
        public void AddWord(List<Segment> word, float maxWidth)
        {
            if (word.Count == 0) return;
            var width = 0f;
            foreach (var part in word) width += Measure(part.Span, part.Span.Text, part.Start, part.End);
            if (_lineWidth + width <= maxWidth + Epsilon || (_pieces.Count == 0 && width <= maxWidth + Epsilon))
            {
                AddParts(word);
                return;
            }
            // ContentWidth leaves out trailing spaces, so a line holding only spaces is not ended
            // here; the word goes on to Split and starts behind them.
            if (ContentWidth() > 0f && width <= maxWidth + Epsilon)
            {
                EndLine(trimTrailing: true);
                _wrapped = true;
                AddParts(word);
                return;
            }
            // longer than a whole line: break it between characters
            foreach (var part in word) Split(part.Span, part.Span.Text, part.Start, part.End, maxWidth);
            word.Clear();
        }

        private void AddParts(List<Segment> word)
        {
            foreach (var part in word) Add(part.Span, part.Span.Text, part.Start, part.End, Measure(part.Span, part.Span.Text, part.Start, part.End));
            word.Clear();
        }

        /// <summary>
        /// Puts the longest prefix that fits on each line. At width 50 with 20 per character, five
        /// characters on an empty line become 2, 2 and 1; the last part leaves its line open for
        /// the text that follows.
        /// </summary>
        private void Split(in StyledSpan span, string text, int start, int end, float maxWidth)
        {
            // FitSize rejects a size when this is set; a character that may break anywhere does
            // not count as a broken word.
            if (!IsBreakEverywhere(text[start])) _layout.BrokeWord = true;
            var i = start;
            while (i < end)
            {
                var take = 0;
                var taken = 0f;
                while (i + take < end)
                {
                    var w = Measure(span, text, i, i + take + 1);
                    // On a line without content the first character is taken even if it is too
                    // wide, so the outer loop moves on; take stays 0 only when there is content to
                    // wrap away from.
                    if (_lineWidth + w > maxWidth + Epsilon && (take > 0 || ContentWidth() > 0f)) break;
                    take++;
                    taken = w;
                }
                if (take == 0)
                {
                    EndLine(trimTrailing: true);
                    _wrapped = true;
                    continue;
                }
                Add(span, text, i, i + take, taken);
                i += take;
                if (i < end)
                {
                    EndLine(trimTrailing: true);
                    _wrapped = true;
                }
            }
        }

        public void EndLine(bool trimTrailing)
        {
            if (trimTrailing)
                while (_pieces.Count > 0 && _pieces[^1].IsSpace)
                {
                    _lineWidth -= _pieces[^1].Width;
                    _pieces.RemoveAt(_pieces.Count - 1);
                }
            _wrapped = false;

            // A line without pieces keeps the base size's line height, so blank lines take up
            // room.
            var height = _measurer.LineHeight(_baseSize);
            var glyphs = _baseSize;
            var tallest = 0f;
            var largest = 0f;
            foreach (var piece in _pieces)
            {
                tallest = MathF.Max(tallest, _measurer.LineHeight(SizeOf(piece.Span)));
                largest = MathF.Max(largest, SizeOf(piece.Span));
            }
            if (_pieces.Count > 0) (height, glyphs) = (tallest, largest);
            height *= _settings.LineSpacing;

            // an ellipsis text keeps a line whose letters fit, though the spacing under them may reach past the bottom
            var reach = _settings.Overflow == TextOverflow.Ellipsis ? MathF.Min(glyphs, height) : height;
            // Say size 20 has a line height of 28 and the rect is 50 high. The second line starts
            // at 28: Ellipsis reaches 48 and keeps it, Truncate reaches 56 and drops it. Truncate
            // can drop even the first line; Ellipsis keeps it, so Finish has a last line to work
            // on.
            if (!_full && _y + reach > _settings.Height + Epsilon
                && (_settings.Overflow == TextOverflow.Truncate || (_settings.Overflow == TextOverflow.Ellipsis && _layout.LineList.Count > 0)))
            {
                _full = true;
                _layout.Cut = true;
            }
            if (!_full)
            {
                var line = new TextLine { Y = _y, Height = height };
                var x = 0f;
                var p = 0;
                while (p < _pieces.Count)
                {
                    // neighbouring pieces of one span join into one run
                    var first = _pieces[p];
                    var last = first;
                    var width = first.Width;
                    // Source, position and style must all match: CJK characters added one by one
                    // join again, while a skipped \r leaves a gap and starts a new run.
                    while (p + 1 < _pieces.Count && ReferenceEquals(_pieces[p + 1].Source, first.Source) && _pieces[p + 1].Start == last.End && _pieces[p + 1].Span == first.Span)
                    {
                        last = _pieces[++p];
                        width += last.Width;
                    }
                    p++;
                    var runSize = SizeOf(first.Span);
                    var runHeight = _measurer.LineHeight(runSize) * _settings.LineSpacing;
                    var runText = first.Source.Substring(first.Start, last.End - first.Start);
                    line.RunList.Add(new TextLineRun(runText, x, _y + height - runHeight, width, runHeight, runSize, first.Span.Bold || _settings.Bold, first.Span.Color));
                    x += width;
                }
                line.Width = x;
                _layout.LineList.Add(line);
                _layout.Width = MathF.Max(_layout.Width, x);
                _layout.Height = _y + height;
            }
            _y += height;
            _pieces.Clear();
            _lineWidth = 0f;
        }

        public TextLayout Finish()
        {
            // Empty text ends with no lines and height 0, while text that closes with a line break
            // gets a blank last line here.
            if (_pieces.Count > 0 || _layout.LineList.Count > 0 || _y > 0f) EndLine(trimTrailing: true);
            if (_layout.Cut && _settings.Overflow == TextOverflow.Ellipsis) EndWithEllipsis(_layout.LineList[^1]);
            return _layout;
        }

        // the last line shown gives up characters from its end until it holds the ellipsis within the rect's width
        private void EndWithEllipsis(TextLine line)
        {
            var runs = line.RunList;
            var maxWidth = MathF.Max(0f, _settings.Width);
            while (runs.Count > 0)
            {
                var last = runs[^1];
                var text = last.Text.TrimEnd(' ');
                var ellipsis = _measurer.Measure(Ellipsis, last.Size, last.Bold).X;
                // With the run at 60, an ellipsis 10 wide and 100 available, characters go until
                // at most 30 of text is left. A surrogate pair goes as one.
                while (text.Length > 0 && last.X + _measurer.Measure(text, last.Size, last.Bold).X + ellipsis > maxWidth + Epsilon)
                    text = text[..(text.Length - (text.Length > 1 && char.IsLowSurrogate(text[^1]) ? 2 : 1))].TrimEnd(' ');
                // An emptied run gives way to the one before it when even the ellipsis alone would
                // stick out; the first run keeps it at any width.
                if (text.Length == 0 && runs.Count > 1 && last.X + ellipsis > maxWidth + Epsilon)
                {
                    runs.RemoveAt(runs.Count - 1);
                    continue;
                }
                var shown = text + Ellipsis;
                var width = _measurer.Measure(shown, last.Size, last.Bold).X;
                runs[^1] = new TextLineRun(shown, last.X, last.Y, width, last.Height, last.Size, last.Bold, last.HasColor ? last.TagColor : null);
                line.Width = last.X + width;
                break;
            }
            _layout.Width = 0f;
            foreach (var l in _layout.LineList) _layout.Width = MathF.Max(_layout.Width, l.Width);
        }

        private const string Ellipsis = "\u2026";

        private void Add(in StyledSpan span, string text, int start, int end, float width)
        {
            _pieces.Add(new Piece(span, text, start, end, width, false));
            _lineWidth += width;
        }

        private float ContentWidth()
        {
            var width = _lineWidth;
            for (var i = _pieces.Count - 1; i >= 0 && _pieces[i].IsSpace; i--) width -= _pieces[i].Width;
            return width;
        }

        /// <summary>
        /// Tagged sizes scale with the base under best fit: with FontSize 32 and a trial at 24, a
        /// tag of 16 gives 12. The lower bound keeps a FontSize of 0 from dividing by zero.
        /// </summary>
        private float SizeOf(in StyledSpan span) => span.Size is { } tagged ? tagged * (_baseSize / MathF.Max(1e-3f, _settings.FontSize)) : _baseSize;

        private float Measure(in StyledSpan span, string text, int start, int end) =>
            _measurer.Measure(text.Substring(start, end - start), SizeOf(span), span.Bold || _settings.Bold).X;

        private readonly record struct Piece(StyledSpan Span, string Source, int Start, int End, float Width, bool IsSpace);
    }
}
