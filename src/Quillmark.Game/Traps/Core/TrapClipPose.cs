using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Game.Traps.Core;

/// <summary>
/// Moves a model part by the clip its animation player plays: a strike clip pushes the part out and back over the
/// clip's length (every pass, for a looping clip); a show clip raises it and a hide clip lowers it, and it stays where
/// the last one left it. Several poses may share a part, each for clips of its own.
/// </summary>
public sealed class TrapClipPose : Behaviour
{
    public AnimationPlayer? player;
    public Transform? part;
    public Vector3 restPosition;
    public Vector3 outPosition;

    /// <summary>The clip that pushes the part out and back.</summary>
    public string? strikeClip;

    /// <summary>The clip that brings the part out to stay.</summary>
    public string? showClip;

    /// <summary>The clip that puts the part back to rest.</summary>
    public string? hideClip;

    protected override void LateUpdate()
    {
        if (player?.CurrentClip is not { } clip || part is null) return;
        var pass = clip.Length <= 0f ? 1f : player.Time / clip.Length;
        var t = clip.Loop && pass > 1f ? pass - MathF.Floor(pass) : Math.Clamp(pass, 0f, 1f);
        float amount;
        if (clip.Name == strikeClip) amount = t < 0.3f ? t / 0.3f : 1f - (t - 0.3f) / 0.7f; // quick out, slower back
        else if (clip.Name == showClip) amount = t;
        else if (clip.Name == hideClip) amount = 1f - t;
        else return;
        part.LocalPosition = Vector3.Lerp(restPosition, outPosition, amount);
    }
}
