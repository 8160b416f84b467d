using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Enemies;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Traps.Core;
using static Quillmark.Game.Traps.Core.TrapTemplates;

namespace Quillmark.Game.Traps.Kinds;

/// <summary>
/// Parts that several kinds' models share: their volumes, clips, points and reach hints, and the bursts their shots
/// leave. Laid out from the trap's origin, like the bodies; a wall trap's open cell lies at z 1, the trap's own at z 0.
/// </summary>
internal static class KindParts
{
    /// <summary>Height over the grass where flying things cross the chickens.</summary>
    public const float ChickenHeight = GroundTop + 0.3f;

    public static readonly Color FireColour = new(1f, 0.5f, 0.1f);
    public static readonly Color IceColour = new(0.65f, 0.9f, 1f);
    public static readonly Color Gold = new(1f, 0.82f, 0.2f);

    private static readonly Color HintGlow = new(1f, 0.9f, 0.35f, 0.4f);

    /// <summary>The arrows of the push and launch kinds' reach hints.</summary>
    public static readonly Color HintArrows = new(1f, 0.9f, 0.35f, 0.85f);

    private static readonly Color ShotHintColour = new(1f, 0.95f, 0.5f, 0.85f);

    public static readonly Template Sparks = Burst("Effect_FireSparks", 14, 0.5f, 2.4f, 0.1f, FireColour, 0.8f);
    public static readonly Template IceSparks = Burst("Effect_IceSparks", 14, 0.5f, 2.4f, 0.1f, IceColour, 0.8f);
    public static readonly Template Dust = Burst("Effect_StoneDust", 12, 0.6f, 1.8f, 0.14f, new Color(0.6f, 0.56f, 0.5f), 1.5f);
    public static readonly Template Splash = Burst("Effect_Splash", 14, 0.6f, 2.2f, 0.1f, new Color(0.5f, 0.75f, 1f), 4f);
    public static readonly Template Coins = Burst("Effect_Coins", 12, 0.7f, 2.6f, 0.1f, Gold, 4f);
    public static readonly Template Confetti = Burst("Effect_Confetti", 18, 0.7f, 2.8f, 0.09f, new Color(0.95f, 0.4f, 0.9f), 2f);

    /// <summary>The volume over the trap's own cell.</summary>
    public static TrapTrigger OwnCell(SceneObject root) =>
        Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 0f), new Vector3(0.8f, 0.6f, 0.8f));

    /// <summary>The volume over the open cell in front of a wall trap.</summary>
    public static TrapTrigger Ahead(SceneObject root) =>
        Trigger(root, "Trigger", new Vector3(0f, GroundTop + 0.3f, 1f), new Vector3(0.8f, 0.6f, 0.8f));

    public static AnimationPlayer Player(SceneObject host, string clip, float seconds)
    {
        var player = host.AddComponent<AnimationPlayer>();
        player.AddClip(clip, seconds, loop: false);
        return player;
    }

    public static AnimationPlayer Player(SceneObject host, params (string Name, float Length, bool Loop)[] clips)
    {
        var player = host.AddComponent<AnimationPlayer>();
        foreach (var (name, length, loop) in clips) player.AddClip(name, length, loop);
        return player;
    }

    public static Transform Point(SceneObject root, string name, Vector3 position) => Holder(root, name, position).Transform;

    /// <summary>Pushes the part at <paramref name="path"/> by <paramref name="by"/> and back over the strike clip; nothing when the body has no such part.</summary>
    public static void Recoil(SceneObject root, AnimationPlayer player, string path, Vector3 by, string strike)
    {
        if (root.Find(path) is not { } part) return;
        Pose(root, player, part, part.Transform.LocalPosition + by, strike: strike);
    }

    /// <summary>A glowing tile that marks a cell the trap reaches.</summary>
    public static Transform Tile(SceneObject parent, string name, Vector3 position, Vector3 scale)
    {
        var tile = Part(parent, name, Primitive.Cube, position, scale, HintGlow, HintGlow with { A = 1f });
        var renderer = tile.GetComponent<MeshRenderer>()!;
        renderer.CastShadow = false;
        renderer.Material!.Unlit = true;
        return tile.Transform;
    }

    /// <summary>A glowing strip from the trap's front edge, one cell long at scale 1, stretched by the trap along z.</summary>
    public static Transform Strip(SceneObject parent, string name, float width)
    {
        var holder = Holder(parent, name, new Vector3(0f, 0f, 0.5f));
        Tile(holder, "Strip", new Vector3(0f, GroundTop + 0.05f, 0.5f), new Vector3(width, 0.02f, 1f));
        return holder.Transform;
    }

    /// <summary>The arrow strip of a shooting kind, shown with the preview; the trap stretches and tiles it.</summary>
    public static (Transform, Material) ShotHint(TrapBox trap) =>
        ReachStrip(trap.previewParentGo ?? trap.SceneObject, "Hint", 0.3f, ShotHintColour);

    private static Template Burst(string name, int count, float lifetime, float speed, float size, Color color, float gravity) =>
        new(name, () => BattleLooks.Burst(name, count, lifetime, speed, size, color, color.WithAlpha(0f), gravity, lifetime + 0.1f));
}
