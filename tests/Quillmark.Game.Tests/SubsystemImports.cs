using System.Text;
using System.Text.RegularExpressions;

namespace Quillmark.Game.Tests;

/// <summary>
/// Every place a file of the game names another subsystem's namespace: its <c>using</c> lines and the names it writes
/// qualified (<c>Quillmark.Game.Battle.Flow.SceneControl</c>, or <c>Battle.Flow.SceneControl</c> from inside the game).
/// Comments and string literals are left out.
/// </summary>
public static partial class SubsystemImports
{
    /// <summary>The subsystems in the order they may lean on each other: each on those before it only.</summary>
    public static readonly string[] Order = ["Foundation", "Data", "Services", "Battle", "Traps", "BattleUi", "Meta", "AutoPlay"];

    /// <summary>One reference: the file (from the game project's folder), its line, the subsystems on both ends, the namespace named.</summary>
    public sealed record Import(string File, int Line, string From, string To, string Target)
    {
        /// <summary>Whether the reference leans on a subsystem later in the order.</summary>
        public bool IsBackward => Array.IndexOf(Order, To) > Array.IndexOf(Order, From);

        public override string ToString() => $"{File}:{Line} {From} -> {Target}";
    }

    public static string GameSource
    {
        get
        {
            var root = new DirectoryInfo(AppContext.BaseDirectory);
            while (root is not null && !File.Exists(Path.Combine(root.FullName, "Quillmark.sln"))) root = root.Parent;
            if (root is null) throw new InvalidOperationException($"No Quillmark.sln above {AppContext.BaseDirectory}.");
            return Path.Combine(root.FullName, "src", "Quillmark.Game");
        }
    }

    /// <summary>The references between subsystems in every source file under <paramref name="projectFolder"/>.</summary>
    public static List<Import> Scan(string projectFolder)
    {
        var rooms = Order.ToDictionary(s => s, s => Directory.Exists(Path.Combine(projectFolder, s))
            ? Directory.GetDirectories(Path.Combine(projectFolder, s)).Select(Path.GetFileName).ToHashSet()
            : []);
        var imports = new List<Import>();
        foreach (var path in Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(projectFolder, path).Replace('\\', '/');
            if (file.StartsWith("obj/", StringComparison.Ordinal) || file.StartsWith("bin/", StringComparison.Ordinal)) continue;
            imports.AddRange(Scan(file, File.ReadAllText(path), rooms));
        }
        return imports;
    }

