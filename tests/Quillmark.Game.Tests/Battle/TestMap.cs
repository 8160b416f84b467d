using Quillmark.Engine.Hosting;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;

namespace Quillmark.Game.Tests.Battle;

/// <summary>
/// A map of a few hand-drawn rows put in place of the current level's, so the grid, the quake's replacement blocks and
/// the chickens' probes all find it, as on a level of the bundle.
/// </summary>
internal static class TestMap
{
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
