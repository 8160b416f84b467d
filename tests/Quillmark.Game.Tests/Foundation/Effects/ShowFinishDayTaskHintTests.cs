/*
 * Plays the daily quest banner through once on a headless host, from a banner assembled by hand
 * with its texts, bar and tick. ShowInfo sets the starting look, and each advance adds to the same
 * timeline, so the checks fall at 0.51, 0.83 and 1.83 seconds and cannot be reordered.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Effects;
using static Quillmark.Engine.Ui.UiBuilder;

namespace Quillmark.Game.Tests.Foundation.Effects;

public sealed class ShowFinishDayTaskHintTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_banner_slides_fills_ticks_and_goes_in_real_time_while_the_game_is_paused()
    {
        var canvas = Canvas("Canvas").SceneObject;
        var banner = Rect(canvas, "Banner", Top, new Vector2(0, 170), new Vector2(600, 120));
        var hint = banner.SceneObject.AddComponent<ShowFinishDayTaskHint>();
        hint.mesText = Label(banner.SceneObject, "Mes", "", Center, Vector2.Zero, new Vector2(500, 60), 30, Color.White);
        hint.fillText = Label(banner.SceneObject, "Number", "", Center, Vector2.Zero, new Vector2(100, 60), 30, Color.White);
        hint.fillImage = Image(banner.SceneObject, "Bar", Center, Vector2.Zero, new Vector2(300, 20), Color.White);
        hint.gouGo = new SceneObject("Tick");
        hint.gouGo.SetParent(banner.SceneObject);
        // With game time stopped, a banner that ran on scaled time would stay where it is and fail
        // the next check.
        _host.Clock.TimeScale = 0f;

        hint.ShowInfo(5, "Win 3 battles");
        Assert.Equal(("Win 3 battles", "0/5", false), (hint.mesText.Content, hint.fillText.Content, hint.gouGo.ActiveSelf));

        _host.Advance(0.51f);
        // The slide has carried the banner from its starting height of 170 down to -100.
        Assert.Equal(-100f, banner.AnchoredPosition.Y, 1);
        _host.Advance(0.32f);
        Assert.Equal(("5/5", 1f, true), (hint.fillText.Content, hint.fillImage.FillAmount, hint.gouGo.ActiveSelf));
        _host.Advance(1f);
        Assert.True(banner.SceneObject.IsDestroyed);
    }
}
