using System.Numerics;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.AutoPlay;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Core;
using Quillmark.Game.Traps.Placing;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>
/// A player who follows the novice guide: waits for each step the way the overlay shows it, then presses where the
/// finger points, drags where its loop goes, or taps the mask, always through the real pointer.
/// </summary>
internal sealed class GuideWalk(HeadlessHost host)
{
    private const string TipPath = "Canvas/NoviceGuideTip";

    public HeadlessHost Host { get; } = host;

    public NoviceGuideMgr Guide => NoviceGuideMgr.Instance;

    public NoviceGuideTip Tip => Host.Ui.Find(TipPath)!.GetComponent<NoviceGuideTip>()!;

    public bool TipShown => UIMgr.Instance!.IsShowByTip(UITipId.NoviceGuideTip);

    /// <summary>The steps in the order their finger came up.</summary>
    public List<GuideStepEnum> Entered { get; } = [];

    /// <summary>What the walk pressed at each step, for the journey's table.</summary>
    public List<string> Pressed { get; } = [];

    public void Listen() => Guide.OnGruideStepEnterAction += step =>
    {
        if (step != GuideStepEnum.Empty && (Entered.Count == 0 || Entered[^1] != step)) Entered.Add(step);
    };

    /// <summary>Runs the game until <paramref name="step"/> is on screen with its finger (entered in the guide).</summary>
    public void WaitFor(GuideStepEnum step, float maxSeconds = 30f)
    {
        for (var t = 0f; t < maxSeconds; t += HeadlessHost.DefaultFrame)
        {
            if (IsOn(step)) return;
            Host.Step();
        }
        throw new Xunit.Sdk.XunitException($"step {(int)step} never came up within {maxSeconds} s: {Describe()}");
    }

    /// <summary>Whether <paramref name="step"/> shows with its finger entered and its taps accepted.</summary>
    public bool IsOn(GuideStepEnum step) => TipShown && Tip.curStep == step && Guide.CurGuideStep == step && Tip.isPointerDown;

    public string Describe()
    {
        var text = new StringBuilder();
        text.Append($"tip {(TipShown ? "shown" : "hidden")} at {(int)Tip.curStep}, current step {(int)Guide.CurGuideStep}, taps {Tip.isPointerDown}, ");
        text.Append($"entered [{string.Join(", ", Entered.Select(s => (int)s))}], saved '{Engine.Storage.Prefs.GetString(NoviceGuideMgr.Key_Quillmark_NoviceGuideData)}'");
        var ui = UIMgr.Instance!;
        text.Append(", screens [");
        foreach (var dlg in ui.uiDlgs)
            if (dlg.WindowObject.ActiveSelf) text.Append(dlg.dlg).Append(' ');
        foreach (var tip in ui.uiTips)
            if (tip.WindowObject.ActiveSelf) text.Append(tip.tip).Append(' ');
        text.Append(']');
        var game = GameManager.Instance;
        var scene = Quillmark.Game.Battle.Flow.SceneControl.Instance;
        var spawner = MapControl.Instance?.m_EnemySpawner;
        text.Append($", playing {game.IsPlaying}, paused {game.IsPause}, time scale {game.TimeScale}, level {scene?.CurLevel}, gold {scene?.CurLevelGold}, ");
        text.Append($"house {scene?.CurLevelHp}, wave {spawner?.curWave}/{spawner?.WaveCount}, chickens {spawner?.enemyList.Count}, ");
        text.Append($"window {(Host.Ui.Find("Canvas/PlayWindow")?.ActiveSelf == true ? "battle" : "menu")}, ");
        text.Append($"guard {GuardKills} min {MinDistance}, ");
        text.Append($"progress level {LevelDataMgr.Instance.curLevel}, energy {PowMgr.Instance.curPow}, ");
        text.Append($"wood {FarmDataMgr.Instance.WoodNum}, workers {FarmDataMgr.Instance.ChickenMinerNum}, grade {GradeDataMgr.Instance.GetCurGradeGradeInfo()?.level} ");
        text.Append($"(building cap {GradeDataMgr.Instance.GetCurGradeGradeInfo()?.buildLevelMax}), coins {CurrencyMgr.Instance.GetCurrencyByType(CurrencyType.Gold)}");
        return text.ToString();
    }

