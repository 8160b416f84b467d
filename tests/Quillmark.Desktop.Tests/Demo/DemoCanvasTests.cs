/*
 * Builds the demo screen in a headless host, steps it for some frames and checks the draw list the
 * UI would hand to a renderer, so no window or display is needed.
 */
using Quillmark.Desktop.Demo;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Ui;

namespace Quillmark.Desktop.Tests.Demo;

public sealed class DemoCanvasTests
{
    [Fact]
    public void The_demo_screen_hands_the_desktop_a_pie_rich_text_clipped_cards_and_a_button()
    {
        using var host = new HeadlessHost();
        DemoCanvas.Build();
        host.StepFrames(30);

        var items = host.Ui.BuildDrawList().ToList();

        var pie = Assert.Single(items, i => i.FillMethod == FillMethod.Radial360 && i.ImageType == ImageType.Filled);
        // Both ends are left out: an empty or a full pie would not show that the radial fill is
        // cut part way.
        Assert.InRange(pie.FillAmount, 0.01f, 0.99f);
        Assert.True(pie.HasClip, "the cards sit in the scroll list's mask");
        // An item without text gives null here, and null == true is false, so plain images drop
        // out.
        var title = Assert.Single(items, i => i.Text?.Content.StartsWith("Wave", StringComparison.Ordinal) == true);
        Assert.Contains(title.TextLayout!.Lines.SelectMany(l => l.Runs), r => r.HasColor);
        Assert.Contains(items, i => i.Graphic.SceneObject.GetComponent<Button>() is not null && i.Sprite == "btn_green");
        Assert.All(items, i => Assert.True(i.ScreenRect.Width > 0 && i.ScreenRect.Height > 0));
    }
}
