using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Tests.Battle;

/// <summary>
/// A map of a few hand-drawn rows: on its own, or put in place of the current level's, so the grid, the quake's
/// replacement blocks and the chickens' probes all find it, as on a level of the bundle.
/// </summary>
internal static class TestMap
{
    /// <summary>
    /// A map of <paramref name="model"/>'s rows (from the far row down), sized from them and checked, standing alone at the
    /// world's origin: its cells laid out and a frame run.
    /// </summary>
    public static MapClip Draw(HeadlessHost host, LevelModel model)
    {
        model.height = model.rows.Count;
        model.width = model.rows[0].Length;
        Assert.Equal("", model.Check());
        var root = LevelModelBuilder.Build(model);
        root.SetActive(true);
        var map = root.GetComponent<LevelClip>()!._mapClip!;
        map.InitData(1);
        host.Step();
        return map;
    }

    public static MapControl Install(HeadlessHost host, LevelModel model)
    {
        model.height = model.rows.Count;
        model.width = model.rows[0].Length;
        Assert.Equal("", model.Check());
        var control = MapControl.Build(new SceneObject("MapRoot"), testLevel: 1);
        host.Step(); // the controller builds the shipped level first; the test map replaces it
        if (control.curLevelMode is { } shipped) host.DestroyImmediate(shipped);
        var go = LevelModelBuilder.Build(model, control.SceneObject);
        go.SetActive(true);
        control.curLevelMode = go;
        control.InitData(BattleFixture.Level(1, [10], (0f, 1f, [])), isNormal: true);
        host.Step();
        return control;
    }
}
