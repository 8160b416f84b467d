/*
 * Checks how an animation player keeps time and blends clips. Time reaches the player by two
 * routes: stepping the headless host, which moves it only while it is not manual, and calling
 * Advance directly. Each test puts a fresh player on a new scene object, adds clips with their
 * lengths, then compares clip times and blend weight after known amounts of time. xUnit builds the
 * class anew for each test, so the host lives for one test and is disposed after it.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Rendering;

public sealed class AnimationPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_manual_player_moves_only_when_advanced_and_plays_on_in_the_frame_once_it_is_not_manual_again()
    {
        var player = new SceneObject("Chicken").AddComponent<AnimationPlayer>();
        player.AddClip("Walk", 2f);
        player.Play("Walk");
        _host.Step(0.25f);
        Assert.Equal(0.25f, player.Time, 4);

        player.Manual = true;
        _host.Step(0.25f);
        _host.Step(0.25f);
        Assert.Equal(0.25f, player.Time, 4);
        player.Advance(0.5f);
        Assert.Equal(0.75f, player.Time, 4);

        // switched off and on while manual, it stays out of the frame
        player.Enabled = false;
        // Enabling is the moment a player could slip back into the frame's updates, so the next
        // step must leave Time at 0.75.
        player.Enabled = true;
        _host.Step(0.25f);
        Assert.Equal(0.75f, player.Time, 4);

        player.Manual = false;
        _host.Step(0.25f);
        Assert.Equal(1f, player.Time, 4);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_at_its_end_and_the_clip_after_it_plays_by_its_own_length()
    {
        var player = new SceneObject("Chicken").AddComponent<AnimationPlayer>();
        player.AddClip("Appearance", 1f, loop: false);
        player.AddClip("Walk", 0.5f);
        player.AddClip("Die", 2f, loop: false);
        player.Play("Appearance");
        player.Advance(1.5f);
        Assert.Equal(1f, player.Time);

        player.CrossFade("Walk", 0.1f);
        player.Advance(0.75f);
        // A looping clip's Time is not wrapped: 0.75 on a clip 0.5 long stays 0.75 instead of
        // becoming 0.25. It also shows that the earlier clip's end at 1 no longer matters.
        Assert.Equal(0.75f, player.Time);

        player.Play("Die");
        player.Advance(1.5f);
        Assert.Equal(1.5f, player.Time);
        player.Advance(1.5f);
        Assert.Equal(2f, player.Time);
    }

    [Fact]
    public void A_cross_fade_plays_the_old_clip_on_until_the_new_one_has_taken_over_and_a_new_play_ends_it()
    {
        var player = new SceneObject("Chicken").AddComponent<AnimationPlayer>();
        player.AddClip("Idle", 1f);
        player.AddClip("Walk", 0.5f);
        player.Play("Idle");
        player.Advance(0.25f);

        player.CrossFade("Walk", 0.5f);
        player.Advance(0.25f);
        // Idle runs on from 0.25 to 0.5 while Walk starts at 0, and the weight is 0.25 elapsed of
        // a 0.5 fade, so 0.5.
        Assert.Equal(("Idle", 0.5f, 0.5f, 0.25f), (player.PreviousClip?.Name, player.PreviousTime, player.BlendWeight, player.Time));
        player.Advance(0.25f);
        Assert.Equal((null, 1f), (player.PreviousClip, player.BlendWeight));
        player.Advance(0.5f);
        // The old clip's time stops when the fade completes: 0.25 before it plus 0.5 during it
        // gives 0.75, while Walk goes on to 1.
        Assert.Equal((1f, 0.75f), (player.Time, player.PreviousTime));

        player.CrossFade("Idle", 0.5f);
        player.Play("Walk");
        player.Advance(0.25f);
        Assert.Equal((null, 1f, 0.25f), (player.PreviousClip, player.BlendWeight, player.Time));
    }
}
