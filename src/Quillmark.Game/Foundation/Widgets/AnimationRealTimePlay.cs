using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;

namespace Quillmark.Game.Foundation.Widgets;

/// <summary>
/// Runs the playing clip of an animation player on real time, from the moment the object is shown, so an
/// effect animates while the battle is paused or slowed.
/// </summary>
public sealed class AnimationRealTimePlay : Behaviour
{
    public AnimationPlayer? mAnim;

    public float time;

    protected override void Awake() => mAnim ??= GetComponent<AnimationPlayer>();

    protected override void OnEnable() => time = 0f;

    // after the player's own game-time step, so the real-time pose is what gets drawn
    protected override void LateUpdate()
    {
        var anim = mAnim;
        if (anim is null || !Component.IsAlive(anim)) return;
        time += Time.UnscaledDeltaTime;
        var clip = anim.CurrentClip;
        if (clip is null || !anim.IsPlaying(clip.Name)) return;
        var normalized = time / clip.Length;
        // a clip that plays once holds its last pose
        if (!clip.Loop && normalized > 1f) normalized = 1f;
        anim.Play(clip.Name, normalized);
    }
}