    /// <summary>The references in one file's text; <paramref name="rooms"/> holds each subsystem's room folders.</summary>
    public static IEnumerable<Import> Scan(string file, string text, IReadOnlyDictionary<string, HashSet<string?>> rooms)
    {
        var from = file.Split('/')[0];
        if (!Order.Contains(from)) throw new InvalidDataException($"{file} lies outside the subsystems {string.Join(", ", Order)}");
        var lines = Code(text).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            if (NamespaceLine().IsMatch(lines[i])) continue;
            foreach (Match m in Reference().Matches(lines[i]))
            {
                var to = m.Groups["subsystem"].Value;
                if (to == from || !rooms[to].Contains(m.Groups["room"].Value)) continue;
                yield return new Import(file, i + 1, from, to, $"{to}.{m.Groups["room"].Value}");
            }
        }
    }

    /// <summary>The files of each subsystem (rows) that name another (columns), as a markdown table.</summary>
    public static string Table(IEnumerable<Import> imports)
    {
        var counts = imports.GroupBy(i => (i.From, i.To)).ToDictionary(g => g.Key, g => g.Select(i => i.File).Distinct().Count());
        var table = new StringBuilder();
        table.AppendLine($"| from \\ to | {string.Join(" | ", Order)} |");
        table.AppendLine($"|---|{string.Concat(Order.Select(_ => "---:|"))}");
        foreach (var from in Order)
            table.AppendLine($"| {from} | {string.Join(" | ", Order.Select(to => to == from ? "-" : counts.GetValueOrDefault((from, to)).ToString()))} |");
        return table.ToString();
    }

    /// <summary>
    /// The text with comments and the text of string and character literals blanked, the code in interpolation holes
    /// kept; line breaks stay where they were.
    /// </summary>
    public static string Code(string text)
    {
        var code = new StringBuilder(text.Length);
        var i = 0;
        CopyCode(text, code, ref i, inHole: false);
        return code.ToString();
    }

    // copies code from i, blanking comments and literals, up to the end or (in a hole) past its closing brace
    private static void CopyCode(string text, StringBuilder code, ref int i, bool inHole)
    {
        var depth = 0;
        while (i < text.Length)
        {
            var c = text[i];
            var next = At(text, i + 1);
            if (c == '/' && next == '/') Blank(text, code, ref i, text.IndexOf('\n', i) is var end and >= 0 ? end : text.Length);
            else if (c == '/' && next == '*') Blank(text, code, ref i, text.IndexOf("*/", i + 2, StringComparison.Ordinal) is var end and >= 0 ? end + 2 : text.Length);
            else if (c == '\'') Blank(text, code, ref i, CharEnd(text, i));
            else if (c == '"' || (c is '@' or '$' && (next == '"' || (next is '@' or '$' && At(text, i + 2) == '"')))) CopyString(text, code, ref i);
            else
            {
                if (inHole && c == '{') depth++;
                if (inHole && c == '}' && depth-- == 0)
                {
                    code.Append(' ');
                    i++;
                    return;
                }
                code.Append(c);
                i++;
            }
        }
    }

    // a string literal from its prefix: its text blanked, the code of its holes copied
    private static void CopyString(string text, StringBuilder code, ref int i)
    {
        var verbatim = false;
        var interpolated = false;
        while (text[i] is '@' or '$')
        {
            verbatim |= text[i] == '@';
            interpolated |= text[i] == '$';
            code.Append(' ');
            i++;
        }
        var raw = string.CompareOrdinal(text, i, "\"\"\"", 0, 3) == 0;
        if (raw)
        {
            var close = text.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
            Blank(text, code, ref i, close < 0 ? text.Length : close + 3);
            return;
        }
        code.Append(' ');
        for (i++; i < text.Length;)
        {
            var c = text[i];
            if (interpolated && c == '{' && At(text, i + 1) != '{')
            {
                code.Append(' ');
                i++;
                CopyCode(text, code, ref i, inHole: true);
                continue;
            }
            var width = (interpolated && c is '{' or '}' && At(text, i + 1) == c) || (!verbatim && c == '\\')
                || (verbatim && c == '"' && At(text, i + 1) == '"') ? 2 : 1;
            var closes = width == 1 && (c == '"' || (!verbatim && c == '\n'));
            Blank(text, code, ref i, Math.Min(i + width, text.Length));
            if (closes) return;
        }
    }

    // the index just past a character literal starting at start
    private static int CharEnd(string text, int start)
    {
        for (var i = start + 1; i < text.Length; i++)
        {
            if (text[i] == '\\') i++;
            else if (text[i] is '\'' or '\n') return i + 1;
        }
        return text.Length;
    }

    private static char At(string text, int i) => i < text.Length ? text[i] : '\0';

    private static void Blank(string text, StringBuilder code, ref int i, int end)
    {
        for (; i < end; i++) code.Append(text[i] == '\n' ? '\n' : ' ');
    }

    [GeneratedRegex(@"^\s*namespace\s")]
    private static partial Regex NamespaceLine();

    // a namespace of the game, written whole or from inside the game: Quillmark.Game.Meta.Menu, Meta.Menu
    [GeneratedRegex(@"(?<![\w.])(?:global::)?(?:(?:Quillmark\.)?Game\.)?(?<subsystem>Foundation|Data|Services|Battle|Traps|BattleUi|Meta|AutoPlay)\.(?<room>\w+)")]
    private static partial Regex Reference();
}
