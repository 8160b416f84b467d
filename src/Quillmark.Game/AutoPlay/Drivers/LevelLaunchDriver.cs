using Quillmark.Engine.Platform;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Timing;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Traps.Core;

namespace Quillmark.Game.AutoPlay.Drivers;

/// <summary>
/// Carries out a <see cref="LevelLaunch"/> once the game scene is up: prepares the save when asked, closes
/// whatever the menu opened, and starts the level the way the level panel or the mini-game tab does, without
/// their energy or coupon payment; then hands the battle to the bot when asked.
/// </summary>
public sealed class LevelLaunchDriver : Behaviour
{
    private const string Category = "LevelLaunch";

    /// <summary>Real seconds the menu gets to settle (sign-in, gifts) before the level starts.</summary>
    public const float SettleSeconds = 0.5f;

    public LevelLaunch? launch;

    private float _waited;
    private bool _done;

    /// <summary>The bot, once the battle has started with autoplay.</summary>
    public LevelAutoPlayer? Player { get; private set; }

    protected override void Update()
    {
        if (_done || launch is null) return;
        if (UIMgr.Instance is null || SceneControl.Instance is null || MapControl.Instance is null || TrapSpawner.Instance is null) return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < SettleSeconds) return;
        _done = true;
        Begin(launch);
    }

    private void Begin(LevelLaunch request)
    {
        var hub = ConfigAssetsMgr.Instance;
        if (request.FindRow(hub) is not { } row)
        {
            Log.Error(Category, $"There is no {request} in the level tables; the game stays in the menu.");
            return;
        }
        if (LevelCheck.Problem(row.index, isNormal: !request.IsSpecial, hub) is { } problem)
        {
            Log.Error(Category, $"{problem}; the game stays in the menu.");
            return;
        }
        if (request.PrepareArrivingPlayer) ArrivingPlayer.Prepare(row, request.IsSpecial);
        else if (!request.IsSpecial && !LevelDataMgr.Instance.IsFullSelectLevel(row.index))
        {
            // the result is recorded on the save's selected level, and the menu selects only a level the save has reached
            Log.Error(Category, $"This save has not reached {request}; the game stays in the menu (without --data-dir a throwaway save that has reached it is used).");
            return;
        }
        if (request.AutoPlay) NoviceGuideMgr.Instance.IsOpenGuide = false;
        CloseOpenScreens();
        Log.Info(Category, $"Starting {request} (level {row.index}, map {row.levelName}){(request.AutoPlay ? " with the bot playing" : "")}.");

        if (request.AutoPlay)
        {
            Player = SceneObject.GetComponent<LevelAutoPlayer>() ?? SceneObject.AddComponent<LevelAutoPlayer>();
            Player.placesTraps = request.PlacesTraps;
            Player.trapLimit = request.TrapLimit;
            Player.style = request.Style;
        }
        if (request.IsSpecial) StartSpecial(row.index);
        else StartNormal(row.index);
    }

    /// <summary>What choosing the level in the level list and the level panel's start do, once the energy is paid.</summary>
    private static void StartNormal(int level)
    {
        var scene = SceneControl.Instance!;
        scene.IsSpecialLevel = false;
        scene.IsEndlessLevel = false;
        // as the level list's choice does: the result is recorded on the save's selected level
        LevelDataMgr.Instance.SelectLevel(level, isTest: false);
        scene.CurLevel = level;
        TrapSpawner.Instance!.InitTrapListInfo();
        MapControl.Instance!.CreateMap(level);
        WaveSelectCtrl.Instance?.ResetList();
        NoviceGuideMgr.Instance.ResetGuideStep();
        UIMgr.Instance!.ShowDlg(UIDlgId.OpeningDlg);
        UIMgr.Instance.ChangeWindow(UIWindowID.Playing);
    }

    /// <summary>What the mini-game tab's start does once the coupons are paid.</summary>
    private static void StartSpecial(int level)
    {
        var scene = SceneControl.Instance!;
        scene.IsSpecialLevel = true;
        scene.IsEndlessLevel = false;
        UIMgr.Instance!.ShowDlg(UIDlgId.OpeningDlg);
        TrapSpawner.Instance!.InitTrapListInfo();
        scene.CurLevelPro = level;
        MapControl.Instance!.CreateMapPro(level);
        WaveSelectCtrl.Instance?.ResetList();
        UIMgr.Instance.ChangeWindow(UIWindowID.Playing);
    }

    private static void CloseOpenScreens()
    {
        var ui = UIMgr.Instance!;
        foreach (var dlg in ui.uiDlgs)
            if (dlg.WindowObject.ActiveSelf) dlg.Hide();
        foreach (var tip in ui.uiTips)
            if (tip.WindowObject.ActiveSelf) tip.Hide();
    }
}
