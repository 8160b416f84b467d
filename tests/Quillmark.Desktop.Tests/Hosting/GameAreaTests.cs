/*
 * Checks how the game's portrait area is fitted into a window and how window pixels turn into game
 * pixels.
 */
using System.Numerics;
using Quillmark.Desktop.Hosting;

namespace Quillmark.Desktop.Tests.Hosting;

public sealed class GameAreaTests
{
    private static readonly Vector2 Portrait = new(1080, 1920);

    /// <summary>
    /// In a 1280x720 window the height limits: 720 * 1080 / 1920 = 405 wide, and (1280 - 405) / 2 =
    /// 437.5 gives x = 437. In 720x1600 the width limits, leaving bars of 160 above and below.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(720, 1600, 0, 160, 720, 1280)]
    [InlineData(541, 960, 0, 0, 540, 960)]
    public void The_game_gets_the_largest_centred_portrait_rectangle_of_the_window(int w, int h, int x, int y, int aw, int ah)
    {
        var area = GameArea.Fit(w, h, Portrait);
        Assert.Equal(new GameArea(x, y, aw, ah), area);
        // One spare column is enough not to fill the window, as with 541x960.
        Assert.Equal(w == aw && h == ah, area.Fills(w, h));
    }

    [Fact]
    public void A_window_pixel_becomes_a_pixel_of_the_game_s_own_screen()
    {
        var area = GameArea.Fit(1280, 720, Portrait);
        Assert.Equal(new Vector2(0, 10), area.ToGame(new Vector2(437, 10)));
        Assert.True(area.ToGame(new Vector2(100, 10)).X < 0, "a pixel in the bar lies off the game's screen");
    }
}
