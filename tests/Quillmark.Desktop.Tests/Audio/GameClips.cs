/*
 * Renders effects and tunes on first request and caches them by clip name, so callers asking for
 * one clip share one array and must not write to it.
 */
using Quillmark.Desktop.Audio;
using Quillmark.Game.Foundation.Audio;

namespace Quillmark.Desktop.Tests.Audio;

/// <summary>The game's clips, rendered as the game renders them.</summary>
public static class GameClips
{
    private static readonly Dictionary<string, float[]> Cache = [];

    public static float[] Effect(SoundType type) => Get(SoundSys.EffectClipName(type), static c => SoundSynth.Render(SoundBook.For(c, out _)));

    public static float[] Tune(BgMusicType type) => Get(SoundSys.MusicClipName(type), MusicComposer.Compose);

    private static float[] Get(string clip, Func<string, float[]> make)
    {
        // Rendering stays inside the lock, so tests running in parallel never render a clip twice.
        lock (Cache)
        {
            if (!Cache.TryGetValue(clip, out var samples)) Cache[clip] = samples = make(clip);
            return samples;
        }
    }
}
