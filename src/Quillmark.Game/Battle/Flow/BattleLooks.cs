using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Frames;

namespace Quillmark.Game.Battle.Flow;

/// <summary>Small model and effect helpers shared by the battle's scene builders.</summary>
internal static class BattleLooks
{
    public static SceneObject Part(SceneObject parent, string name, string mesh, Color color, Vector3 position, Vector3 scale,
        bool shadow = false)
    {
        var part = new SceneObject(name);
        part.SetParent(parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        renderer.CastShadow = shadow;
        return part;
    }

    /// <summary>A named burst template whose copies give themselves back to the pool after their time.</summary>
    public static Template BurstTemplate(SceneObject anyObject, string name, Color start, Color end, int count, float speed,
        float size, float gravity, float lifetime)
    {
        var templates = anyObject.Host.Templates;
        if (templates.TryGet(name, out var known)) return known;
        return templates.Register(name, () =>
        {
            var root = new SceneObject(name);
            var burst = root.AddComponent<ParticleBurst>();
            burst.Count = count;
            burst.Speed = speed;
            burst.Size = size;
            burst.Gravity = gravity;
            burst.Lifetime = lifetime;
            burst.StartColor = start;
            burst.EndColor = end;
            var life = root.AddComponent<PoolObject>();
            life.lifeTime = lifetime + 0.2f;
            return root;
        });
    }
}
