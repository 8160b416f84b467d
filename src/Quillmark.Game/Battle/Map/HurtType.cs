namespace Quillmark.Game.Battle.Map;

/// <summary>How a trap hits: once per strike or continuously.</summary>
public enum HurtType
{
    Once = 1,
    Continue = 2,
}
