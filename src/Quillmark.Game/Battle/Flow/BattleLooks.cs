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
        return templates.Register(name, () => Burst(name, count, lifetime, speed, size, start, end, gravity, lifetime + 0.2f));
    }

    /// <summary>
    /// One burst of particles: a burst is over in a moment, and its copy goes back to the pool after
    /// <paramref name="pooledAfter"/> seconds, so a chicken hit many times keeps no trail of spent bursts.
    /// </summary>
    public static SceneObject Burst(string name, int count, float lifetime, float speed, float size, Color start, Color end,
        float gravity, float pooledAfter)
    {
        var root = new SceneObject(name);
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.Lifetime = lifetime;
        burst.Speed = speed;
        burst.Size = size;
        burst.Gravity = gravity;
        burst.StartColor = start;
        burst.EndColor = end;
        root.AddComponent<PoolObject>().lifeTime = pooledAfter;
        return root;
    }
}
