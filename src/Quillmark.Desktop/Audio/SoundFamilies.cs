/*
 * Builds a fresh recipe on each call from a waveform, a list of notes in Hz and fixed timing,
 * noise and volume figures. The factor p multiplies the notes alone, so a higher p raises a sound
 * without shortening it: Coin(1f) plays 987.77 then 1318.5 Hz, Coin(2f) twice both over the same
 * 0.06 s notes. The notes keep their ratios, so a chord or jingle stays in tune with itself at any
 * p. SoundBook takes several families at p = 1 and overrides single fields using "with".
 */
using static Quillmark.Desktop.Audio.Pitch;

namespace Quillmark.Desktop.Audio;

/// <summary>
/// The families the effects are made from (a click, a coin, a boom, a chime ...): <c>p</c> moves the pitch, so two
/// kinds of a family still sound apart. Noise above p ≈ 0.9 is plain hiss, so noisy kinds stay below it.
/// </summary>
public static class SoundFamilies
{
    public static SoundRecipe Click(float p) => new(Waveform.Sine, [1200f * p], 0.035f, Sweep: 0.7f, Release: 0.03f, Volume: 0.4f);
    public static SoundRecipe Tick(float p) => new(Waveform.Square, [1600f * p], 0.015f, Sweep: 0.6f, Release: 0.02f, Noise: 0.2f, Volume: 0.3f);
    public static SoundRecipe Coin(float p) => new(Waveform.Square, [B5 * p, E6 * p], 0.06f, Release: 0.12f, Volume: 0.35f);
    public static SoundRecipe Sparkle(float p) => new(Waveform.Sine, [E6 * p, G6 * p, C7 * p], 0.05f, Release: 0.25f, Volume: 0.4f);
    public static SoundRecipe Chime(float p) => new(Waveform.Triangle, [C6 * p, G6 * p], 0.08f, Release: 0.4f, Volume: 0.45f);
    public static SoundRecipe Heal(float p) => new(Waveform.Sine, [C5 * p, E5 * p, G5 * p, C6 * p], 0.06f, Release: 0.3f, Volume: 0.45f);
    /// <summary>
    /// A C major chord climbed to its octave; four notes of 0.09 s last 0.36 s before the release.
    /// </summary>
    public static SoundRecipe FanfareUp(float p) => new(Waveform.Triangle, [C5 * p, E5 * p, G5 * p, C6 * p], 0.09f, Release: 0.35f, Volume: 0.5f);
    /// <summary>
    /// Steps down a D minor chord from A4 to the A an octave below, with notes half as long again
    /// as the rising fanfare's.
    /// </summary>
    public static SoundRecipe FanfareDown(float p) => new(Waveform.Triangle, [A4 * p, F4 * p, D4 * p, A3 * p], 0.14f, Sweep: 0.97f, Release: 0.4f, Volume: 0.5f);
    /// <summary>
    /// Each beep takes two slots of 0.1 s, sound and rest, so three beeps run for 0.6 s before the
    /// release.
    /// </summary>
    public static SoundRecipe Alert(float p, int beeps) => new(Waveform.Square, Repeat(A5 * p, beeps), 0.1f, Release: 0.05f, Volume: 0.28f);
    public static SoundRecipe Horn(float p) => new(Waveform.Saw, [A2 * p, G2 * p], 0.25f, Release: 0.3f, Volume: 0.45f);
    /// <summary>
    /// SoundBook's recipe for "chest" and "open" repeats these figures by hand, with G5 / 2 for G4;
    /// a change here leaves that one as it was.
    /// </summary>
    public static SoundRecipe ChestOpen(float p) => new(Waveform.Saw, [G4 * p, C5 * p, E5 * p], 0.07f, Release: 0.2f, Volume: 0.3f);
    public static SoundRecipe Squawk(float p) => new(Waveform.Square, [900f * p, 700f * p, 950f * p], 0.045f, Sweep: 0.8f, Release: 0.05f, Volume: 0.25f);
    public static SoundRecipe Boom(float p) => new(Waveform.Noise, [A2 * p], 0.12f, Sweep: 0.3f, Release: 0.5f, Volume: 0.7f);
    public static SoundRecipe SmallBoom(float p) => new(Waveform.Noise, [160f * p], 0.06f, Sweep: 0.4f, Release: 0.25f, Volume: 0.55f);
    public static SoundRecipe Thud(float p) => new(Waveform.Sine, [90f * p], 0.08f, Sweep: 0.5f, Release: 0.1f, Noise: 0.25f, Volume: 0.7f);
    /// <summary>
    /// SoundBook lengthens the note to 0.09 s for its hit words, so a new length here doesn't reach
    /// them, while the sweep, noise and volume do.
    /// </summary>
    public static SoundRecipe Punch(float p) => new(Waveform.Square, [A3 * p], 0.06f, Sweep: 0.45f, Release: 0.06f, Noise: 0.6f, Volume: 0.5f);
    public static SoundRecipe Stab(float p) => new(Waveform.Saw, [600f * p], 0.04f, Sweep: 0.4f, Release: 0.06f, Noise: 0.3f, Volume: 0.45f);
    public static SoundRecipe Snap(float p) => new(Waveform.Square, [1500f * p], 0.02f, Sweep: 0.3f, Release: 0.05f, Noise: 0.5f, Volume: 0.45f);
    public static SoundRecipe Boing(float p) => new(Waveform.Sine, [260f * p], 0.18f, Sweep: 2.2f, Release: 0.08f, Volume: 0.5f);
    public static SoundRecipe Twang(float p) => new(Waveform.Triangle, [A4 * p], 0.12f, Sweep: 0.8f, Release: 0.15f, Volume: 0.5f);
    public static SoundRecipe Whistle(float p) => new(Waveform.Sine, [700f * p], 0.3f, Sweep: 2.5f, Release: 0.05f, Volume: 0.3f);
    public static SoundRecipe Whoosh(float p) => new(Waveform.Noise, [900f * p], 0.2f, Sweep: 0.5f, Release: 0.12f, Volume: 0.25f);
    public static SoundRecipe Splash(float p) => new(Waveform.Noise, [420f * p], 0.1f, Sweep: 0.4f, Release: 0.35f, Volume: 0.45f);
    public static SoundRecipe Sizzle(float p) => new(Waveform.Noise, [3000f * p], 0.25f, Release: 0.2f, Volume: 0.22f);
    public static SoundRecipe Ice(float p) => new(Waveform.Sine, [2500f * p, 3100f * p], 0.04f, Release: 0.3f, Noise: 0.3f, Volume: 0.35f);
    public static SoundRecipe Zap(float p) => new(Waveform.Saw, [1200f * p, 400f * p], 0.06f, Sweep: 0.3f, Release: 0.08f, Volume: 0.35f);
    /// <summary>
    /// The second note is 2.25 times the first, a ninth above it, and p keeps that ratio.
    /// </summary>
    public static SoundRecipe Clang(float p) => new(Waveform.Square, [A3 * p, 495f * p], 0.05f, Release: 0.45f, Volume: 0.35f);

