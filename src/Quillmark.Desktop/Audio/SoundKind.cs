namespace Quillmark.Desktop.Audio;

/// <summary>What an effect is to the player; each kind is mastered to its own level over the music.</summary>
public enum SoundKind
{
    /// <summary>Buttons, tips and announcements.</summary>
    Interface,

    /// <summary>Coins, chests, upgrades and the result jingles.</summary>
    Reward,

    /// <summary>The chickens: appearing, jumping, falling in, dying.</summary>
    Chicken,

    /// <summary>Traps, bombs, buffs and the map at work.</summary>
    Trap,

    /// <summary>A machine that runs on (a loop): it sits with the music, not over it.</summary>
    Hum,
}
