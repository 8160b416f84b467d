using Quillmark.Engine.Hosting;
using Quillmark.Engine.Storage;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Start;
using Xunit.Abstractions;
using S = Quillmark.Game.Data.Tables.Player.GuideStepEnum;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>A brand-new player through the whole novice guide, pressing only what the guide lifts above its mask.</summary>
public sealed class NoviceGuideJourneyTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _data = TestContent.NewFolder();

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    private GuideWalk FirstStart()
    {
        ConfigAssetsMgr.Settings = new ConfigAssetsSettings { DataFolder = _data, PackagedFolder = TestContent.ShippedAssetsFolder };
        var walk = new GuideWalk(_host);
        walk.Listen();
        GameScenes.Start(_host);
        _host.Advance(2f);
        _host.Click("Canvas/PrivacyPanel/Panel/Accept");
        _host.Advance(TestGame.LoadingSeconds);
        return walk;
    }

    [Fact]
    public void The_first_level()
    {
        var walk = FirstStart();
        try
        {
            walk.TapFinger(S.FirstLevel_StartButton, "the level panel's Start");
            walk.TapMask(S.FirstLevel_WindowHint);
            walk.TapMask(S.FirstLevel_MessageShow);
            walk.TapFinger(S.FirstLevel_PlayButton, "the card panel's Start");
            walk.WaitFor(S.FirstLevel_GroundThornTeaching);
            var cam = Quillmark.Engine.Rendering.Camera.Main!;
            var map = GuideWalk.Map;
            for (var y = 0; y < 14; y++)
            {
                var unit = map.GetMapCell((3, y))?.Unit;
                if (unit is null) continue;
                output.WriteLine($"row {y}: {cam.WorldToScreenPoint(unit.Transform.Position)} cam {cam.Transform.Position} {cam.Transform.EulerAngles} fov {cam.FieldOfView}");
            }
            walk.DragToMarker(S.FirstLevel_GroundThornTeaching, "drag the ground thorn to the ring");
            walk.TapFinger(S.FirstLevel_BuyButton, "the trap menu's Buy");
            walk.DragToMarker(S.FirstLevel_WallThornTeaching, "drag the wall thorn to the ring");
            walk.TapFinger(S.FirstLevel_SelectDirection, "the trap menu's turn right");
            walk.TapFinger(S.FirstLevel_BuyButton_2, "the trap menu's Buy");
            walk.TapMask(S.FirstLevel_End);
            walk.TapFinger(S.FirstLevel_UpGradeTrapHint, "the ring over the first trap", 200f);
            walk.TapFinger(S.FirstLevel_UpGradeBtn, "the trap menu's Upgrade");
        }
        finally
        {
            output.WriteLine(walk.Describe());
            output.WriteLine(walk.DragReport);
            output.WriteLine(string.Join("\n", walk.Pressed));
        }
    }
}
