/*
 * Sums speed times game-time delta into x and y each frame, then writes both as the material's
 * texture offset; each enabling restarts from zero.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>Scrolls a material's picture at a steady speed in game time (flowing water, a moving belt).</summary>
public sealed class MaterialOffsetAnimation : Behaviour
{
    public Material? material;

    public Vector2 offset;

    public float targetOffsetX = 2.5f;

    public float offsetXspeed;

    public float offsetYspeed;

    public float x;

    public float y;

    /// <summary>
    /// A material assigned beforehand wins; with neither it nor a renderer, Update still counts but
    /// draws nothing.
    /// </summary>
    protected override void Awake() => material ??= GetComponent<MeshRenderer>()?.Material;

    protected override void OnEnable()
    {
        x = 0f;
        y = 0f;
    }

    protected override void Update()
    {
        var delta = Time.DeltaTime;
        // At offsetXspeed 0.5, a 0.02 s frame adds 0.01.
        x += offsetXspeed * delta;
        y += offsetYspeed * delta;
        offset = new Vector2(x, y);
        if (material is not null) material.TextureOffset = offset;
    }
}
