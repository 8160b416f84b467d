/*
 * Checks the arithmetic that puts a remembered window back on a monitor, and the text form it is
 * stored in, without opening a window. Fit takes the monitors and the wanted size and gives the
 * monitor's index with the window's position and size; Format and Parse must undo each other, and
 * Parse gives null for text it cannot use.
 */
using Quillmark.Desktop.Hosting;

namespace Quillmark.Desktop.Tests.Hosting;

public sealed class WindowPlacementTests
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080, "DP-1");
    /// <summary>
    /// Starts where Left ends, at x = 1920, so a result on this monitor shows whether its origin
    /// was added.
    /// </summary>
    private static readonly MonitorArea Right = new(1920, 0, 1280, 1024, "HDMI-1");

    private static WindowPlacement At(int x, int y, int width, int height, int monitor, string name) =>
        new(x, y, width, height, Fullscreen: false, monitor, name);

    /// <summary>
    /// The expected values are monitor index, x, y, width and height. Remembered positions count
    /// from the monitor's corner, results from the desktop's: 1920 + 100 = 2020. Shrinking
    /// 1080x1920 to a height of 1024 gives 1080 * 1024 / 1920 = 576. At the far edge, x stops at
    /// 1920 + 1280 - 540 = 2660 and y at 1024 - 960 = 64.
    /// </summary>
    public static TheoryData<string, WindowPlacement, MonitorArea[], (int, int, int, int, int)> Cases => new()
    {
        { "a window that fits comes back where it was", At(100, 50, 540, 960, 1, "HDMI-1"), [Left, Right], (1, 2020, 50, 540, 960) },
        { "the monitor is found by name when the order changed", At(100, 50, 540, 960, 1, "HDMI-1"), [Right, Left], (0, 2020, 50, 540, 960) },
        { "a monitor that is gone gives the first", At(100, 50, 540, 960, 1, "HDMI-1"), [Left], (0, 100, 50, 540, 960) },
        { "too big for its monitor: shrunk keeping its shape", At(0, 0, 1080, 1920, 1, "HDMI-1"), [Left, Right], (1, 1920, 0, 576, 1024) },
        { "past the monitor's edge: moved back onto it", At(1000, 900, 540, 960, 1, "HDMI-1"), [Left, Right], (1, 2660, 64, 540, 960) },
        { "left of and above the monitor: moved back onto it", At(-300, -40, 540, 960, 0, "DP-1"), [Left, Right], (0, 0, 0, 540, 960) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_on_its_monitor_inside_it(
        string why, WindowPlacement remembered, MonitorArea[] monitors, (int, int, int, int, int) expected)
    {
        Assert.True(expected == remembered.Fit(monitors, remembered.Width, remembered.Height, keepSize: false), why);
    }

    [Fact]
    public void A_size_from_the_command_line_is_kept_even_when_it_does_not_fit()
    {
        var remembered = new WindowPlacement(10, 10, 540, 960, false, 0, "DP-1");

        // The size exceeds the 1920x1080 monitor both ways and stays as given; only the position
        // moves, from 10,10 to the monitor's corner.
        Assert.Equal((0, 0, 0, 2000, 3000), remembered.Fit([Left], 2000, 3000, keepSize: true));
    }

    [Fact]
    public void A_placement_reads_back_as_it_was_written()
    {
        // A negative position and quotes inside the monitor's name are the values most easily lost
        // in writing and parsing.
        var placement = new WindowPlacement(-12, 40, 720, 1280, true, 2, "Dell \"U2720Q\"");

        Assert.Equal(placement, WindowPlacementFile.Parse(WindowPlacementFile.Format(placement)));
    }

    /// <summary>
    /// The rows cover text that is not JSON, a root that is not an object, a missing or too small
    /// value, a wrong type and a fraction where a whole number is needed.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "x": 0, "y": 0, "width": 540, "fullscreen": false, "monitor": 0 }""")] // no height
    [InlineData("""{ "x": 0, "y": 0, "width": 10, "height": 960, "fullscreen": false, "monitor": 0 }""")] // smaller than a window can be
    [InlineData("""{ "x": 0, "y": 0, "width": 540, "height": 960, "fullscreen": "yes", "monitor": 0 }""")]
    [InlineData("""{ "x": 0.5, "y": 0, "width": 540, "height": 960, "fullscreen": false, "monitor": 0 }""")]
    public void A_broken_placement_reads_as_none(string text)
    {
        Assert.Null(WindowPlacementFile.Parse(text));
    }
}
