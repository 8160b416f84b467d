using System.Numerics;

namespace Quillmark.Engine.Ui;

/// <summary>
/// The smallest move of a group of boxes (a popup's buttons) that keeps every one of them inside an area and off a set
/// of boxes that must stay uncovered (other controls, a label the player reads). Canvas units throughout.
/// </summary>
public sealed class ClearPlacement
{
    // the candidate steps of one search, kept from search to search: a popup that follows a drag searches every frame
    private readonly List<float> _stepsX = [];
    private readonly List<float> _stepsY = [];

    /// <summary>
    /// The move that puts every one of <paramref name="pieces"/> inside <paramref name="area"/> with at least
    /// <paramref name="margin"/> between each piece and each of <paramref name="keepOut"/>; the shortest such move, or
    /// null when there is none.
    /// </summary>
    public Vector2? Find(IReadOnlyList<Rect> pieces, Rect area, IReadOnlyList<Rect> keepOut, float margin)
    {
        if (pieces.Count == 0) return Vector2.Zero;
        var bounds = pieces[0];
        for (var i = 1; i < pieces.Count; i++) bounds = Union(bounds, pieces[i]);
        // first inside the area; every other step starts from there
        var inside = new Vector2(Shift(bounds.XMin, bounds.XMax, area.XMin, area.XMax), Shift(bounds.YMin, bounds.YMax, area.YMin, area.YMax));
        if (Fits(pieces, inside, area, keepOut, margin)) return inside;

        _stepsX.Clear();
        _stepsY.Clear();
        for (var p = 0; p < pieces.Count; p++)
            for (var k = 0; k < keepOut.Count; k++)
            {
                var piece = pieces[p];
                var box = keepOut[k];
                _stepsX.Add(box.XMin - margin - (piece.XMax + inside.X));
                _stepsX.Add(box.XMax + margin - (piece.XMin + inside.X));
                _stepsY.Add(box.YMin - margin - (piece.YMax + inside.Y));
                _stepsY.Add(box.YMax + margin - (piece.YMin + inside.Y));
            }
        _stepsX.Sort(ByLength);
        _stepsY.Sort(ByLength);

        Vector2? best = null;
        var bestLength = float.MaxValue;
        void Try(Vector2 step)
        {
            var move = inside + step;
            var length = step.LengthSquared();
            if (length >= bestLength || !Fits(pieces, move, area, keepOut, margin)) return;
            best = move;
            bestLength = length;
        }
        foreach (var x in _stepsX) Try(new Vector2(x, 0f));
        foreach (var y in _stepsY) Try(new Vector2(0f, y));
        // both axes at once, nearest first: a pair no shorter than the best found ends its row
        foreach (var x in _stepsX)
        {
            if (x * x >= bestLength) break;
            foreach (var y in _stepsY)
            {
                if (x * x + y * y >= bestLength) break;
                Try(new Vector2(x, y));
            }
        }
        return best;
    }

    private static readonly Comparison<float> ByLength = (a, b) => MathF.Abs(a).CompareTo(MathF.Abs(b));

    private static bool Fits(IReadOnlyList<Rect> pieces, Vector2 move, Rect area, IReadOnlyList<Rect> keepOut, float margin)
    {
        const float Rounding = 0.01f;
        for (var p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var at = new Rect(piece.X + move.X, piece.Y + move.Y, piece.Width, piece.Height);
            if (at.XMin < area.XMin - Rounding || at.XMax > area.XMax + Rounding || at.YMin < area.YMin - Rounding || at.YMax > area.YMax + Rounding)
                return false;
            for (var k = 0; k < keepOut.Count; k++)
            {
                var box = keepOut[k];
                if (at.XMax + margin <= box.XMin + Rounding || at.XMin - margin >= box.XMax - Rounding) continue;
                if (at.YMax + margin <= box.YMin + Rounding || at.YMin - margin >= box.YMax - Rounding) continue;
                return false;
            }
        }
        return true;
    }

    // how far [low, high] moves to lie in [areaLow, areaHigh]; too long a span keeps its low end in
    private static float Shift(float low, float high, float areaLow, float areaHigh)
    {
        if (high - low > areaHigh - areaLow || low < areaLow) return areaLow - low;
        return high > areaHigh ? areaHigh - high : 0f;
    }

    private static Rect Union(Rect a, Rect b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
}
