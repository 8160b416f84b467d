/*
 * Turns tagged text into runs of one style in three passes. Tokenize cuts the string into literal
 * and tag tokens, MatchTags pairs each closing tag with an open one, and ParseSpans walks the
 * tokens while keeping the styles now in force. Tokens hold offsets into the source string, so a
 * tag that finds no partner can be copied out exactly as written. The public Parse methods then
 * fill in the base colour and size, and nothing is kept between calls.
 */
using System.Globalization;
using System.Text;
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Ui;

/// <summary>
/// Reads the tags <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA), <c>&lt;size=N&gt;</c> and <c>&lt;b&gt;</c>, each
/// closed by its end tag, into runs of one style. Anything else that looks like a tag, a tag with a
/// bad value, and a tag left open or closed without an opening stays in the text as written.
/// A closing tag ends the nearest open tag of its kind; tags opened inside it and not yet closed
/// become plain text.
/// </summary>
public static class RichTextParser
{
    public static List<TextRun> Parse(string text, Color baseColor, float baseSize)
    {
        var runs = new List<TextRun>();
        Parse(text, baseColor, baseSize, runs);
        return runs;
    }

    /// <summary>Appends the runs of <paramref name="text"/>; untagged text takes the base colour and size.</summary>
    public static void Parse(string text, Color baseColor, float baseSize, List<TextRun> runs)
    {
        var spans = new List<StyledSpan>();
        ParseSpans(text, spans);
        // A null colour or size means no tag of that kind was open around the text. Bold has no
        // base to fall back on.
        foreach (var span in spans) runs.Add(new TextRun(span.Text, span.Color ?? baseColor, span.Size ?? baseSize, span.Bold));
    }

    /// <summary>
    /// Appends to the list without clearing it, and keeps unset styles null, so the result does not
    /// depend on a base style.
    /// </summary>
    internal static void ParseSpans(string text, List<StyledSpan> spans)
    {
        // Without a '<' there can be no tag, so the whole text is one unstyled span; empty text
        // adds none.
        if (text.IndexOf('<') < 0)
        {
            if (text.Length > 0) spans.Add(new StyledSpan(text, null, null, false));
            return;
        }

        var tokens = Tokenize(text);
        MatchTags(tokens);

        // The last entry of each list is the innermost open tag, which wins. Bold carries no
        // value, so a depth count is enough.
        var colors = new List<Color>();
        var sizes = new List<float>();
        var bold = 0;
        var builder = new StringBuilder();
        Color? runColor = null;
        float? runSize = null;
        var runBold = false;

        // Emits the gathered text under the style recorded for it. An empty builder emits nothing,
        // so "<b></b>" leaves no span.
        void Flush()
        {
            if (builder.Length > 0) spans.Add(new StyledSpan(builder.ToString(), runColor, runSize, runBold));
            builder.Clear();
        }

        void Append(string source, int start, int end)
        {
            Color? color = colors.Count > 0 ? colors[^1] : null;
            float? size = sizes.Count > 0 ? sizes[^1] : null;
            var isBold = bold > 0;
            // The pending text must go out before its style is overwritten below. Pieces of equal
            // style merge: "<b>a</b><b>b</b>" becomes one bold span "ab".
            if (builder.Length > 0 && (color != runColor || size != runSize || isBold != runBold)) Flush();
            runColor = color;
            runSize = size;
            runBold = isBold;
            builder.Append(source, start, end - start);
        }

        foreach (var token in tokens)
        {
            // An unmatched tag is text, and takes the style of the tags around it.
            if (token.Kind == TokenKind.Literal || !token.Matched)
            {
                Append(text, token.Start, token.End);
                continue;
            }
            switch (token.Tag)
            {
                case TagKind.Color when token.Kind == TokenKind.Open: colors.Add(token.Color); break;
                // The list cannot be empty here: matched pairs nest properly, and an unmatched tag
                // inside them pushed nothing, so the last entry belongs to this pair.
                case TagKind.Color: colors.RemoveAt(colors.Count - 1); break;
                case TagKind.Size when token.Kind == TokenKind.Open: sizes.Add(token.Size); break;
                case TagKind.Size: sizes.RemoveAt(sizes.Count - 1); break;
                case TagKind.Bold when token.Kind == TokenKind.Open: bold++; break;
                case TagKind.Bold: bold--; break;
            }
        }
        Flush();
    }

