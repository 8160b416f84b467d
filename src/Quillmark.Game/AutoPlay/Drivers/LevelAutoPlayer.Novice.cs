using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// How a new player places traps: the cards of the tray in turn, each one that the gold buys going to the first cell,
/// walking the lanes out from their spawn points, that takes it and from which it reaches the lane, turned to reach
/// as much of the lane as it can. A bomb goes where chickens walk now; a gold factory, which guards nothing, is left.
/// </summary>
public sealed partial class LevelAutoPlayer
{
    /// <summary>The tray slot of the card bought last: the next purchase starts at the slot after it.</summary>
    private int _lastNoviceSlot = -1;

    /// <summary>Cells in the order a player meets them walking the lanes from the spawn: each lane cell, then the cells beside it.</summary>
    private readonly List<(int x, int y)> _metCells = [];

    private readonly HashSet<(int x, int y)> _met = [];

    private PlaceResult PlaceLikeANovice(SceneControl scene, IEnumerable<(int id, SceneObject? card)> cards)
    {
        if (TrapSpawner.Instance is not { } spawner || MapControl.Instance?.m_MapClip is not { } clip) return PlaceResult.Nothing;
        ReadPaths(clip);
        ReadChickenCells();
        ReadMetCells();
        _probe ??= NewProbe();
        var tray = cards.ToList();
        for (var k = 1; k <= tray.Count; k++)
        {
            var slot = (_lastNoviceSlot + k) % tray.Count;
            var (id, cardObject) = tray[slot];
            if (!_geometry.TryGetValue((TrapEnum)id, out var reach) || reach.MakesGold || spawner.GetTempTrapInfo(id) is not { } info) continue;
            if (info.value > scene.CurLevelGold || NoviceSpot(clip, reach) is not var (unit, direction)) continue;
            if (!Place(spawner, id, cardObject, unit, direction)) return PlaceResult.Nothing;
            _lastNoviceSlot = slot;
            return PlaceResult.Placed;
        }
        return PlaceResult.Nothing;
    }

    private void ReadMetCells()
    {
        _metCells.Clear();
        _met.Clear();
        var longest = 0;
        foreach (var lane in _lanes) longest = Math.Max(longest, lane.Count);
        // the lanes side by side, a step at a time from their spawn points (which take no trap): at each step the
        // lanes' cells, then the cells beside them
        for (var step = 1; step < longest; step++)
        {
            foreach (var lane in _lanes)
                if (step < lane.Count && _met.Add(lane[step])) _metCells.Add(lane[step]);
            foreach (var lane in _lanes)
            {
                if (step >= lane.Count) continue;
                var (x, y) = lane[step];
                foreach (var cell in (ReadOnlySpan<(int, int)>)[(x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1)])
                    if (!_pathWeight.ContainsKey(cell) && _met.Add(cell)) _metCells.Add(cell);
            }
        }
    }

    /// <summary>The first cell met that takes the card and, turned its best way, reaches the lane (a bomb: a chicken).</summary>
    private (GroundUnit unit, DirectionType direction)? NoviceSpot(MapClip clip, CardReach reach)
    {
        var kind = MapClip.KindOf(reach.Struct.type);
        foreach (var cell in _metCells)
        {
            if (clip.GetGroundUnitByMapId(cell) is not { } unit || unit.m_Type != kind || IsMoving(unit)) continue;
            var best = 0f;
            var way = DirectionType.Forward;
            for (var d = 1; d <= 4; d++)
            {
                var s = reach.Struct;
                s.direction = (DirectionType)d;
                _probe!.m_Struct = s;
                if (!unit.CompareTrap(_probe)) continue;
                var reached = reach.BlastsAtOnce || reach.FreezesAll ? ChickensIn(cell, reach.Offsets[d]) : LaneCellsIn(cell, reach.Offsets[d]);
                // of the ways that reach as much, the one that faces the chickens coming
                if (reached > 0f && _walkStep.TryGetValue(cell, out var walk) && MapClip.Step((DirectionType)d) == (-walk.dx, -walk.dy)) reached += 0.5f;
                if (reached <= best) continue;
                best = reached;
                way = (DirectionType)d;
            }
            if (best > 0f) return (unit, way);
        }
        return null;
    }

    private int LaneCellsIn((int x, int y) at, List<(int dx, int dy)> offsets)
    {
        var count = 0;
        foreach (var (dx, dy) in offsets)
            if (_pathWeight.ContainsKey((at.x + dx, at.y + dy))) count++;
        return count;
    }
}