    /// <summary>Every guide driver that stands lifted above the mask now.</summary>
    public List<UIGuideDriver> Lifted()
    {
        var lifted = new List<UIGuideDriver>();
        foreach (var canvas in Host.Ui.Canvases)
            foreach (var driver in canvas.SceneObject.GetComponentsInChildren<UIGuideDriver>())
                if (driver._canvas is not null && driver.SceneObject.ActiveInHierarchy) lifted.Add(driver);
        return lifted;
    }

    /// <summary>The finger's target: the element the step names.</summary>
    public RectTransform FingerTarget(GuideStepEnum step) =>
        Guide.FingerTrans ?? throw new Xunit.Sdk.XunitException($"step {(int)step} shows its finger without a target: {Describe()}");

    /// <summary>
    /// Presses the element the finger points at, after checking that the finger stands on it, that the pointer there
    /// reaches it (it is lifted above the mask) and that the rest of the screen hits only the overlay.
    /// </summary>
    public void TapFinger(GuideStepEnum step, string what, float maxSeconds = 30f)
    {
        WaitFor(step, maxSeconds);
        var target = FingerTarget(step);
        var at = target.ScreenCenter;
        Xunit.Assert.True(at.X > 0f && at.Y > 0f && at.X < Host.Screen.Width && at.Y < Host.Screen.Height,
            $"step {(int)step}: the finger's target {target.SceneObject.Name} stands off the screen at {at}");
        var hit = Host.Ui.HitTest(at);
        Xunit.Assert.True(hit is not null && IsWithin(hit, target.SceneObject),
            $"step {(int)step}: the pointer at the finger's target {target.SceneObject.Name} hits {hit?.Name ?? "nothing"}");
        AssertFingerOn(step, target);
        AssertMaskCovers(step);
        Pressed.Add($"{(int)step}: {what}");
        Host.Click(at);
    }

    /// <summary>Taps the mask where nothing is lifted.</summary>
    public void TapMask(GuideStepEnum step, string what = "the mask", float maxSeconds = 30f)
    {
        WaitFor(step, maxSeconds);
        AssertMaskCovers(step);
        var at = MaskPoint();
        Pressed.Add($"{(int)step}: {what}");
        Host.Click(at);
    }

    /// <summary>A point of the mask away from every lifted element and from the hint.</summary>
    public Vector2 MaskPoint()
    {
        var mask = Host.Ui.Find(TipPath + "/Mask")!;
        foreach (var candidate in SamplePoints())
            if (Host.Ui.HitTest(candidate) == mask) return candidate;
        throw new Xunit.Sdk.XunitException("no point of the screen hits the guide's mask: " + Describe());
    }

    /// <summary>
    /// Nothing under the mask takes the pointer: every point of the screen hits the overlay (mask, hint, finger) or a
    /// lifted element.
    /// </summary>
    public void AssertMaskCovers(GuideStepEnum step)
    {
        var overlay = Host.Ui.Find(TipPath)!;
        var lifted = Lifted();
        foreach (var at in SamplePoints())
        {
            var hit = Host.Ui.HitTest(at);
            if (hit is null) throw new Xunit.Sdk.XunitException($"step {(int)step}: the point {at} reaches the map under the mask");
            if (IsWithin(hit, overlay)) continue;
            if (lifted.Any(d => IsWithin(hit, d.SceneObject))) continue;
            throw new Xunit.Sdk.XunitException($"step {(int)step}: the point {at} reaches {Path(hit)} under the mask");
        }
    }

    private void AssertFingerOn(GuideStepEnum step, RectTransform target)
    {
        var finger = Tip.fingerRect!;
        if (!finger.SceneObject.ActiveInHierarchy) return;
        var distance = Vector2.Distance(finger.ScreenCenter, target.ScreenCenter);
        Xunit.Assert.True(distance < 4f, $"step {(int)step}: the finger stands {distance:0} px from {target.SceneObject.Name}: {finger.ScreenCenter} {target.ScreenCenter} {finger.AnchoredPosition} {RectTransformUtility.LocalToScreenPoint(target, Vector2.Zero)}");
    }

    private IEnumerable<Vector2> SamplePoints()
    {
        var w = Host.Screen.Width;
        var h = Host.Screen.Height;
        for (var y = 0.03f; y < 1f; y += 0.0625f)
            for (var x = 0.04f; x < 1f; x += 0.0833f)
                yield return new Vector2(x * w, y * h);
    }

