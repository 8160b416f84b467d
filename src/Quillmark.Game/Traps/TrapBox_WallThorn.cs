/*
 * Data-only trap kind: it adds two public fields to TrapBox and overrides nothing.
 */
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps;

/// <summary>The wall thorn trap.</summary>
public sealed class TrapBox_WallThorn : TrapBox
{
    public float damagePercent = 0.7f;
    public Template? boomEffect;
}
