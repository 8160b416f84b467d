/*
 * Checks the hint strips that show how far a trap reaches. Column draws a map whose middle lane is
 * open for a chosen number of cells and then walled, and a trap built from its template is turned
 * to face up that lane. UpdateTrapHint then has to scale the strip and repeat its arrow texture by
 * the same number. The trap needs both its facing and its cell before that call, since without a
 * cell the strip is left unchanged.
 */
using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Tables.Levels;
using Quillmark.Game.Tests.Battle;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Kinds;

namespace Quillmark.Game.Tests.Traps.Kinds;

/// <summary>The reach strips of the traps that shoot or reach along a line: as long as the open cells ahead, their arrows one per cell.</summary>
public sealed class ReachHintTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The templates have to be registered before a test can instantiate a trap by its model name.
    /// </summary>
    public ReachHintTests() => TrapTemplates.Register(_host.Templates);

    public void Dispose() => _host.Dispose();

    // column 1 from the house row up: open for `open` cells above (1, 0), then a wall
    private MapClip Column(int open)
    {
        var rows = new List<string>();
        // Rows are listed from the top down, so y runs from 5 to 0. With open = 2 the wall stands
        // at y = 3, leaving (1, 1) and (1, 2) free; with open = 0 it stands right in front of the
        // trap at y = 1.
        for (var y = 5; y >= 0; y--) rows.Add(y == 0 ? ":..." : y == open + 1 ? ".#.." : "....");
        return TestMap.Draw(_host, new LevelModel { rows = rows });
    }

    /// <summary>
    /// Each of the four kinds has its own strip and material members, so they are fetched by type;
    /// any other kind throws.
    /// </summary>
    private static (Transform? Strip, Material? Material) Hint(TrapBox trap) => trap switch
    {
        TrapBox_CrossBow bow => (bow.hintParent, bow.hintMat),
        TrapBox_HumanCannon cannon => (cannon.hintParent, cannon.hintMat),
        TrapBox_RollingStone stone => (stone.hintParent, stone.hintMat),
        TrapBox_StretchClamp clamp => (clamp.hintParent, clamp.hintMat),
        _ => throw new ArgumentException(trap.GetType().Name),
    };

    [Theory]
    [InlineData("Trap_Crossbow", 4, 4f)]
    [InlineData("Trap_Crossbow", 0, 0f)]
    [InlineData("Trap_HumanCannon", 2, 2f)]
    [InlineData("Trap_RollingStone", 3, 3f)]
    // the claw's strip reaches three cells at most
    [InlineData("Trap_TelescopicClip", 4, 3f)]
    [InlineData("Trap_TelescopicClip", 1, 1f)]
    public void A_reach_strip_covers_the_open_cells_ahead_and_repeats_its_arrow_once_per_cell(string model, int open, float cells)
    {
        var map = Column(open);
        var trap = _host.Templates.Instantiate(model).GetComponent<TrapBox>()!;
        trap.TurnRoundTo(DirectionType.Forward);

        // without a cell the strip stays as it was built: one cell, one arrow
        trap.UpdateTrapHint();
        var (strip, material) = Hint(trap);
        Assert.Equal((1f, Vector2.One), (strip!.LocalScale.Z, material!.TextureScale));

        trap.curGroundUnit = map.GetGroundUnitByMapId((1, 0));
        trap.UpdateTrapHint();

        // With no open cell the strip shrinks to length 0. The claw with four open cells stops at
        // 3, while the crossbow on the same column gets all 4.
        Assert.Equal(cells, strip.LocalScale.Z);
        Assert.Equal(new Vector2(1f, cells), material.TextureScale);
        Assert.Equal(TrapTemplates.ReachHintPicture, material.Texture);
    }

    [Fact]
    public void Each_trap_tiles_its_own_strip()
    {
        var map = Column(4);
        var near = _host.Templates.Instantiate("Trap_Crossbow").GetComponent<TrapBox_CrossBow>()!;
        var far = _host.Templates.Instantiate("Trap_Crossbow").GetComponent<TrapBox_CrossBow>()!;
        near.TurnRoundTo(DirectionType.Forward);
        far.TurnRoundTo(DirectionType.Forward);
        // The wall is at y = 5, so from (1, 3) only one cell is open, while from (1, 0) there are
        // four.
        near.curGroundUnit = map.GetGroundUnitByMapId((1, 3));
        far.curGroundUnit = map.GetGroundUnitByMapId((1, 0));
        near.UpdateTrapHint();
        far.UpdateTrapHint();

        // The repeat count is stored in the material, so one shared by both traps would show the
        // length of whichever was updated last.
        Assert.NotSame(near.hintMat, far.hintMat);
        Assert.Equal((1f, 4f), (near.hintMat!.TextureScale.Y, far.hintMat!.TextureScale.Y));
    }
}