    /// <summary>
    /// Covers the text with tokens in order, without gaps. "a&lt;b&gt;c" gives a literal at 0 to 1,
    /// an open tag at 1 to 4 and a literal at 4 to 5.
    /// </summary>
    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        var literalStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }
            var close = text.IndexOf('>', i + 1);
            // With no '>' left no later tag can be complete, so the rest falls into the final
            // literal.
            if (close < 0) break;
            var next = text.IndexOf('<', i + 1);
            if (next >= 0 && next < close)
            {
                // "a < b <b>" : this '<' opens nothing, the next one may
                i = next;
                continue;
            }
            if (!TryReadTag(text.AsSpan(i + 1, close - i - 1), out var token))
            {
                // literalStart stays put, so the refused tag remains part of the literal being
                // gathered.
                i++;
                continue;
            }
            if (i > literalStart) tokens.Add(new Token { Kind = TokenKind.Literal, Start = literalStart, End = i });
            token.Start = i;
            token.End = close + 1;
            tokens.Add(token);
            i = close + 1;
            literalStart = i;
        }
        if (literalStart < text.Length) tokens.Add(new Token { Kind = TokenKind.Literal, Start = literalStart, End = text.Length });
        return tokens;
    }

    private static void MatchTags(List<Token> tokens)
    {
        // Indices of the tags still open, innermost last. In "<b><size=20>x</b>" the closing tag
        // skips the size entry, matches the bold one and drops both, so "<size=20>x" is shown in
        // bold.
        var open = new List<int>();
        for (var i = 0; i < tokens.Count; i++)
        {
            var token = tokens[i];
            if (token.Kind == TokenKind.Open)
            {
                open.Add(i);
                continue;
            }
            if (token.Kind != TokenKind.Close) continue;
            var at = open.Count - 1;
            while (at >= 0 && tokens[open[at]].Tag != token.Tag) at--;
            // A closing tag with no partner stays text and leaves the open tags as they were.
            if (at < 0) continue;
            // tags opened inside this one and still open never close: they stay literal
            tokens[open[at]].Matched = true;
            token.Matched = true;
            open.RemoveRange(at, open.Count - at);
        }
    }

    /// <summary>
    /// Reads what stands between '&lt;' and '&gt;'. Names ignore case but are not trimmed, so
    /// "&lt;b &gt;" is refused. On false the token may be half filled, and the caller discards it.
    /// </summary>
    private static bool TryReadTag(ReadOnlySpan<char> body, out Token token)
    {
        token = new Token();
        var closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        var equals = body.IndexOf('=');
        var name = equals < 0 ? body : body[..equals];
        TagKind kind;
        if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
        else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
        else return false;
        token.Tag = kind;

        if (closing)
        {
            token.Kind = TokenKind.Close;
            // A closing tag takes no value: "</color=#FF0000>" stays text.
            return equals < 0;
        }

        token.Kind = TokenKind.Open;
        if (kind == TagKind.Bold) return equals < 0;
        if (equals < 0) return false;
        var value = Unquote(body[(equals + 1)..].Trim());
        if (kind == TagKind.Color)
        {
            if (value.Length == 0 || value[0] != '#' || !Color.TryParseHex(value, out var color)) return false;
            token.Color = color;
            return true;
        }
        // Written as !(size > 0f) so that NaN fails along with zero and negatives. The invariant
        // culture makes "1.5" read the same on every machine.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || !(size > 0f) || float.IsInfinity(size)) return false;
        token.Size = size;
        return true;
    }

    /// <summary>
    /// Strips one matching pair of quotes. The length check keeps a lone quote from counting as
    /// both ends.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private enum TokenKind
    {
        Literal,
        Open,
        Close,
    }

    private enum TagKind
    {
        Color,
        Size,
        Bold,
    }

    /// <summary>
    /// A class, so that setting Matched through a local or a list index changes the token
    /// ParseSpans later reads.
    /// </summary>
    private sealed class Token
    {
        public TokenKind Kind;
        public TagKind Tag;
        public int Start;
        /// <summary>
        /// Exclusive: one past the token's last character.
        /// </summary>
        public int End;
        public bool Matched;
        public Color Color;
        public float Size;
    }
}
