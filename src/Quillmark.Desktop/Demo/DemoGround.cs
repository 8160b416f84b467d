using System.Numerics;
using Quillmark.Engine.Rendering;

namespace Quillmark.Desktop.Demo;

/// <summary>
/// The demo map merged into one mesh: a 10 × 10 grid of ground tiles (grass in a soft checker, sand
/// where the path runs), each a short block with soil sides. One mesh, one draw call.
/// </summary>
public static class DemoGround
{
    public const int Size = 10;
    public const float TileHeight = 0.35f;

    public static MeshData Build(Func<int, int, bool> isPath)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (var x = 0; x < Size; x++)
            for (var z = 0; z < Size; z++)
            {
                var path = isPath(x, z);
                var even = (x + z) % 2 == 0;
                var top = path ? (even ? DemoPalette.Path : DemoPalette.PathDark) : (even ? DemoPalette.GrassLight : DemoPalette.GrassDark);
                var centre = CellCentre(x, z);
                AddBox(centre + new Vector3(0, -TileHeight / 2, 0), new Vector3(0.5f, TileHeight / 2, 0.5f), top, DemoPalette.Soil);
            }
        return new MeshData([.. vertices], [.. normals], [.. colors], [.. indices]);

        void AddBox(Vector3 c, Vector3 h, Color top, Color side)
        {
            Face(c + new Vector3(0, h.Y, 0), Vector3.UnitY, new Vector3(0, 0, h.Z), new Vector3(h.X, 0, 0), top);
            Face(c + new Vector3(h.X, 0, 0), Vector3.UnitX, new Vector3(0, h.Y, 0), new Vector3(0, 0, h.Z), side);
            Face(c - new Vector3(h.X, 0, 0), -Vector3.UnitX, new Vector3(0, 0, h.Z), new Vector3(0, h.Y, 0), side);
            Face(c + new Vector3(0, 0, h.Z), Vector3.UnitZ, new Vector3(h.X, 0, 0), new Vector3(0, h.Y, 0), side);
            Face(c - new Vector3(0, 0, h.Z), -Vector3.UnitZ, new Vector3(0, h.Y, 0), new Vector3(h.X, 0, 0), side);
        }

        // u and v span the face with cross(u, v) along the outward normal
        void Face(Vector3 c, Vector3 n, Vector3 u, Vector3 v, Color color)
        {
            var start = vertices.Count;
            vertices.Add(c - u - v);
            vertices.Add(c + u - v);
            vertices.Add(c + u + v);
            vertices.Add(c - u + v);
            for (var i = 0; i < 4; i++)
            {
                normals.Add(n);
                colors.Add(color);
            }
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
    }

    /// <summary>Centre of a tile's top face; the grid is centred on the origin, x to the right, z away from the camera.</summary>
    public static Vector3 CellCentre(int x, int z) => new(x - (Size - 1) / 2f, 0f, z - (Size - 1) / 2f);
}
