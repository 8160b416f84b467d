using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>A trap whose special buff blasts the chickens around one that dies on it (the wall thorn).</summary>
public interface IDeathBlastTrap
{
    /// <summary>The trap has its special buff, so a death on it blasts.</summary>
    bool BlastArmed { get; }

    /// <summary>The hit each chicken around takes.</summary>
    float BlastDamage { get; }

    Template? BlastEffect { get; }
}
