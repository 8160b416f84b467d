using System.Text.RegularExpressions;
using Quillmark.Engine.Input;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// The game's texts are written for a finger ("Tap the chest"); with a mouse in use the same texts say "Click". The
/// tables and layouts keep the phone words; a text is turned when it is shown.
/// </summary>
public static partial class PointerWords
{
    /// <summary><paramref name="text"/> in the words of the pointer <paramref name="kind"/>.</summary>
    public static string For(string text, PointerKind kind) =>
        kind == PointerKind.Touch || !text.Contains("ap", StringComparison.OrdinalIgnoreCase)
            ? text
            : TapWord().Replace(text, static m => Click(m.Value));

    /// <summary><paramref name="text"/> in the words of the pointer of the running game.</summary>
    public static string ForCurrent(string text) =>
        Engine.Hosting.GameHost.Current is { } host ? For(text, host.Input.PointerKind) : text;

    // "tap", "taps", "tapped", "tapping" as whole words, in any of their capitals
    [GeneratedRegex(@"\b[Tt][Aa][Pp](s|ped|ping)?\b")]
    private static partial Regex TapWord();

    private static string Click(string tap)
    {
        var ending = tap.Length > 3 ? tap[3..].ToLowerInvariant() switch
        {
            "ped" => "ed",
            "ping" => "ing",
            var other => other,
        } : "";
        var word = "click" + ending;
        if (tap.ToUpperInvariant() == tap) return word.ToUpperInvariant();
        return char.IsUpper(tap[0]) ? char.ToUpperInvariant(word[0]) + word[1..] : word;
    }
}