    // the loops: no tail, so the repeat joins without a gap
    public static SoundRecipe Buzz(float p) => new(Waveform.Saw, [A2 * p], 0.5f, Release: 0.01f, Noise: 0.2f, Volume: 0.3f);
    public static SoundRecipe Rumble(float p) => new(Waveform.Noise, [60f * p], 0.6f, Release: 0.01f, Volume: 0.3f);
    /// <summary>
    /// The rests stay at 0 Hz whatever p is. The last one parts the second stroke from the first of
    /// the next round, so the strokes fall evenly, 0.24 s apart, when looped.
    /// </summary>
    public static SoundRecipe Clank(float p) => new(Waveform.Square, [330f * p, 0f, 247f * p, 0f], 0.12f, Release: 0.01f, Noise: 0.2f, Volume: 0.25f);

    /// <summary>
    /// Lays out the notes for Alert: Repeat(880f, 2) gives [880, 0, 880, 0].
    /// </summary>
    private static float[] Repeat(float note, int times)
    {
        // Two places per beep; zero times gives an empty list, and a negative count throws here.
        var notes = new float[times * 2];
        // a beep, then a rest of the same length (a note of 0 Hz is a rest)
        for (var i = 0; i < times; i++)
        {
            notes[i * 2] = note;
            notes[i * 2 + 1] = 0f;
        }
        return notes;
    }
}
