using System.Numerics;
using Quillmark.Engine.Rendering;
using Quillmark.Game.Battle.CameraRig;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.Hud;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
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
            if (FirstUnseen(game, special) is { } point) failures.Add($"{row.levelName}: {point}");
        }
        return failures;
    }

    /// <summary>The first point of the current map that shows outside the battle window's band, with where it shows.</summary>
    private static string? FirstUnseen(BattleUiGame game, bool special)
    {
        var band = PlayWindow.Instance!.WorldBand(special);
        var screen = game.Host.Screen;
        var camera = Camera.Main!;
        foreach (var point in MapControl.Instance!.FramingPoints())
        {
            var at = camera.WorldToScreenPoint(point);
            var ndc = new Vector2(at.X / screen.Width * 2f - 1f, 1f - at.Y / screen.Height * 2f);
            if (at.Z > 0f && MathF.Abs(ndc.X) <= band.Side + 1e-3f && ndc.Y >= band.Bottom - 1e-3f && ndc.Y <= band.Top + 1e-3f) continue;
            return $"{point} shows at {ndc}, outside {band}";
        }
        return null;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_player_s_first_battle_is_framed_though_the_battle_window_never_opened_before(bool special)
    {
        using var game = new BattleUiGame(openWindow: false);
        Assert.Null(PlayWindow.Instance);
        game.Scene.IsSpecialLevel = special;
        if (special)
        {
            var row = ConfigAssetsMgr.Instance._levelConfigPro.GetInfo(1, 1, 1)!;
            game.Scene.CurLevelPro = row.index;
            MapControl.Instance!.CreateMapPro(row.index);
        }
        else
        {
            game.Scene.CurLevel = 1;
            MapControl.Instance!.CreateMap(1);
        }
        game.Ui.ChangeWindow(UIWindowID.Playing);
        game.Host.Step();

        Assert.Null(FirstUnseen(game, special));
        // the first level's lesson points at cells beside the lane: they show clear of the panels too
        var band = PlayWindow.Instance!.WorldBand(special);
        var markers = 0;
        var pending = new Stack<Engine.Scenes.SceneObject>([MapControl.Instance!.curLevelMode!]);
        while (pending.Count > 0)
        {
            var marker = pending.Pop();
            foreach (var child in marker.Children) pending.Push(child);
            if (!marker.Name.StartsWith("GuideMarker_", StringComparison.Ordinal)) continue;
            markers++;
            var at = Camera.Main!.WorldToScreenPoint(marker.Transform.Position);
            var ndc = new Vector2(at.X / game.Host.Screen.Width * 2f - 1f, 1f - at.Y / game.Host.Screen.Height * 2f);
            Assert.True(MathF.Abs(ndc.X) <= band.Side && ndc.Y >= band.Bottom && ndc.Y <= band.Top, $"{marker.Name} shows at {ndc}, outside {band}");
        }
        Assert.True(special || markers > 0, "the first level's lesson marks no cells");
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
