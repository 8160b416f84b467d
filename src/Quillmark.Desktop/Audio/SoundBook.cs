/*
 * Turns a clip name into the recipe its sound is synthesised from. A GameSounds entry wins;
 * otherwise the name's words run down a ladder of word lists, and the first list sharing a word
 * with the name decides. The order of the tests is therefore part of the behaviour. RaylibAudio
 * asks on a clip's first play and keeps the rendered samples under that name.
 */
using Quillmark.Desktop.Icons;
using static Quillmark.Desktop.Audio.Pitch;
using static Quillmark.Desktop.Audio.SoundFamilies;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// A recipe for every clip name, read from the name's words ("coin", "hit", "click", "win", "lose",
/// "boom" ...). A name with no known word gets a soft ping, so nothing the game asks for is silent.
/// </summary>
public static class SoundBook
{
    public static SoundRecipe For(string clip, out bool known)
    {
        // the game's own kinds have designed recipes; words are the fallback for any other name
        if (GameSounds.TryGet(clip, out var designed))
        {
            known = true;
            return designed;
        }
        // A name may match several lists, so the earlier one takes it: with the words "gold" and
        // "chest" it sounds as a coin, not as an opening chest.
        var words = IconClassifier.Words(clip);
        known = true;
        if (Has(words, "coin", "gold", "money", "collect", "pick", "pickup", "cash"))
            return Coin(1f) with { Kind = SoundKind.Reward };
        // The doubled notes come to 1567.98 and 2093 Hz, so this rings like Sparkle(1f), but edits
        // to that family don't reach it.
        if (Has(words, "diamond", "gem", "crystal", "star"))
            return new(Waveform.Sine, [E6, G5 * 2, C6 * 2], 0.05f, Release: 0.25f, Volume: 0.4f, Kind: SoundKind.Reward);
        if (Has(words, "hit", "hurt", "damage", "attack", "punch", "kill", "die", "dead"))
            return Punch(1f) with { NoteSeconds = 0.09f, Kind = SoundKind.Trap };
        if (Has(words, "boom", "explode", "explosion", "bomb", "blast", "fire"))
            return Boom(1f) with { Kind = SoundKind.Trap };
        if (Has(words, "win", "victory", "success", "complete", "clear", "levelup", "upgrade", "reward", "unlock"))
            return FanfareUp(1f) with { Kind = SoundKind.Reward };
        if (Has(words, "lose", "lost", "fail", "failed", "defeat", "gameover", "over"))
            return FanfareDown(1f) with { Kind = SoundKind.Reward };
        if (Has(words, "trap", "spike", "place", "build", "put", "set"))
            return new(Waveform.Triangle, [A3], 0.08f, Sweep: 0.5f, Release: 0.1f, Noise: 0.15f, Volume: 0.6f, Kind: SoundKind.Trap);
        // Reached only when no earlier word matched: "chicken" together with "die" has already
        // become a punch.
        if (Has(words, "chicken", "cluck", "hen", "enemy", "chick", "bird"))
            return Squawk(1f) with { Kind = SoundKind.Chicken };
        if (Has(words, "open", "chest", "box", "gift"))
            return new(Waveform.Saw, [G5 / 2, C5, E5], 0.07f, Release: 0.2f, Volume: 0.3f, Kind: SoundKind.Reward);
        if (Has(words, "click", "btn", "button", "tap", "ui", "select", "press", "close", "toggle"))
            return Click(1f);
        if (Has(words, "warn", "warning", "alarm", "alert", "error"))
            return new(Waveform.Square, [A5, A5], 0.12f, Release: 0.05f, Volume: 0.3f);
        known = false;
        return new(Waveform.Sine, [E5], 0.08f, Release: 0.15f, Volume: 0.35f);
    }

    /// <summary>
    /// Compares whole words, case-sensitively: "start" does not match "star".
    /// </summary>
    private static bool Has(List<string> words, params string[] any)
    {
        foreach (var w in words)
            foreach (var a in any)
                if (w == a) return true;
        return false;
    }
}
