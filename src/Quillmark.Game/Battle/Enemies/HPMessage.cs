using Quillmark.Engine.Rendering;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>A health-bar colour and the fill fraction from which it applies.</summary>
public sealed class HPMessage
{
    public Color fillColor;
    public float percent;
}
