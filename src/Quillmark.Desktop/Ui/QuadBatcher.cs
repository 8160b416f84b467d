using System.Numerics;
using Raylib_cs;

namespace Quillmark.Desktop.Ui;

/// <summary>
/// Holds a UI pass's textured quads back and hands them to raylib texture by texture: a quad joins the last earlier run
/// of its texture when nothing drawn since then overlaps it. Quads that share no pixel blend the same in any order, so
/// the picture is exactly the one drawn in order, with fewer texture switches (each is a draw call of its own). State
/// changes between quads (a clip, raw drawing, a font atlas rebuilt) hand over what is held first.
/// </summary>
public sealed class QuadBatcher
{
    /// <summary>How many runs back a quad may move: enough for a HUD, bounded so a long pass stays linear.</summary>
    public const int Lookback = 48;

    private struct Quad
    {
        public Texture2D Texture;
        public Rectangle Source, Target;
        public Vector2 Origin;
        public float Rotation;
        public Color Tint;
        public Rectangle Box;
        public int Next;
    }

    private struct Run
    {
        public uint Texture;
        public int First, Last;
        public Rectangle Box;
    }

    private Quad[] _quads = new Quad[256];
    private Run[] _runs = new Run[64];
    private int _quadCount, _runCount;

    /// <summary>Draw calls the pass would have taken in order, and the ones it took.</summary>
    public int RunsInOrder { get; private set; }
    public int RunsDrawn { get; private set; }

    private uint _lastInOrder;

    public void ResetCounts()
    {
        RunsInOrder = RunsDrawn = 0;
        _lastInOrder = 0;
    }

    /// <summary>A quad as <see cref="Raylib.DrawTexturePro"/> takes it.</summary>
    public void Add(in Texture2D texture, in Rectangle source, in Rectangle target, Vector2 origin, float rotation, Color tint)
    {
        if (texture.Id != _lastInOrder) RunsInOrder++;
        _lastInOrder = texture.Id;
        var box = Bounds(target, origin, rotation);
        if (_quadCount == _quads.Length) Array.Resize(ref _quads, _quads.Length * 2);
        var index = _quadCount++;
        _quads[index] = new Quad { Texture = texture, Source = source, Target = target, Origin = origin, Rotation = rotation, Tint = tint, Box = box, Next = -1 };
        for (var r = _runCount - 1; r >= 0 && r >= _runCount - Lookback; r--)
        {
            ref var run = ref _runs[r];
            if (run.Texture == texture.Id)
            {
                _quads[run.Last].Next = index;
                run.Last = index;
                run.Box = Union(run.Box, box);
                return;
            }
            if (Overlaps(run, box)) break;
        }
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run { Texture = texture.Id, First = index, Last = index, Box = box };
    }

    /// <summary>Draws what is held, run by run, and forgets it.</summary>
    public void Flush()
    {
        for (var r = 0; r < _runCount; r++)
            for (var i = _runs[r].First; i >= 0; i = _quads[i].Next)
            {
                ref readonly var q = ref _quads[i];
                Raylib.DrawTexturePro(q.Texture, q.Source, q.Target, q.Origin, q.Rotation, q.Tint);
            }
        RunsDrawn += _runCount;
        _quadCount = _runCount = 0;
    }

    private bool Overlaps(in Run run, in Rectangle box)
    {
        if (!Touch(run.Box, box)) return false;
        for (var i = run.First; i >= 0; i = _quads[i].Next)
            if (Touch(_quads[i].Box, box)) return true;
        return false;
    }

    // a little slack: quads that only meet at an edge are taken as sharing pixels too
    private static bool Touch(in Rectangle a, in Rectangle b) =>
        a.X < b.X + b.Width + 1f && b.X < a.X + a.Width + 1f && a.Y < b.Y + b.Height + 1f && b.Y < a.Y + a.Height + 1f;

    private static Rectangle Union(in Rectangle a, in Rectangle b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    /// <summary>The window rectangle a quad covers: raylib turns it about <paramref name="origin"/> placed at the target's corner.</summary>
    private static Rectangle Bounds(in Rectangle target, Vector2 origin, float rotation)
    {
        var w = MathF.Abs(target.Width);
        var h = MathF.Abs(target.Height);
        if (rotation == 0f) return new Rectangle(target.X - origin.X, target.Y - origin.Y, w, h);
        // turned: the circle round the pivot through the farthest corner holds it
        var reach = MathF.Sqrt(MathF.Max(origin.X * origin.X, (w - origin.X) * (w - origin.X)) + MathF.Max(origin.Y * origin.Y, (h - origin.Y) * (h - origin.Y)));
        return new Rectangle(target.X - reach, target.Y - reach, reach * 2f, reach * 2f);
    }
}
