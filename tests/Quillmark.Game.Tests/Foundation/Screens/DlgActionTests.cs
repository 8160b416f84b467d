/*
 * Steps a dialog's opening and closing animation frame by frame and checks its scale at chosen
 * frames, then that hiding ends by deactivating it.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Foundation.Screens;

namespace Quillmark.Game.Tests.Foundation.Screens;

public sealed class DlgActionTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Pop_in_passes_its_three_marks_and_pop_out_closes_the_dialog()
    {
        var dlg = new SceneObject("ChestDlg");
        // Switched off before the component is added, so that the activation below is what starts
        // the pop-in.
        dlg.SetActive(false);
        var action = dlg.AddComponent<DlgAction>();

        dlg.SetActive(true);
        Assert.Equal(0.2f, dlg.Transform.LocalScale.X, 3);
        var seen = new List<float>();
        for (var frame = 1; frame <= 24; frame++)
        {
            _host.Step(1f / 60f);
            // At 60 frames a second these frames fall at 0.2, 0.3 and 0.35 seconds.
            if (frame is 12 or 18 or 21) seen.Add(MathF.Round(dlg.Transform.LocalScale.X, 2));
        }
        Assert.Equal([1.2f, 0.9f, 1.0f], seen);

        action.Hide();
        _host.StepFrames(6);
        Assert.Equal(1.2f, dlg.Transform.LocalScale.X, 2);
        // Hiding first swells the dialog to 1.2, still active; it is inactive only by the
        // thirteenth frame.
        Assert.True(dlg.ActiveSelf);
        _host.StepFrames(7);
        Assert.False(dlg.ActiveSelf);
    }
}
