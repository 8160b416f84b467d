using System.Text;
using Quillmark.Desktop.Icons;
using Quillmark.Desktop.Text;

namespace Quillmark.Desktop.Tests.Content;

/// <summary>What the game's screens show can be drawn and read: every picture has art, every character a glyph, every text its room.</summary>
public sealed class ScreenArtTests : IClassFixture<ScreenArtFixture>
{
    private readonly ScreenArtFixture _tour;

    public ScreenArtTests(ScreenArtFixture tour) => _tour = tour;

    [Fact]
    public void Every_picture_on_the_screens_has_art_of_its_own()
    {
        Assert.NotEmpty(_tour.Pictures);
        var placeholders = _tour.Pictures.Where(p => IconClassifier.Classify(p).Kind == IconKind.Placeholder).ToList();
        Assert.Empty(placeholders);
    }

    [Fact]
    public void Every_character_on_the_screens_has_a_glyph_in_the_shipped_fonts()
    {
        var latin = FontLocator.Find(FontLocator.Latin);
        var cjk = FontLocator.Find(FontLocator.Cjk);
        // the font packages are installed by CI; a machine without them has nothing to check
        if (latin is null || cjk is null) return;
        var fonts = new[] { latin, cjk }.Select(f => TrueTypeInfo.TryRead(File.ReadAllBytes(f))!).ToList();

        var missing = _tour.Texts.SelectMany(t => t.EnumerateRunes())
            .Where(r => !Rune.IsWhiteSpace(r) && !fonts.Any(f => f.HasGlyph(r.Value)))
            .Select(r => r.ToString()).Distinct().ToList();

        Assert.NotEmpty(_tour.Texts);
        Assert.Empty(missing);
    }

    /// <summary>Pictures closer than this in shape read as one picture in another colour (one mechanism in two hues measures 0.05).</summary>
    private const float SamePicture = 0.2f;

    [Theory]
    [InlineData("cards")]
    [InlineData("chickens")]
    [InlineData("skills")]
    public void No_two_cards_chickens_or_skills_share_one_picture(string family)
    {
        var pictures = family switch
        {
            "cards" => _tour.CardPictures,
            "chickens" => _tour.ChickenPictures,
            _ => _tour.SkillPictures,
        };
        Assert.True(pictures.Count > 5, $"only {pictures.Count} {family} in the tables");
        var painted = pictures.ToDictionary(p => p.Key, p => IconArt.Paint(IconClassifier.Classify(p.Value)));
        var alike = new List<string>();
        var names = painted.Keys.Order(StringComparer.Ordinal).ToList();
        for (var i = 0; i < names.Count; i++)
            for (var j = i + 1; j < names.Count; j++)
            {
                var distance = PictureLikeness.Distance(painted[names[i]], painted[names[j]]);
                if (distance < SamePicture)
                    alike.Add($"{names[i]} ({pictures[names[i]]}) and {names[j]} ({pictures[names[j]]}): {distance:0.00}");
            }
        Assert.True(alike.Count == 0, $"{family} that share a picture:\n" + string.Join("\n", alike));
    }

    [Fact]
    public void Buffs_that_do_different_things_wear_different_pictures()
    {
        // one picture for each thing a buff can do, as the painter reads it from the buff's picture name
        var bySubject = _tour.BuffPictures.Values.GroupBy(p => BuffArt.Read(IconClassifier.Classify(p).Subject)).ToDictionary(g => g.Key, g => g.First());
        Assert.True(bySubject.Count > 5, $"only {bySubject.Count} kinds of buff");
        var painted = bySubject.ToDictionary(p => p.Key, p => IconArt.Paint(IconClassifier.Classify(p.Value)));
        var alike = new List<string>();
        var kinds = painted.Keys.ToList();
        for (var i = 0; i < kinds.Count; i++)
            for (var j = i + 1; j < kinds.Count; j++)
                if (PictureLikeness.Distance(painted[kinds[i]], painted[kinds[j]]) < SamePicture)
                    alike.Add($"{bySubject[kinds[i]]} and {bySubject[kinds[j]]}");
        Assert.True(alike.Count == 0, "buffs that share a picture:\n" + string.Join("\n", alike));
    }

    [Theory]
    [InlineData(LayoutRule.TextFits)]
    [InlineData(LayoutRule.TextUncovered)]
    [InlineData(LayoutRule.ControlsApart)]
    [InlineData(LayoutRule.Contrast)]
    public void Every_screen_keeps_the_layout_rule(LayoutRule rule)
    {
        if (!_tour.HasFonts) return;
        // the walk must have put real screens in front of the check
        Assert.True(_tour.TextsChecked > 20 * _tour.Stops && _tour.ControlsChecked > 2 * _tour.Stops,
            $"{_tour.TextsChecked} texts and {_tour.ControlsChecked} controls over {_tour.Stops} stops");
        var found = _tour.Problems.Where(p => p.Rule == rule).Select(p => p.ToString()).Distinct().ToList();
        Assert.True(found.Count == 0, $"{found.Count} problem(s):\n" + string.Join("\n", found));
    }
}
