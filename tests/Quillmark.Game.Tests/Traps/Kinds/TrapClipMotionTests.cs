/*
 * Plays the animation clips of the trap models on a headless host and measures whether model parts
 * really shift. A TrapClipPose ties a part to an AnimationPlayer and names the strike, show or
 * hide clip that moves it, so the first test matches poses to each player's clips and compares
 * positions before and during play. The second test looks at what follows a single pass: a looping
 * strike has to push again, and a part brought out has to stay out when the idle clip takes over.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Traps.Belt;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.Tests.Traps.Kinds;

/// <summary>Every clip of the trap models moves a part of the model: none is only a length of time.</summary>
public sealed class TrapClipMotionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The templates must be registered before Make can instantiate a model by name.
    /// </summary>
    public TrapClipMotionTests() => TrapTemplates.Register(_host.Templates);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The cannon is added by hand because Make builds it through NewTrapTemplates.BuildCannon
    /// instead of instantiating a registered name.
    /// </summary>
    public static TheoryData<string> Models()
    {
        var data = new TheoryData<string>();
        foreach (var name in TrapTemplates.ModelNames) data.Add(name);
        data.Add("BeltLaneCannon");
        return data;
    }

    private SceneObject Make(string model) => model == "BeltLaneCannon"
        ? NewTrapTemplates.BuildCannon(new SceneObject("Lane"), 1, DirectionType.Forward, Vector3.Zero).SceneObject
        : _host.Templates.Instantiate(model);

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_clip_of_a_trap_model_moves_a_part_while_it_plays(string model)
    {
        var root = Make(model);
        root.SetActive(true);
        _host.Step();
        var poses = root.GetComponentsInChildren<TrapClipPose>(includeInactive: true);
        foreach (var player in root.GetComponentsInChildren<AnimationPlayer>(includeInactive: true))
        {
            foreach (var clip in player.Clips)
            {
                // a resting loop breathes on the desktop, which poses idle clips itself
                if (clip.Name.EndsWith("_Idle", StringComparison.Ordinal)) continue;
                // A pose counts only if it belongs to this player and names this clip in one of
                // its three roles. A clip that no pose names fails at the next line, so the loop
                // below can't pass by having nothing to check.
                var movers = poses.Where(p => p.player == player && (p.strikeClip == clip.Name || p.showClip == clip.Name || p.hideClip == clip.Name)).ToList();
                Assert.True(movers.Count > 0, $"{model}: clip {clip.Name} moves nothing");
                foreach (var pose in movers)
                {
                    // from the other end of its way, so a show or hide clip has somewhere to go
                    pose.part!.LocalPosition = pose.hideClip == clip.Name ? pose.outPosition : pose.restPosition;
                    var before = pose.part.LocalPosition;
                    player.Play(clip.Name);
                    // Runs to the middle of the clip at 60 frames a second, rounded up: a 0.5 s
                    // clip gets 15 frames. A strike that goes out and comes back could be at rest
                    // again by its end.
                    _host.StepFrames((int)MathF.Ceiling(clip.Length * 0.5f * 60f));
                    Assert.True(Vector3.Distance(before, pose.part.LocalPosition) > 0.02f, $"{model}: clip {clip.Name} leaves {pose.part.SceneObject.Name} still");
                }
            }
        }
    }

    [Fact]
    public void A_looping_strike_repeats_its_push_every_pass_and_a_shown_part_stays_out()
    {
        var factory = Make("Trap_GoldFactory");
        factory.SetActive(true);
        var player = factory.GetComponent<AnimationPlayer>()!;
        var house = factory.Find("Mode/Body/House")!.Transform;
        var rest = house.LocalPosition;

        player.Play("Factory_Run");
        // These 72 frames, 1.2 s, carry the clip into its second pass, where a push that played
        // only once would leave the house at rest.
        _host.StepFrames(24 + 48);
        var secondPass = house.LocalPosition.Y - rest.Y;
        Assert.True(secondPass > 0.02f, $"the house rests on the second pass ({secondPass})");

        var jack = Make("Trap_JokerBox");
        jack.SetActive(true);
        var box = jack.GetComponent<AnimationPlayer>()!;
        var ball = jack.Find("Mode/Body/Ball")!.Transform;
        // Read before Joker_Appear plays, so the built position serves as the shown position the
        // ball must hold.
        var up = ball.LocalPosition;
        box.Play("Joker_Appear");
        _host.Advance(0.5f);
        // The idle clip doesn't show the ball itself, so this hand-over is where a part could drop
        // back.
        box.CrossFade("Joker_Idle", 0.15f);
        _host.Advance(1f);
        Assert.Equal(up.Y, ball.LocalPosition.Y, 3);
    }
}
