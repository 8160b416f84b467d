/*
 * Checks how a material maps mesh coordinates onto its texture and that tiling settings belong to
 * one material. The mapping is coordinate times scale plus offset, worked separately for u and v.
 * No host is needed, because a material is used here without any scene.
 */
using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Engine.Tests.Rendering;

public sealed class MaterialTilingTests
{
    [Theory]
    // untiled: the mesh's coordinates sample the picture once
    [InlineData(1f, 1f, 0f, 0f, 0.25f, 1f, 0.25f, 1f)]
    // a strip three cells long repeats its picture three times along v
    [InlineData(1f, 3f, 0f, 0f, 0.5f, 1f, 0.5f, 3f)]
    [InlineData(1f, 3f, 0f, 0f, 0.5f, 0.5f, 0.5f, 1.5f)]
    // the offset slides after the scale, in whole pictures
    [InlineData(2f, 1f, 0.25f, -0.5f, 0.5f, 0.5f, 1.25f, 0f)]
    public void A_texture_coordinate_is_scaled_by_the_tiling_then_slid_by_the_offset(
        float sx, float sy, float ox, float oy, float u, float v, float expectU, float expectV)
    {
        // In the last row u is 0.5 * 2 + 0.25 = 1.25 and v is 0.5 * 1 - 0.5 = 0. Adding the offset
        // first would give u = 1.5, so that row pins the order.
        var material = new Material();
        material.SetTiling(new Vector2(sx, sy), new Vector2(ox, oy));
        var uv = material.TextureCoordinate(new Vector2(u, v));
        Assert.Equal(expectU, uv.X, 4);
        Assert.Equal(expectV, uv.Y, 4);
    }

    [Fact]
    public void A_new_material_shows_its_picture_once_and_a_clone_keeps_its_own_tiling()
    {
        var material = new Material(Color.White) { Texture = "hint_arrow_down" };
        Assert.Equal((Vector2.One, Vector2.Zero, false), (material.TextureScale, material.TextureOffset, material.IsTiled));

        material.TextureScale = new Vector2(1f, 4f);
        var copy = material.Clone();
        copy.TextureScale = new Vector2(1f, 2f);

        Assert.True(material.IsTiled);
        Assert.Equal(new Vector2(1f, 4f), material.TextureScale);
        Assert.Equal(new Vector2(1f, 2f), copy.TextureScale);
        // An offset alone makes a material tiled, even with the scale left at one.
        Assert.True(new Material { TextureOffset = new Vector2(0f, 0.5f) }.IsTiled);
    }
}