    private static bool IsWithin(SceneObject hit, SceneObject root)
    {
        for (var o = hit; o is not null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    private static string Path(SceneObject o) => o.Parent is null ? o.Name : Path(o.Parent) + "/" + o.Name;

    /// <summary>
    /// Drags the card of the lifted slot to the cell of the step's map marker, the way the finger's loop shows it:
    /// the pointer goes down on the slot, moves out and stops where the aimed cell is the marker's, and lets go.
    /// </summary>
    public void DragToMarker(GuideStepEnum step, string what, float maxSeconds = 30f)
    {
        WaitFor(step, maxSeconds);
        var slot = FingerTarget(step);
        AssertMaskCovers(step);
        var marker = Guide.moveFingerTrans ?? throw new Xunit.Sdk.XunitException($"step {(int)step} has no drag target");
        var camera = Camera.Main!;
        var aim = camera.WorldToScreenPoint(marker.Position);
        var target = new Vector2(aim.X, aim.Y);
        // the trap stands a little above the finger: put the finger where its aim point is the marker
        var finger = target;
        for (var i = 0; i < 8; i++) finger += target - TrapDragAim.AimPoint(finger, Host.Screen.Height);
        var from = slot.ScreenCenter;
        Pressed.Add($"{(int)step}: {what}");
        Host.PointerDown(from);
        var hitAt = Host.Ui.HitTest(from);
        var drag = slot.SceneObject.GetComponentInParent<UITrapDrag>();
        var slotItem = slot.SceneObject.GetComponentInParent<UITrapCheckedItem>();
        for (var i = 1; i <= 12; i++) Host.PointerMove(Vector2.Lerp(from, finger, i / 12f));
        DragReport = $"hit {hitAt?.Name}, drag {drag?.isDrag} exit {drag?.isPointExit} enough {slotItem?.IsEnoughDrag()} gold {Quillmark.Game.Battle.Flow.SceneControl.Instance?.CurLevelGold} finish {Quillmark.Game.Battle.Flow.SceneControl.Instance?.IsFinishSelect} ";
        var trap = TrapSpawner.Instance?.tempTrap;
        DragReport += $"slot {from}, marker {target}, finger {finger}, screen {Host.Screen.Width}x{Host.Screen.Height}, trap {(trap is null ? "none" : CellOf(trap)?.ToString())}";
        Host.PointerUp(finger);
    }

    public string DragReport = "";

    // the buttons a player presses to get past a screen that is not the guide's, in the order tried
    private static readonly (string Screen, string Button)[] Answers =
    [
        ("PowNumDlg", "CloseButton"), ("ChestDlg", "CloseButton"), ("ChestDlg", "SkipButton"), ("ChestDlg", "OpenButton"),
        ("ResultDlg", "ContinueButton"), ("SpecialResultDlg", "ContinueButton"), ("TrapAwardTip", "CloseButton"),
        ("UpGradeTip", "CloseButton"), ("LevelUpTip", "CloseButton"), ("SignInTaskDlg", "NormalGetButton"), ("SignInTaskDlg", "CloseButton"),
        ("PlayingBuffDlg", "CloseButton"), ("NewEnemyTip", "CloseButton"), ("DiscussTip", "CloseButton"), ("DiscussTip", "DiscussButton"), ("DiscussTip", "Star5"), ("GiftAwardTip", "CloseButton"),
        ("PassLevelAwardTip", "CloseButton"), ("AdvertiseGiftTip", "CloseButton"), ("IcnBoomAwardDlg", "CloseButton"), ("MiniMapTip", "CloseButton"),
    ];

    /// <summary>
    /// Presses on through whatever screen (not the guide's) waits for the player, through the pointer: true when it
    /// pressed something.
    /// </summary>
    public bool AnswerScreen()
    {
        var ui = UIMgr.Instance!;
        foreach (var (screen, button) in Answers)
        {
            var root = Host.Ui.Find("Canvas/" + screen);
            if (root is null || !root.ActiveSelf) continue;
            var target = FindActive(root, button);
            if (target?.GetComponent<RectTransform>() is not { } rect) continue;
            if (target.GetComponent<Button>() is { Interactable: false }) continue;
            Host.Click(rect.ScreenCenter);
            return true;
        }
        _ = ui;
        return false;
    }

    private static SceneObject? FindActive(SceneObject root, string name)
    {
        foreach (var child in root.Children)
        {
            if (!child.ActiveSelf) continue;
            if (child.Name == name) return child;
            if (FindActive(child, name) is { } found) return found;
        }
        return null;
    }

    private LevelAutoPlayer? _bot;


    /// <summary>
    /// Runs the game, pressing on through screens, until <paramref name="step"/> comes up. Between the guide's steps
    /// the battle is played by the developers' bot, which stands aside whenever the guide shows a step.
    /// </summary>
    public void PlayUntil(GuideStepEnum step, float maxSeconds = 120f)
    {
        _bot ??= new SceneObject("GuideWalkBot").AddComponent<LevelAutoPlayer>();
        var answerIn = 0f;
        try
        {
            for (var t = 0f; t < maxSeconds; t += HeadlessHost.DefaultFrame)
            {
                if (IsOn(step)) return;
                _bot.Enabled = !TipShown;
                answerIn -= HeadlessHost.DefaultFrame;
                if (!TipShown && answerIn <= 0f)
                {
                    answerIn = 0.25f;
                    if (AnswerScreen()) continue;
                }
                if (Aided && InBattle && Quillmark.Game.Battle.Flow.SceneControl.Instance is { } scene) GuardHouse(scene);
                Host.Step();
            }
        }
        finally
        {
            _bot.Enabled = false;
        }
        throw new Xunit.Sdk.XunitException($"step {(int)step} never came up within {maxSeconds} s: {Describe()}");
    }

    /// <summary>Runs the game until the guide closes (a step saved by the screen that saw it done).</summary>
    public void WaitClosed(float maxSeconds = 5f)
    {
        for (var t = 0f; t < maxSeconds; t += HeadlessHost.DefaultFrame)
        {
            if (!TipShown) return;
            Host.Step();
        }
        throw new Xunit.Sdk.XunitException($"the guide stayed open: {Describe()}");
    }

    /// <summary>Presses on through the screens left open (not the guide's) until none is.</summary>
    public void Settle(float maxSeconds = 10f)
    {
        for (var t = 0f; t < maxSeconds; t += 0.25f)
        {
            if (TipShown) throw new Xunit.Sdk.XunitException($"the guide opened step {(int)Tip.curStep} unasked: {Describe()}");
            if (!UIMgr.Instance!.IsHaveDlgOrTip()) return;
            if (!AnswerScreen()) Host.Advance(0.25f);
        }
        throw new Xunit.Sdk.XunitException($"a screen stayed open: {Describe()}");
    }

    public const string LevelStartPath = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/StartButton";

    public bool InBattle => Host.Ui.Find("Canvas/PlayWindow")?.ActiveSelf == true;

    /// <summary>Presses an element through the pointer, as long as it stands on the screen.</summary>
    public void Click(string path)
    {
        var rect = Host.Ui.Find(path)?.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException("no element at " + path);
        var at = rect.ScreenCenter;
        Xunit.Assert.True(at.X > 0f && at.Y > 0f && at.X < Host.Screen.Width && at.Y < Host.Screen.Height, $"{path} stands off the screen at {at}");
        Host.Click(at);
    }

    /// <summary>Presses the level panel's start (no guide step on screen) and plays the battle back to the menu.</summary>
    public void PlayLevel(Play play = Play.Win, float maxSeconds = 600f)
    {
        if (TipShown) throw new Xunit.Sdk.XunitException("a level start was pressed under the guide: " + Describe());
        Host.Advance(1f);
        Settle();
        var level = Quillmark.Game.Battle.Flow.SceneControl.Instance!.CurLevel;
        // out of energy, the player comes back when it has grown again
        var cost = Quillmark.Game.Meta.Levels.LevelPanel.GetPowCost(level);
        for (var hour = 0; hour < 6 && !PowMgr.Instance.hasEnoughPow(cost); hour++)
        {
            Host.ManualClock!.Now += TimeSpan.FromHours(1);
            Host.Advance(1f);
        }
        Pressed.Add($"-: the level panel's Start (level {level}, {play})");
        var startAt = Host.Ui.Find(LevelStartPath)!;
        var hitStart = Host.Ui.HitTest(startAt.GetComponent<RectTransform>()!.ScreenCenter);
        Xunit.Assert.True(startAt.ActiveInHierarchy && hitStart is not null && IsWithin(hitStart, startAt),
            $"the level panel's start is {(startAt.ActiveInHierarchy ? "covered by " + (hitStart is null ? "nothing" : Path(hitStart)) : "hidden")}: {Describe()}");
        Click(LevelStartPath);
        PlayToMenu(play, maxSeconds);
        var passed = LevelDataMgr.Instance.IsPassLevel(level);
        Xunit.Assert.True(passed == (play != Play.Lose), $"level {level} was {(passed ? "won" : "lost")} by a {play} play: {Describe()}");
    }

    /// <summary>Plays the running battle to its end and presses on until the menu shows again.</summary>
    public void PlayToMenu(Play play = Play.Win, float maxSeconds = 600f)
    {
        _bot ??= new SceneObject("GuideWalkBot").AddComponent<LevelAutoPlayer>();
        _bot.placesTraps = play != Play.Lose;
        var hurt = play != Play.WinHurt;
        try
        {
            var started = false;
            var answerIn = 0f;
            for (var t = 0f; t < maxSeconds; t += HeadlessHost.DefaultFrame)
            {
                started |= InBattle;
                if (started && !InBattle && (TipShown || !UIMgr.Instance!.IsHaveDlgOrTip())) return;
                if (TipShown && InBattle) throw new Xunit.Sdk.XunitException($"the guide showed step {(int)Tip.curStep} in a battle it has no steps in: {Describe()}");
                var scene = Quillmark.Game.Battle.Flow.SceneControl.Instance!;
                // a player late to the first wave: the traps come once a chicken has reached the house
                hurt |= scene.CurLevelHp < scene.TotalLevelHp && scene.CurLevelHp > 0;
                _bot.Enabled = hurt;
                if (!hurt && !GameManager.Instance.IsPlaying && TrapPoolSelectCtrl.Instance?.startBtnGo is { ActiveInHierarchy: true } start
                    && !UIMgr.Instance!.IsHaveDlgOrTip())
                {
                    Host.Click(start.GetComponent<RectTransform>()!.ScreenCenter);
                    continue;
                }
                answerIn -= HeadlessHost.DefaultFrame;
                if (answerIn <= 0f)
                {
                    answerIn = 0.25f;
                    if (AnswerScreen()) continue;
                }
                if (play != Play.Lose && Aided && hurt) GuardHouse(scene);
                Host.Step();
            }
            throw new Xunit.Sdk.XunitException($"the battle did not end within {maxSeconds} s: {Describe()}");
        }
        finally
        {
            _bot.Enabled = false;
            _bot.placesTraps = true;
        }
    }

    /// <summary>
    /// The levels between the guide's battles are played with a guard at the house that stops every chicken two cells
    /// short of it: the journey needs their wins to reach the guide's later steps, and their balance is not what it checks.
    /// </summary>
    public bool Aided = true;

    private const float GuardReach = 2.5f;
    public static int GuardKills;
    public static float MinDistance = 999f;

    private static void GuardHouse(Quillmark.Game.Battle.Flow.SceneControl scene)
    {
        if (MapControl.Instance?.curLevelMode?.Find("FarmHouse") is not { } house || MapControl.Instance.m_EnemySpawner is not { } spawner) return;
        var at = house.Transform.Position;
        foreach (var go in spawner.enemyList.ToArray())
        {
            if (go.GetComponent<Quillmark.Game.Battle.Enemies.EnemyBase>() is not { } enemy || !go.ActiveInHierarchy) continue;
            var d = go.Transform.Position - at;
            if (d.X * d.X + d.Z * d.Z < GuardReach * GuardReach) { enemy.Hurt_Normal(1e7f, 0); GuardKills++; }
            MinDistance = MathF.Min(MinDistance, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
        }
        _ = scene;
    }

    /// <summary>The map cell a trap stands on.</summary>
    public static (int, int)? CellOf(TrapBox trap) => trap.curGroundUnit?.mapId;

    /// <summary>The slot that holds <paramref name="card"/>.</summary>
    public static UITrapCheckedItem Slot(TrapEnum card) =>
        TrapPoolSelectCtrl.Instance!.checkedTrapList.First(s => s.trapId == (int)card);

    public static MapClip Map => MapControl.Instance!.m_MapClip!;
}
