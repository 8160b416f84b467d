namespace Quillmark.Game.Traps.Core;

/// <summary>How a trap hits: once per strike or continuously.</summary>
public enum HurtType
{
    Once = 1,
    Continue = 2,
}
