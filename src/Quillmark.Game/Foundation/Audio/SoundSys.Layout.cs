using Quillmark.Engine.Audio;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Foundation.Audio;

public sealed partial class SoundSys
{
    /// <summary>Effect clips are named "sfx_" and the kind, music "bgm_" and the kind; the desktop's synth has a recipe for each.</summary>
    public static string EffectClipName(SoundType type) => "sfx_" + type;

    public static string MusicClipName(BgMusicType type) => "bgm_" + type;

    /// <summary>Builds the sound object of the game scene: three effect sources and the music source on a child.</summary>
    public static SoundSys Build(SceneObject parent)
    {
        var obj = new SceneObject("SoundSys");
        obj.SetParent(parent);
        for (var i = 0; i < 3; i++) obj.AddComponent<AudioSource>();
        var music = new SceneObject("BgMusic");
        music.SetParent(obj);
        var musicSource = music.AddComponent<AudioSource>();
        musicSource.IsMusic = true;
        var sys = obj.AddComponent<SoundSys>();
        sys._bgAudioSource = musicSource;
        foreach (var type in Enum.GetValues<SoundType>()) sys.normalAudioList.Add(DefaultEntry(type));
        foreach (var type in Enum.GetValues<BgMusicType>())
            sys.bgAudioList.Add(new BgAudioClipStruct { type = type, clip = MusicClipName(type) });
        return sys;
    }

    // every entry plays at full volume: the desktop masters each clip to its place in the mix
    private static AudioClipStruct DefaultEntry(SoundType type)
    {
        var entry = new AudioClipStruct { type = type, clip = EffectClipName(type) };
        switch (type)
        {
            // running machines hum until they are stopped by kind
            case SoundType.LawnMower or SoundType.Furnace_Ing or SoundType.RollingStone_Rolling or SoundType.GoldFactory_Working:
                entry.isLoop = true;
                entry.isAlone = true;
                break;
            // many coins land at once: one chime at a time is enough
            case SoundType.FlyCoinEffect or SoundType.FlyDiamEffect or SoundType.FlyPowerEffect or SoundType.EnemyDie:
                entry.isAlone = true;
                break;
        }
        return entry;
    }
}
