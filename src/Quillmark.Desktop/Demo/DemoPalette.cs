/*
 * Fixed colours shared by DemoGround and DemoScene, so a change here shows wherever the name is
 * used; the light and dark pairs for grass and path make the ground's checker.
 */
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Demo;

/// <summary>The demo's colours: soft greens, warm sand, stone, and the chickens' white and orange.</summary>
public static class DemoPalette
{
    public static readonly Color GrassLight = Color.FromBytes(142, 201, 98);
    public static readonly Color GrassDark = Color.FromBytes(124, 186, 86);
    public static readonly Color Path = Color.FromBytes(233, 204, 148);
    public static readonly Color PathDark = Color.FromBytes(222, 190, 132);
    /// <summary>
    /// Colours the tile sides, and also the tree trunks and the house door.
    /// </summary>
    public static readonly Color Soil = Color.FromBytes(150, 108, 72);
    public static readonly Color Stone = Color.FromBytes(176, 170, 184);
    public static readonly Color StoneTop = Color.FromBytes(204, 198, 212);
    public static readonly Color Feather = Color.FromBytes(250, 248, 242);
    public static readonly Color Wing = Color.FromBytes(232, 228, 220);
    /// <summary>
    /// The chickens' legs use this colour too.
    /// </summary>
    public static readonly Color Beak = Color.FromBytes(247, 164, 42);
    public static readonly Color Comb = Color.FromBytes(226, 58, 52);
    public static readonly Color Eye = Color.FromBytes(30, 30, 38);
    public static readonly Color HouseWall = Color.FromBytes(247, 226, 190);
    public static readonly Color Roof = Color.FromBytes(214, 86, 70);
    /// <summary>
    /// The camera's background, seen wherever no geometry covers the view.
    /// </summary>
    public static readonly Color Sky = Color.FromBytes(150, 204, 238);
}
