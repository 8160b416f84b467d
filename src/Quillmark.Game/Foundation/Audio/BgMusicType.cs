/*
 * Names the music tracks; SoundSys.MusicClipName builds the clip name from the member name, so
 * main becomes bgm_main.
 */
namespace Quillmark.Game.Foundation.Audio;

public enum BgMusicType
{
    main = 0,
    play_1 = 1,
    play_2 = 2,
    play_3 = 3,
    play_4 = 4,
    boss_2 = 5,
    boss_3 = 6,
    boss_4 = 7,
    largeEnemy_1 = 8,
    largeEnemy_2 = 9,
    largeEnemy_3 = 10,
    largeEnemy_4 = 11,
    miniGameBgm_1 = 12,
    miniGameLastWave_1 = 13,
    play_5 = 14,
    boss_5 = 15,
    largeEnemy_5 = 16,
}
