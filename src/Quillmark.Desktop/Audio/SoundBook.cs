using Quillmark.Desktop.Icons;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// A recipe for every clip name, read from the name's words ("coin", "hit", "click", "win", "lose",
/// "boom" ...). A name with no known word gets a soft ping, so nothing the game asks for is silent.
/// </summary>
public static class SoundBook
{
    // note frequencies, equal temperament
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.5f, B5 = 987.77f, E6 = 1318.5f;
    private const float A4 = 440f, F4 = 349.23f, D4 = 293.66f, A3 = 220f;

    public static SoundRecipe For(string clip, out bool known)
    {
        // the game's own kinds have designed recipes; words are the fallback for any other name
        if (GameSounds.TryGet(clip, out var designed))
        {
            known = true;
            return designed;
        }
        var words = IconClassifier.Words(clip);
        known = true;
        if (Has(words, "coin", "gold", "money", "collect", "pick", "pickup", "cash"))
            return new(Waveform.Square, [B5, E6], 0.06f, Release: 0.12f, Volume: 0.35f, Kind: SoundKind.Reward);
        if (Has(words, "diamond", "gem", "crystal", "star"))
            return new(Waveform.Sine, [E6, G5 * 2, C6 * 2], 0.05f, Release: 0.25f, Volume: 0.4f, Kind: SoundKind.Reward);
        if (Has(words, "hit", "hurt", "damage", "attack", "punch", "kill", "die", "dead"))
            return new(Waveform.Square, [A3], 0.09f, Sweep: 0.45f, Release: 0.06f, Noise: 0.6f, Volume: 0.5f, Kind: SoundKind.Trap);
        if (Has(words, "boom", "explode", "explosion", "bomb", "blast", "fire"))
            return new(Waveform.Noise, [110f], 0.12f, Sweep: 0.3f, Release: 0.5f, Volume: 0.7f, Kind: SoundKind.Trap);
        if (Has(words, "win", "victory", "success", "complete", "clear", "levelup", "upgrade", "reward", "unlock"))
            return new(Waveform.Triangle, [C5, E5, G5, C6], 0.09f, Release: 0.35f, Volume: 0.5f, Kind: SoundKind.Reward);
        if (Has(words, "lose", "lost", "fail", "failed", "defeat", "gameover", "over"))
            return new(Waveform.Triangle, [A4, F4, D4, A3], 0.14f, Sweep: 0.97f, Release: 0.4f, Volume: 0.5f, Kind: SoundKind.Reward);
        if (Has(words, "trap", "spike", "place", "build", "put", "set"))
            return new(Waveform.Triangle, [A3], 0.08f, Sweep: 0.5f, Release: 0.1f, Noise: 0.15f, Volume: 0.6f, Kind: SoundKind.Trap);
        if (Has(words, "chicken", "cluck", "hen", "enemy", "chick", "bird"))
            return new(Waveform.Square, [900f, 700f, 950f], 0.045f, Sweep: 0.8f, Release: 0.05f, Volume: 0.25f, Kind: SoundKind.Chicken);
        if (Has(words, "open", "chest", "box", "gift"))
            return new(Waveform.Saw, [G5 / 2, C5, E5], 0.07f, Release: 0.2f, Volume: 0.3f, Kind: SoundKind.Reward);
        if (Has(words, "click", "btn", "button", "tap", "ui", "select", "press", "close", "toggle"))
            return new(Waveform.Sine, [1200f], 0.035f, Sweep: 0.7f, Release: 0.03f, Volume: 0.4f);
        if (Has(words, "warn", "warning", "alarm", "alert", "error"))
            return new(Waveform.Square, [A4 * 2, A4 * 2], 0.12f, Release: 0.05f, Volume: 0.3f);
        known = false;
        return new(Waveform.Sine, [E5], 0.08f, Release: 0.15f, Volume: 0.35f);
    }

    private static bool Has(List<string> words, params string[] any)
    {
        foreach (var w in words)
            foreach (var a in any)
                if (w == a) return true;
        return false;
    }
}
