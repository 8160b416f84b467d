/*
 * Selects the shape SoundSynth.Oscillator computes; RenderRaw handles Noise itself.
 */
namespace Quillmark.Desktop.Audio;

public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
