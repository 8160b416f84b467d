using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;

namespace Quillmark.Game.Battle.Enemies;

/// <summary>
/// The looks a chicken shows when traps act on it, built from primitives and particle bursts so each reads at a
/// glance: white feathers for a hit, an ice block for a freeze, a blue ring for the ice slow, circling stars for a
/// chicken dazed against a wall, and the materials of its burnt, burning, frozen and held looks.
/// </summary>
public static class EnemyEffects
{
    public static readonly Material BoomBlackMat = new(new Color(0.12f, 0.1f, 0.1f));
    public static readonly Material FireMat = new(new Color(1f, 0.45f, 0.12f)) { Emission = new Color(0.55f, 0.18f, 0.02f) };
    public static readonly Material FrozenMat = new(new Color(0.62f, 0.86f, 1f)) { Emission = new Color(0.1f, 0.22f, 0.35f) };
    public static readonly Material AnimalMat = new(new Color(0.95f, 0.9f, 0.35f)) { Emission = new Color(0.25f, 0.22f, 0.02f) };

    /// <summary>A puff of feathers for one hit.</summary>
    public static readonly Template Feathers = new("Effect_Feathers", () => Burst("Effect_Feathers", 10, 0.6f, 2.6f, 0.1f, Color.White, 0.7f));

    /// <summary>A thin stream of feathers for the burning and grinding traps.</summary>
    public static readonly Template ContinueFeathers =
        new("Effect_ContinueFeathers", () => Burst("Effect_ContinueFeathers", 4, 0.45f, 1.6f, 0.08f, new Color(1f, 0.96f, 0.88f), 0.5f));

    /// <summary>The dust a bounce or a jump kicks up under the chicken.</summary>
    public static readonly Template SpringPuff =
        new("Effect_SpringPuff", () => Burst("Effect_SpringPuff", 8, 0.5f, 1.8f, 0.14f, new Color(0.85f, 0.78f, 0.62f), 1.3f));

    /// <summary>The smoke trail of a chicken shot from a cannon.</summary>
    public static readonly Template CannonTrail =
        new("Effect_CannonTrail", () => Burst("Effect_CannonTrail", 14, 0.8f, 1.2f, 0.16f, new Color(0.55f, 0.55f, 0.58f), 8f));

    /// <summary>A see-through ice block round a frozen chicken.</summary>
    public static readonly Template FrozenBlock = new("Effect_FrozenBlock", () =>
    {
        var root = new SceneObject("Effect_FrozenBlock");
        var block = Shape(root, "Ice", Primitive.Cube, new Vector3(0f, 0.45f, 0f), new Vector3(0.9f, 0.95f, 0.9f),
            new Material(new Color(0.7f, 0.9f, 1f, 0.45f)) { Transparent = true, Emission = new Color(0.1f, 0.2f, 0.3f) });
        block.CastShadow = false;
        var sparkle = root.AddComponent<ParticleBurst>();
        sparkle.Count = 8;
        sparkle.Speed = 1.2f;
        sparkle.Size = 0.06f;
        sparkle.StartColor = Color.White;
        sparkle.EndColor = new Color(0.6f, 0.85f, 1f, 0f);
        return root;
    });

    /// <summary>A frosty ring at the feet of a slowed chicken.</summary>
    public static readonly Template IceRing = new("Effect_IceRing", () =>
    {
        var root = new SceneObject("Effect_IceRing");
        var ring = Shape(root, "Ring", Primitive.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.02f, 0.8f),
            new Material(new Color(0.55f, 0.82f, 1f, 0.55f)) { Transparent = true, Unlit = true });
        ring.CastShadow = false;
        return root;
    });

    /// <summary>Yellow stars over a dazed chicken.</summary>
    public static readonly Template DizzyStars = new("Effect_DizzyStars", () =>
    {
        var root = new SceneObject("Effect_DizzyStars");
        var star = new Material(new Color(1f, 0.9f, 0.2f)) { Emission = new Color(0.6f, 0.5f, 0.05f) };
        for (var i = 0; i < 3; i++)
        {
            var angle = MathF.Tau * i / 3f;
            Shape(root, "Star", Primitive.Sphere, new Vector3(MathF.Cos(angle) * 0.3f, 0.95f, MathF.Sin(angle) * 0.3f), new Vector3(0.12f), star)
                .CastShadow = false;
        }
        root.AddComponent<Foundation.Widgets.Rotate>();
        return root;
    });

    private static MeshRenderer Shape(SceneObject parent, string name, string mesh, Vector3 position, Vector3 scale, Material material)
    {
        var part = new SceneObject(name);
        part.SetParent(parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static SceneObject Burst(string name, int count, float lifetime, float speed, float size, Color color, float gravity) =>
        BattleLooks.Burst(name, count, lifetime, speed, size, color, color.WithAlpha(0f), gravity, lifetime + 0.1f);
}
