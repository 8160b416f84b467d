using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Tests.BattleUi;

namespace Quillmark.Game.Tests.Battle.CameraRig;

/// <summary>Every shipped map opens with its spawn points, paths and house in view, between the counters and the card panel.</summary>
public sealed class LevelFramingTests
{
    /// <summary>The maps of one table that show something unseen, each named with what is hidden.</summary>
    private static List<string> Unseen(BattleUiGame game, bool special)
    {
        var hub = ConfigAssetsMgr.Instance;
        var rows = (special ? hub._levelConfigPro : hub._levelConfig)._list;
        var failures = new List<string>();
        var seen = new HashSet<string>();
        foreach (var row in rows)
        {
            if (!seen.Add(row.levelName)) continue;
            game.Scene.IsSpecialLevel = special;
            if (special) MapControl.Instance!.CreateMapPro(row.index);
            else MapControl.Instance!.CreateMap(row.index);
            var band = PlayWindow.Instance!.WorldBand(special);
            var screen = game.Host.Screen;
            var camera = Camera.Main!;
            foreach (var point in MapControl.Instance.FramingPoints())
            {
                var at = camera.WorldToScreenPoint(point);
                var ndc = new Vector2(at.X / screen.Width * 2f - 1f, 1f - at.Y / screen.Height * 2f);
                if (at.Z > 0f && MathF.Abs(ndc.X) <= band.Side + 1e-3f && ndc.Y >= band.Bottom - 1e-3f && ndc.Y <= band.Top + 1e-3f) continue;
                failures.Add($"{row.levelName}: {point} shows at {ndc}, outside {band}");
                break;
            }
        }
        return failures;
    }

    [Fact]
    public void Every_main_map_shows_its_spawns_paths_and_house_above_the_card_panel()
    {
        using var game = new BattleUiGame();
        Assert.Empty(Unseen(game, special: false));
    }

    [Fact]
    public void Every_mini_game_map_shows_its_spawns_paths_and_house_above_the_belt()
    {
        using var game = new BattleUiGame();
        Assert.Empty(Unseen(game, special: true));
    }

    [Fact]
    public void A_map_already_in_view_keeps_the_level_s_own_pose_and_a_camera_never_comes_nearer_than_it()
    {
        // a point straight ahead fits anywhere: the preferred pose is kept whole
        var ahead = new[] { new Vector3(0f, 0f, 10f) };
        var preferred = new Vector3(0.5f, 0.2f, -1f);
        var band = new CameraFraming.Band(-0.5f, 0.6f, 0.9f);
        Assert.Equal(preferred, CameraFraming.Fit(ahead, Quaternion.Identity, 40f, 0.5625f, band, preferred));

        // a wide row of points pulls the camera back until its ends are at the band's sides
        var row = new[] { new Vector3(-20f, 0f, 10f), new Vector3(20f, 0f, 10f) };
        var fitted = CameraFraming.Fit(row, Quaternion.Identity, 40f, 0.5625f, band, preferred);
        var tanH = MathF.Tan(20f * MathF.PI / 180f) * 0.5625f * band.Side;
        Assert.Equal(10f - 20f / tanH, fitted.Z, 3);
        Assert.Equal(0f, fitted.X, 3);
    }
}
