using Quillmark.Desktop.Icons;

namespace Quillmark.Desktop.Tests.Icons;

public sealed class IconClassifierTests
{
    [Theory]
    [InlineData("icon_gold", IconKind.Coin)]
    [InlineData("GoldCoin", IconKind.Coin)]
    [InlineData("icon_diamond", IconKind.Diamond)]
    [InlineData("item_coupon", IconKind.Coupon)]
    [InlineData("icon_keys", IconKind.Key)]
    [InlineData("icon_trap_12", IconKind.Trap)]
    [InlineData("Trap_SpringBoard", IconKind.Trap)]
    [InlineData("Trap_JokerBox", IconKind.Trap)]
    [InlineData("Trap_GoldFactory", IconKind.Trap)]
    [InlineData("btn_green", IconKind.Button)]
    [InlineData("BtnYellowLong", IconKind.Button)]
    [InlineData("btn_close", IconKind.Close)]
    [InlineData("frame_card", IconKind.Frame)]
    [InlineData("bar_hp_fill", IconKind.BarFill)]
    [InlineData("bar-hp-bg", IconKind.BarTrack)]
    [InlineData("progress", IconKind.BarFill)]
    [InlineData("panel_reward", IconKind.Panel)]
    [InlineData("star_big", IconKind.Star)]
    [InlineData("icon_heart", IconKind.Heart)]
    [InlineData("icon_lock", IconKind.Lock)]
    [InlineData("img_check", IconKind.Check)]
    [InlineData("arrow_left", IconKind.Arrow)]
    [InlineData("icon_settings", IconKind.Gear)]
    [InlineData("portrait_farmer", IconKind.Farmer)]
    [InlineData("", IconKind.White)]
    [InlineData("zzz_qwerty", IconKind.Placeholder)]
    public void Names_are_read_by_their_words(string name, IconKind kind) => Assert.Equal(kind, IconClassifier.Classify(name).Kind);

    [Theory]
    [InlineData("arrow_left", 180f)]
    [InlineData("arrow_up", 90f)]
    [InlineData("arrow_down", 270f)]
    [InlineData("btn_next", 0f)]
    public void Arrows_point_where_their_name_says(string name, float direction) =>
        Assert.Equal(direction, IconClassifier.Classify(name).Direction);

    [Fact]
    public void Numbered_traps_get_different_colours()
    {
        var colours = new HashSet<Quillmark.Engine.Rendering.Color>();
        for (var n = 1; n <= 12; n++) colours.Add(IconClassifier.Classify($"icon_trap_{n}").Color);
        Assert.Equal(12, colours.Count);
    }

    [Theory]
    [InlineData("icon_trap_12", new[] { "icon", "trap" }, 12)]
    [InlineData("BtnGreenLong", new[] { "btn", "green", "long" }, 0)]
    [InlineData("UI-Star 3b", new[] { "ui", "star", "b" }, 3)]
    public void Words_and_numbers_split_at_separators_digits_and_case(string name, string[] words, int number)
    {
        Assert.Equal(words, IconClassifier.Words(name));
        Assert.Equal(number, IconClassifier.Number(name));
    }

    [Theory]
    [InlineData("shop_banner_new", "SBN")]
    [InlineData("x", "X")]
    [InlineData("123", "?")]
    public void Placeholders_are_lettered_with_the_names_initials(string name, string initials) =>
        Assert.Equal(initials, IconPainter.Initials(name));
}
