using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// Poses models from their animation player's clock at draw time, without touching the game's
/// transforms: a walk bobs the model and swings parts named "leg" from their top, idle breathes,
/// an attack lunges forward, a death topples the model over, a jump hops. Clips are known by the
/// words in their names; a cross-fade blends the outgoing pose away.
/// </summary>
public sealed class ModelPoser
{
    private readonly Dictionary<MeshRenderer, Link> _links = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _stale = [];
    private readonly Dictionary<string, PoseKind> _kinds = new(StringComparer.Ordinal);
    private int _frame;

    public enum PoseKind
    {
        None,
        Walk,
        Idle,
        Attack,
        Die,
        Jump,
    }

    private sealed class Link
    {
        public AnimationPlayer? Player;
        public bool IsLeg;
        public float Side;
        public int LastSeen;
    }

    public void BeginFrame()
    {
        if (++_frame % 300 != 0) return;
        // renderers gone from the world for a while are forgotten
        _stale.Clear();
        foreach (var (renderer, link) in _links)
            if (_frame - link.LastSeen > 300) _stale.Add(renderer);
        foreach (var renderer in _stale) _links.Remove(renderer);
    }

    /// <summary>
    /// Changes <paramref name="model"/> (row-vector, world) by the pose of the renderer's model, if it has one. True when
    /// a clip is playing on it, so the model may move from frame to frame without its transform changing.
    /// </summary>
    public bool Apply(MeshRenderer renderer, GpuMesh mesh, ref Matrix4x4 model)
    {
        if (!_links.TryGetValue(renderer, out var link) || (link.Player is not null && !Component.IsAlive(link.Player)))
        {
            link = Resolve(renderer);
            _links[renderer] = link;
        }
        link.LastSeen = _frame;
        var player = link.Player;
        if (player is null || !player.IsActiveAndEnabled || player.CurrentClip is not { } clip) return false;
        var weight = player.PreviousClip is null ? 1f : player.BlendWeight;
        Pose(Kind(clip.Name), player.Time, clip.Length, weight, player, link, mesh, ref model);
        if (player.PreviousClip is { } previous && weight < 1f)
            Pose(Kind(previous.Name), player.PreviousTime, previous.Length, 1f - weight, player, link, mesh, ref model);
        return true;
    }

    public PoseKind Kind(string clip)
    {
        if (_kinds.TryGetValue(clip, out var kind)) return kind;
        kind = KindOf(clip);
        _kinds[clip] = kind;
        return kind;
    }

    public static PoseKind KindOf(string clip)
    {
        foreach (var word in Icons.IconClassifier.Words(clip))
        {
            switch (word)
            {
                case "walk" or "run" or "move" or "go" or "step": return PoseKind.Walk;
                case "idle" or "stand" or "wait" or "breathe": return PoseKind.Idle;
                case "attack" or "hit" or "peck" or "bite" or "atk": return PoseKind.Attack;
                case "die" or "dead" or "death" or "kill" or "fall": return PoseKind.Die;
                case "jump" or "hop" or "fly": return PoseKind.Jump;
            }
        }
        return PoseKind.None;
    }

    private static void Pose(PoseKind kind, float time, float length, float weight, AnimationPlayer player, Link link, GpuMesh mesh, ref Matrix4x4 model)
    {
        if (kind == PoseKind.None || weight <= 0f) return;
        var root = player.Transform;
        var t = time / MathF.Max(length, 1e-3f);
        var phase = t * MathF.PI * 2f;
        var size = root.LossyScale.Y;
        switch (kind)
        {
            case PoseKind.Walk:
                if (link.IsLeg)
                {
                    // swing about the top of the leg, the hip
                    var top = mesh.Top;
                    var swing = MathF.Sin(phase) * 0.5f * link.Side * weight;
                    model = Matrix4x4.CreateTranslation(0f, -top, 0f) * Matrix4x4.CreateRotationX(swing) * Matrix4x4.CreateTranslation(0f, top, 0f) * model;
                }
                else
                {
                    // the body bobs twice a stride; the feet stay on the ground
                    model *= Matrix4x4.CreateTranslation(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f * size * weight, 0f);
                }
                break;
            case PoseKind.Idle:
                if (!link.IsLeg) model *= Matrix4x4.CreateTranslation(0f, (MathF.Sin(phase) * 0.5f + 0.5f) * 0.02f * size * weight, 0f);
                break;
            case PoseKind.Attack:
                model *= Matrix4x4.CreateTranslation(root.Forward * (MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)) * 0.25f * size * weight));
                break;
            case PoseKind.Die:
            {
                var fall = MathF.Min(1f, t * 1.6f) * MathF.PI / 2f * weight;
                var pivot = root.Position;
                model *= Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromAxisAngle(root.Right, fall) * Matrix4x4.CreateTranslation(pivot);
                break;
            }
            case PoseKind.Jump:
                model *= Matrix4x4.CreateTranslation(0f, MathF.Sin(MathF.PI * (t - MathF.Floor(t))) * 0.4f * size * weight, 0f);
                break;
        }
    }

    private static Link Resolve(MeshRenderer renderer)
    {
        var player = renderer.GetComponentInParent<AnimationPlayer>();
        var link = new Link { Player = player };
        if (player is null) return link;
        var words = Icons.IconClassifier.Words(renderer.SceneObject.Name);
        link.IsLeg = words.Contains("leg") || words.Contains("foot") || words.Contains("feet");
        // left legs swing against right ones: the side is where the leg sits in the model
        var local = Vector3.Transform(renderer.Transform.Position, player.Transform.WorldToLocal);
        link.Side = local.X < 0f ? 1f : -1f;
        return link;
    }
}
