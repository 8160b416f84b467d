using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Desktop.Rendering;

/// <summary>
/// Poses models from their animation player's clock at draw time, without touching the game's
/// transforms: a walk bobs the model and swings parts named "leg" from their top, idle breathes,
/// an attack lunges forward, a death topples the model over, a jump hops. Clips are known by the
/// words in their names; a cross-fade blends the outgoing pose away. A model's pose is worked out once a frame and
/// shared by its parts; each part keeps its link to the model in the renderer's draw state.
/// </summary>
public sealed class ModelPoser
{
    private const int ForgetAfter = 300;

    private readonly Dictionary<AnimationPlayer, PlayerPose> _players = new(ReferenceEqualityComparer.Instance);
    private readonly List<AnimationPlayer> _stale = [];
    private readonly Dictionary<string, PoseKind> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _legs = new(StringComparer.Ordinal);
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

    /// <summary>
    /// A part's tie to the model that poses it: the model's pose, and how the part moves in it. Kept inside the part's
    /// draw state, not beside it, so the gather reaches it without one more load from memory per part.
    /// </summary>
    public struct Link
    {
        internal bool Known;
        internal bool IsLeg;
        internal float Side;
        internal PlayerPose? Pose;
    }

    /// <summary>One model's pose this frame: what its body parts and its legs are moved by.</summary>
    internal sealed class PlayerPose
    {
        public AnimationPlayer? Player;
        public int Frame = int.MinValue;
        public bool Posed;
        public Matrix4x4 Body = Matrix4x4.Identity;
        public Matrix4x4 Legs = Matrix4x4.Identity;
        public bool BodyMoves;
        public bool LegsMove;
        public float LegSwing;

        // a figure's legs are mostly one shape: their two swings are worked out once a frame
        private float _swingTop = float.NaN;
        private Matrix4x4 _swingLeft, _swingRight;

        /// <summary>The leg's swing about its top, the hip, for the side it is on (1 or -1).</summary>
        public Matrix4x4 Swing(float top, float side)
        {
            if (top != _swingTop)
            {
                _swingTop = top;
                _swingLeft = Hinge(top, LegSwing);
                _swingRight = Hinge(top, -LegSwing);
            }
            return side > 0f ? _swingLeft : _swingRight;
        }

        public void ForgetSwing() => _swingTop = float.NaN;

        private static Matrix4x4 Hinge(float top, float angle) =>
            Matrix4x4.CreateTranslation(0f, -top, 0f) * Matrix4x4.CreateRotationX(angle) * Matrix4x4.CreateTranslation(0f, top, 0f);
    }

    public void BeginFrame()
    {
        if (++_frame % ForgetAfter != 0) return;
        // models gone from the world for a while are forgotten
        _stale.Clear();
        foreach (var (player, pose) in _players)
            if (_frame - pose.Frame > ForgetAfter) _stale.Add(player);
        foreach (var player in _stale) _players.Remove(player);
    }

