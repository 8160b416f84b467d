/*
 * Plays the first level through its real screens and compares the lane arrows on the map with the
 * way points the spawner holds. The single test starts the level, finishes the card pick, checks
 * the sweep light and the arrows of the first wave, then lets battle time run until a chicken
 * appears and again until the second wave is announced. Arrows and Steps both reduce what they
 * read to pairs of map cells, so the two sides can be compared directly. AdvanceUntil moves time
 * on and answers the dialogs that would hold the battle up.
 */
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Foundation.Frames;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Widgets;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Tests.Meta;
using Quillmark.Game.Traps.CardPool;

namespace Quillmark.Game.Tests.Battle.Spawning;

/// <summary>The arrows that show the lanes of the wave about to start, on the first level (lane 1 walks its first wave, lane 2 its second).</summary>
public sealed class LanePreviewTests : IDisposable
{
    private const string LevelStart = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/StartButton";
    private const string CardPanel = "Canvas/PlayWindow/NormalPanel";

    private readonly MenuGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Each shown arrow as its cell and the cell it points to.</summary>
    private static List<((int, int) at, (int, int) to)> Arrows()
    {
        var preview = MapControl.Instance!.m_EnemySpawner!.LanePreview;
        var clip = MapControl.Instance.m_MapClip!;
        var shown = new List<((int, int), (int, int))>();
        foreach (var arrow in preview.arrows)
        {
            // An inactive arrow stays in the list but does not count as shown, so an empty result
            // means no arrow is visible.
            if (!arrow.ActiveSelf) continue;
            var at = arrow.Transform.Position;
            shown.Add((clip.GetMapIdByPos(at), clip.GetMapIdByPos(at + arrow.Transform.Forward)));
        }
        return shown;
    }

    /// <summary>The steps of a lane between its spawn point and the house.</summary>
    private static List<((int, int) at, (int, int) to)> Steps(int lane)
    {
        var clip = MapControl.Instance!.m_MapClip!;
        var cells = MapControl.Instance.m_EnemySpawner!.newWayPointList[lane].GetWayPoint().Select(clip.GetMapIdByPos).ToList();
        // Pairs each cell with its successor, then drops the first pair, the one that leaves the
        // spawn point. Cells S, A, B, H give (S,A), (A,B), (B,H), of which (A,B) and (B,H) remain.
        return [.. cells.Zip(cells.Skip(1)).Skip(1)];
    }

    /// <summary>
    /// Runs at most 240 steps of half a second and fails with the given text if the condition is
    /// not met by then. The condition is tested before any dialog is answered, so a caller can stop
    /// on a dialog's state.
    /// </summary>
    private void AdvanceUntil(Func<bool> done, string what)
    {
        for (var second = 0f; second < 120f; second += 0.5f)
        {
            if (done()) return;
            // The double panel is tested first because it belongs to the wave choice dialog: while
            // it is up, Continue has to be pressed and not the option behind it.
            if (_game.Find("Canvas/WaveSelectDlg/DoublePanel").ActiveInHierarchy) _game.Host.Click("Canvas/WaveSelectDlg/DoublePanel/ContinueButton");
            else if (_game.Ui.IsShowByDlg(UIDlgId.WaveSelectDlg)) _game.Host.Click("Canvas/WaveSelectDlg/Options/Item1/Info");
            else if (_game.Ui.IsShowByDlg(UIDlgId.PlayingBuffDlg)) _game.Host.Click("Canvas/PlayingBuffDlg/SelectPanel/CloseButton");
            _game.Host.Advance(0.5f);
        }
        throw new Xunit.Sdk.XunitException("never " + what);
    }

    [Fact]
    public void Before_each_wave_arrows_point_along_the_lanes_it_walks_and_go_when_its_chickens_come()
    {
        _game.Host.Click(LevelStart);
        _game.Host.Advance(3f);
        var panel = _game.Find(CardPanel).GetComponent<TrapPoolSelectCtrl>()!;
        panel.FinishSelect();
        // the sweep light runs along the same lane, from its spawn point to the house
        var swept = new List<System.Numerics.Vector3>();
        // Stops at the first frame in which a light has started to move, and gives up after 120
        // frames, when the empty list fails the comparison below.
        for (var frame = 0; frame < 120 && swept.Count == 0; frame++)
        {
            _game.Host.Step();
            foreach (var light in PoolManager.Instance.GetPool("SweepLightEffect").SceneObject.GetComponentsInChildren<SweepLight>())
                if (light.isStartMove) swept = light.pointList;
        }
        Assert.Equal(MapControl.Instance!.m_EnemySpawner!.newWayPointList[1].GetWayPoint(), swept);
        // Both sides are sorted because the order of the arrows is of no interest; a missing,
        // extra or doubled arrow still fails.
        Assert.Equal(Steps(1).Order(), Arrows().Order());

        AdvanceUntil(() => !_game.Ui.IsShowByDlg(UIDlgId.PlayingBuffDlg), "closed the start buffs");
        _game.Host.Click(CardPanel + "/StartButton");
        var spawner = MapControl.Instance.m_EnemySpawner!;
        AdvanceUntil(() => spawner.enemyList.Count > 0, "sent a chicken");
        Assert.Empty(Arrows());

        AdvanceUntil(() => panel.NestWaveGo!.ActiveSelf, "counted down to the second wave");
        Assert.Equal(Steps(2).Order(), Arrows().Order());
    }
}
