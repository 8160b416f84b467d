/*
 * Checks that a level which cannot make a battle is turned away at the start button, and that
 * LevelCheck.Problem finds nothing wrong with the shipped levels. The first test breaks one piece
 * of level data in a running menu, clicks start and looks at the power, the windows and the
 * floating message. The second runs the check directly over both level tables.
 */
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Tests.Content;
using Quillmark.Game.Tests.Meta;

namespace Quillmark.Game.Tests.Battle.Map;

/// <summary>A level whose data cannot make a battle is refused before anything is paid; every shipped level can.</summary>
public sealed class LevelCheckTests(ShippedContent shipped) : IClassFixture<ShippedContent>
{
    private const string Start = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/StartButton";

    [Theory]
    [InlineData("no waves")]
    [InlineData("a wave names no batch of the table")]
    [InlineData("broken level model")]
    [InlineData("model without a path")]
    [InlineData("row that failed to parse")]
    public void A_level_that_cannot_make_a_battle_is_refused_with_a_message_and_the_player_stays_in_the_menu(string fault)
    {
        using var game = new MenuGame(passedLevels: 5);
        var hub = ConfigAssetsMgr.Instance;
        // With five levels passed, level 6 is the one to play. Its row is edited in place, so the
        // fault must be made before the click.
        var info = hub._levelConfig.GetInfo(6)!;
        switch (fault)
        {
            case "no waves": info.waveInfoList.Clear(); break;
            case "a wave names no batch of the table": info.waveInfoList[0].batchList.Add(987_654); break;
            case "broken level model": hub._levelModeListConfig.SetObject(new ModeAsset(info.levelName, ModeAssetKind.Model, "{\"width\":")); break;
            case "model without a path":
                hub._levelModeListConfig.SetObject(new ModeAsset(info.levelName, ModeAssetKind.Model,
                    """{"width":1,"height":1,"rows":["G"],"origin":[0,0,0],"cameraPos":[0,9,-5],"cameraAngles":[60,0,0],"house":[0,0]}"""));
                break;
            // A row that did not parse is absent from the table, so a level number without a row
            // gives the same situation.
            case "row that failed to parse": SceneControl.Instance!.CurLevel = 9_999; break;
        }

        game.Host.Click(Start);
        // Leaves time for the opening dialog to appear if the start were let through.
        game.Host.Advance(0.75f);

        // The power is still the full 20, so the refusal came before the payment.
        Assert.Equal(20, PowMgr.Instance.curPow);
        Assert.True(game.Find("Canvas/MainWindow").ActiveSelf);
        Assert.False(game.Ui.IsShowByDlg(UIDlgId.OpeningDlg));
        Assert.Contains(LevelCheck.RefusedMessage, game.FloatingTexts());
    }

    [Fact]
    public void Every_shipped_level_can_make_a_battle()
    {
        // Problems are gathered first, so a failure lists each broken level instead of stopping at
        // the first.
        var problems = new List<string>();
        foreach (var row in shipped.Hub._levelConfig._list)
            if (LevelCheck.Problem(row.index, isNormal: true, shipped.Hub) is { } problem) problems.Add(problem);
        // The pro levels sit in a table of their own, so isNormal has to change with the table.
        foreach (var row in shipped.Hub._levelConfigPro._list)
            if (LevelCheck.Problem(row.index, isNormal: false, shipped.Hub) is { } problem) problems.Add(problem);
        Assert.Empty(problems);
    }
}