    /// <summary>
    /// Changes <paramref name="model"/> (row-vector, world) by the pose of the renderer's model, if it has one. True when
    /// a clip is playing on it, so the model may move from frame to frame without its transform changing.
    /// </summary>
    /// <param name="link">The renderer's link, kept by the caller; made or mended here.</param>
    public bool Apply(MeshRenderer renderer, ref Link link, GpuMesh mesh, ref Matrix4x4 model)
    {
        if (!link.Known) link = Resolve(renderer);
        var pose = link.Pose;
        if (pose is null) return false;
        if (pose.Frame != _frame)
        {
            // the model is looked at once a frame, by whichever of its parts comes first
            if (!Component.IsAlive(pose.Player))
            {
                link = Resolve(renderer);
                pose = link.Pose;
                if (pose is null) return false;
            }
            if (pose.Frame != _frame) Work(pose);
        }
        if (!pose.Posed) return false;
        if (link.IsLeg)
        {
            if (pose.LegSwing != 0f) model = pose.Swing(mesh.Top, link.Side) * model;
            if (pose.LegsMove) model *= pose.Legs;
        }
        else if (pose.BodyMoves)
        {
            model *= pose.Body;
        }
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

    private void Work(PlayerPose pose)
    {
        pose.Frame = _frame;
        pose.Posed = false;
        pose.BodyMoves = pose.LegsMove = false;
        pose.Body = pose.Legs = Matrix4x4.Identity;
        pose.LegSwing = 0f;
        pose.ForgetSwing();
        var player = pose.Player!;
        if (!player.IsActiveAndEnabled || player.CurrentClip is not { } clip) return;
        pose.Posed = true;
        var weight = player.PreviousClip is null ? 1f : player.BlendWeight;
        Add(pose, Kind(clip.Name), player.Time, clip.Length, weight, player);
        if (player.PreviousClip is { } previous && weight < 1f)
            Add(pose, Kind(previous.Name), player.PreviousTime, previous.Length, 1f - weight, player);
    }

    // each clip's move comes after the last one's: the body's and the legs' own moves multiply on the right, the legs'
    // swings about the hip on the left, so two blended walks swing by the sum of their angles
    private static void Add(PlayerPose pose, PoseKind kind, float time, float length, float weight, AnimationPlayer player)
    {
        if (kind == PoseKind.None || weight <= 0f) return;
        var root = player.Transform;
        var t = time / MathF.Max(length, 1e-3f);
        var phase = t * MathF.PI * 2f;
        switch (kind)
        {
            case PoseKind.Walk:
                pose.LegSwing += MathF.Sin(phase) * 0.5f * weight;
                // the body bobs twice a stride; the feet stay on the ground
                Body(pose, Matrix4x4.CreateTranslation(0f, MathF.Abs(MathF.Sin(phase)) * 0.05f * root.LossyScale.Y * weight, 0f));
                break;
            case PoseKind.Idle:
                Body(pose, Matrix4x4.CreateTranslation(0f, (MathF.Sin(phase) * 0.5f + 0.5f) * 0.02f * root.LossyScale.Y * weight, 0f));
                break;
            case PoseKind.Attack:
                All(pose, Matrix4x4.CreateTranslation(root.Forward * (MathF.Sin(MathF.PI * Math.Clamp(t, 0f, 1f)) * 0.25f * root.LossyScale.Y * weight)));
                break;
            case PoseKind.Die:
            {
                var fall = MathF.Min(1f, t * 1.6f) * MathF.PI / 2f * weight;
                var pivot = root.Position;
                All(pose, Matrix4x4.CreateTranslation(-pivot) * Matrix4x4.CreateFromAxisAngle(root.Right, fall) * Matrix4x4.CreateTranslation(pivot));
                break;
            }
            case PoseKind.Jump:
                All(pose, Matrix4x4.CreateTranslation(0f, MathF.Sin(MathF.PI * (t - MathF.Floor(t))) * 0.4f * root.LossyScale.Y * weight, 0f));
                break;
        }
    }

    private static void Body(PlayerPose pose, in Matrix4x4 move)
    {
        pose.Body *= move;
        pose.BodyMoves = true;
    }

    private static void All(PlayerPose pose, in Matrix4x4 move)
    {
        Body(pose, move);
        pose.Legs *= move;
        pose.LegsMove = true;
    }

    private bool IsLeg(string part)
    {
        if (_legs.TryGetValue(part, out var leg)) return leg;
        var words = Icons.IconClassifier.Words(part);
        leg = words.Contains("leg") || words.Contains("foot") || words.Contains("feet");
        _legs[part] = leg;
        return leg;
    }

    private Link Resolve(MeshRenderer renderer)
    {
        var player = renderer.GetComponentInParent<AnimationPlayer>();
        var link = new Link { Known = true };
        if (player is null) return link;
        if (!_players.TryGetValue(player, out var pose))
        {
            pose = new PlayerPose { Player = player };
            _players[player] = pose;
        }
        link.Pose = pose;
        link.IsLeg = IsLeg(renderer.SceneObject.Name);
        // left legs swing against right ones: the side is where the leg sits in the model
        var local = Vector3.Transform(renderer.Transform.Position, player.Transform.WorldToLocal);
        link.Side = local.X < 0f ? 1f : -1f;
        return link;
    }
}
