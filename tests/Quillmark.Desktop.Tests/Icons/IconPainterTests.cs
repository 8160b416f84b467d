using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Tests.Rendering;
using Raylib_cs;

namespace Quillmark.Desktop.Tests.Icons;

/// <summary>
/// Pictures in a window: names that paint the same texels draw from one texture (the software renderer holds every
/// texture in the C heap), names that paint otherwise from textures of their own, and a name a tiled material repeats
/// gets repeating edges without taking them from the names it shared with.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class IconPainterTests(SharedWindow window)
{
    [DisplayTheory]
    [InlineData("panel_offer", "panel_tip", true)]
    [InlineData("icon_star", "icon_star_quest", true)]
    [InlineData("intro_chicken_0", "intro_chicken_1", true)]
    [InlineData("panel_offer", "icon_star", false)]
    [InlineData("btn_green", "btn_red", false)]
    // placeholders carry their initials: "ZQ" and "ZW"
    [InlineData("zzz_qwerty", "zzz_wobble", false)]
    public void Names_painted_the_same_share_one_texture_and_no_others_do(string first, string second, bool same)
    {
        window.Open();
        using var pictures = new IconPainter();
        var painted = Painted(first).AsSpan().SequenceEqual(Painted(second));
        Assert.Equal(same, painted);

        var a = pictures.Get(first);
        var b = pictures.Get(second);

        Assert.Equal(painted, a.Id == b.Id);
        Assert.Equal(painted ? 1 : 2, pictures.TextureCount);
        Assert.Equal(2, pictures.Count);
    }

    [DisplayFact]
    public void A_name_tiled_repeats_alone_and_the_names_it_shared_with_stay_clamped()
    {
        window.Open();
        using var pictures = new IconPainter();
        var shared = pictures.Get("icon_star");
        Assert.Equal(shared.Id, pictures.Get("icon_star_quest").Id);

        var tiled = pictures.GetRepeating("icon_star");

        Assert.NotEqual(shared.Id, tiled.Id);
        Assert.Equal(tiled.Id, pictures.Get("icon_star").Id);
        Assert.Equal(tiled.Id, pictures.GetRepeating("icon_star").Id);
        Assert.Equal(shared.Id, pictures.Get("icon_star_quest").Id);
        // a name painted the same after it still shares the clamped one
        Assert.Equal(shared.Id, pictures.Get("icon_star_skill").Id);
        // drawn over twice its width, the star shows again past the edge only where it repeats
        Assert.True(Repeats(tiled), "the tiled star does not repeat");
        Assert.False(Repeats(shared), "the star the other names draw repeats");
    }

    [DisplayFact]
    public void A_name_of_its_own_turns_repeating_in_place_and_later_names_painted_the_same_get_a_clamped_one()
    {
        window.Open();
        using var pictures = new IconPainter();
        var own = pictures.Get("icon_star");

        var tiled = pictures.GetRepeating("icon_star");
        var later = pictures.Get("icon_star_quest");

        Assert.Equal(own.Id, tiled.Id);
        Assert.NotEqual(tiled.Id, later.Id);
        Assert.False(Repeats(later), "a later star took the tiled one's repeating edges");
    }

    private static byte[] Painted(string name)
    {
        var spec = IconClassifier.Classify(name);
        // a placeholder's initials are written over it in the window: read as different whenever the initials are
        return spec.Kind == IconKind.Placeholder ? System.Text.Encoding.UTF8.GetBytes(IconPainter.Initials(name)) : IconArt.Paint(spec).ToRgba();
    }

    /// <summary>Draws the texture with its source running one width past its right edge and looks at the middle of the second half.</summary>
    private static bool Repeats(Texture2D texture)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width * 2, texture.Height), new Rectangle(0, 0, 256, 128), default, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        var screen = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var centre = Raylib.GetImageColor(screen, 128 + 64, 64);
            return centre.R + centre.G + centre.B > 200;
        }
        finally
        {
            Raylib.UnloadImage(screen);
        }
    }
}
