/*
 * Checks small visual widgets one at a time: real-time particles and animations, the typewriter
 * text, the spinner, the scrolling texture, the random mesh and the billboard. Each test builds
 * its own objects on a shared headless host, steps time or frames and compares the result with
 * hand-worked numbers. The clock's time scale separates widgets that follow real time from those
 * that follow game time. Several tests hide and show an object, because showing it is what
 * restarts or picks again.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Foundation.Widgets;

namespace Quillmark.Game.Tests.Foundation.Widgets;

public sealed class EffectWidgetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(2f)]
    public void Particles_under_a_real_time_player_age_by_real_time_whatever_the_time_scale(float timeScale)
    {
        var effect = new SceneObject("HitEffect");
        // The object stays hidden while it is put together, so its first showing finds both bursts
        // with their lifetimes set.
        effect.SetActive(false);
        var own = effect.AddComponent<ParticleBurst>();
        var child = new SceneObject("Sparks");
        child.SetParent(effect);
        var sparks = child.AddComponent<ParticleBurst>();
        var player = effect.AddComponent<ParticleRealTimePlay>();
        own.Lifetime = sparks.Lifetime = 0.6f;
        effect.SetActive(true);
        Assert.Equal([own, sparks], player.mParticleList);
        _host.Clock.TimeScale = timeScale;

        // With a lifetime of 0.6 s, the bursts must live at 0.5 s and be over at 0.65 s. On game
        // time, scale 2 would end them before the first check, and scales 0 and 0.1 would leave
        // them playing at the second.
        _host.Advance(0.5f);
        Assert.True(own.IsPlaying && sparks.IsPlaying);
        _host.Advance(0.15f);

        Assert.False(own.IsPlaying || sparks.IsPlaying);
    }

    [Fact]
    public void An_animation_under_a_real_time_player_runs_while_paused_from_zero_at_each_showing()
    {
        var effect = new SceneObject("LevelUpEffect");
        var anim = effect.AddComponent<AnimationPlayer>();
        anim.AddClip("burst", 2f);
        anim.AddClip("pop", 1f, loop: false);
        var player = effect.AddComponent<AnimationRealTimePlay>();
        anim.Play("burst");
        _host.Clock.TimeScale = 0f;

        _host.Advance(0.5f);
        // 0.5 s of a 2 s clip is a quarter, although game time stands still.
        Assert.Equal(0.25f, anim.NormalizedTime, 2);

        effect.SetActive(false);
        effect.SetActive(true);
        anim.Play("pop");
        _host.Advance(0.25f);
        Assert.Equal(0.25f, anim.NormalizedTime, 2);
        // 1.75 s into a 1 s clip that does not loop: the position stops at 1 instead of wrapping
        // round.
        _host.Advance(1.5f);
        Assert.Equal(1f, anim.NormalizedTime, 3);
        Assert.Same(anim, player.mAnim);
    }

    [Fact]
    public void Typewriter_adds_a_character_every_second_frame_and_can_show_all_at_once()
    {
        var text = UiBuilder.Label(UiBuilder.Canvas("Canvas").SceneObject, "Story", "Cluck!", UiBuilder.Center, Vector2.Zero, new Vector2(600, 100), 40, Color.White);
        var effect = text.SceneObject.AddComponent<UITextEffects>();

        // StartEffect returns a duration that grows with the text: 1.3 × 6 characters × 0.02 =
        // 0.156 s. It also empties the label, so the text must be set before the call.
        Assert.Equal(1.3f * 6 * 0.02f, effect.StartEffect(), 4);
        Assert.Equal("", text.Content);
        var seen = new List<string>();
        // Character n first shows on frame 2n, so six characters need 12 frames; the 13th shows
        // that the full text stays.
        for (var frame = 0; frame < 13; frame++)
        {
            _host.Step();
            seen.Add(text.Content);
        }
        Assert.Equal(["", "C", "C", "Cl", "Cl", "Clu", "Clu", "Cluc", "Cluc", "Cluck", "Cluck", "Cluck!", "Cluck!"], seen);
        Assert.False(effect.ison);

        text.Content = "Moo";
        effect.StartEffect();
        _host.StepFrames(2);
        Assert.Equal("M", text.Content);
        effect.ShowAllString();
        // After two more frames the typewriter alone would show only "Mo", so the full word comes
        // from ShowAllString.
        _host.StepFrames(2);
        Assert.Equal("Moo", text.Content);
    }

    [Fact]
    public void Spinner_and_scrolling_picture_run_on_game_time()
    {
        var wheel = new SceneObject("Wheel");
        wheel.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        wheel.AddComponent<Rotate>();
        var belt = new SceneObject("Belt");
        var material = belt.AddComponent<MeshRenderer>().Material;
        var scroll = belt.AddComponent<MaterialOffsetAnimation>();
        scroll.offsetXspeed = 0.5f;
        scroll.offsetYspeed = -1f;

        _host.Clock.TimeScale = 0.5f;
        // One real second at half speed is 0.5 s of game time. The wheel turns from 30 to 80
        // degrees, which is 100 degrees a second, and the texture moves by 0.5 × 0.5 = 0.25 and -1
        // × 0.5 = -0.5.
        _host.Advance(1f);

        Assert.Equal(80f, wheel.Transform.EulerAngles.Y, 1);
        Assert.Equal(0.25f, material.TextureOffset.X, 3);
        Assert.Equal(-0.5f, material.TextureOffset.Y, 3);
        belt.SetActive(false);
        belt.SetActive(true);
        Assert.Equal((0f, 0f), (scroll.x, scroll.y));
    }

    [Fact]
    public void Random_mesh_is_picked_from_the_list_at_each_showing_and_an_empty_list_keeps_the_mesh()
    {
        var crate = new SceneObject("Crate");
        crate.SetActive(false);
        var renderer = crate.AddComponent<MeshRenderer>();
        var picker = crate.AddComponent<ReplaceMeshFilter>();
        picker.m_meshFilter = renderer;
        // A fixed seed gives the same picks on each run, so seeing all three meshes in 30 showings
        // is not left to chance.
        _host.Random.Reseed(7);
        picker.meshFilters = ["crate_a", "crate_b", "crate_c"];

        var picked = new HashSet<string>();
        for (var i = 0; i < 30; i++)
        {
            crate.SetActive(true);
            picked.Add(renderer.Mesh);
            // Hiding again makes the next pass a new showing, and with it a new pick.
            crate.SetActive(false);
        }
        Assert.Equal(["crate_a", "crate_b", "crate_c"], picked.Order());

        picker.meshFilters.Clear();
        renderer.Mesh = Primitive.Cube;
        crate.SetActive(true);
        Assert.Equal(Primitive.Cube, renderer.Mesh);
    }

    [Fact]
    public void Billboard_faces_the_main_camera()
    {
        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -10f);
        var bar = new SceneObject("HpBar");
        bar.Transform.Position = new Vector3(4f, 0f, 0f);
        bar.AddComponent<LookAtCam>();

        _host.Step();

        var toCamera = Vector3.Normalize(camera.Transform.Position - bar.Transform.Position);
        // Both vectors have length 1, so a dot product above 0.9999 means the bar points within
        // about one degree of the camera.
        Assert.True(Vector3.Dot(toCamera, bar.Transform.Forward) > 0.9999f);
    }
}
