/*
 * Pins how layer names map to numbers and bit masks. Most checks go through the static LayerMask,
 * whose table keeps a new name once it has been given a number, while the overflow case builds its
 * own small LayerTable so that filling it leaves the shared one alone. The last test ties the two
 * sides together: a collider reports the number of whatever layer name its object has now.
 */
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Physics;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;

namespace Quillmark.Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Enemy", 1)]
    [InlineData("EnemyHouse", 2)]
    [InlineData("TrapBox", 3)]
    [InlineData("GroundUnit", 4)]
    [InlineData("GuideMode_1", 5)]
    [InlineData("GuideMode_2", 6)]
    [InlineData("UI", 7)]
    public void The_game_layers_have_fixed_numbers(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void A_new_name_gets_a_number_on_first_use_and_keeps_it()
    {
        var layer = LayerMask.NameToLayer("LayerMaskTests.Water");

        // Numbers 0 to 7 belong to the game layers, so a new name can start at 8 at the earliest.
        Assert.InRange(layer, 8, LayerMask.MaxLayers - 1);
        Assert.Equal(layer, LayerMask.NameToLayer("LayerMaskTests.Water"));
        Assert.Equal(1 << layer, LayerMask.GetMask("LayerMaskTests.Water"));
        // Bits are combined with OR, so naming Enemy twice changes nothing: 2 | 8 = 10.
        Assert.Equal((1 << 1) | (1 << 3), LayerMask.GetMask("Enemy", "TrapBox", "Enemy"));
        Assert.Null(LayerMask.LayerToName(40));
    }

    [Fact]
    public void A_full_table_refuses_new_names_with_one_error_each_and_masks_skip_them()
    {
        using var capture = new LogCapture();
        // Three slots with two names given leave room for one more, so Water takes number 2 and
        // Lava finds the table full.
        var table = new LayerTable(3, "Default", "Enemy");
        Assert.Equal(2, table.NameToLayer("Water"));

        Assert.Equal(-1, table.NameToLayer("Lava"));
        Assert.Equal(-1, table.NameToLayer("Lava"));
        Assert.Equal(-1, table.NameToLayer(""));
        Assert.Equal(1, table.NameToLayer("Enemy"));

        // Lava was asked for twice but may be logged only once.
        Assert.Single(capture.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'Lava'"));
        // A name without a number must be left out of the mask: in C#, 1 << -1 would set bit 31
        // instead of nothing.
        Assert.Equal(0, LayerMask.GetMask(""));
    }

    [Fact]
    public void A_collider_follows_its_objects_layer_name()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("Chicken") { Layer = "Enemy" };
        var collider = obj.AddComponent<SphereCollider>();
        Assert.Equal(1, collider.Layer);

        obj.Layer = "LayerMaskTests.Flying";

        Assert.Equal(LayerMask.NameToLayer("LayerMaskTests.Flying"), collider.Layer);
    }
}
