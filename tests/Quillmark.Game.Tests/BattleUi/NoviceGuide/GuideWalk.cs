using System.Numerics;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.AutoPlay.Drivers;
using Quillmark.Game.Battle.Flow;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Foundation.Config;
using Quillmark.Game.Foundation.Screens;
using Quillmark.Game.Foundation.Start;
using Quillmark.Game.Meta.Levels;
using Quillmark.Game.Traps.CardPool;
using Quillmark.Game.Traps.Placing;
using Xunit.Sdk;

namespace Quillmark.Game.Tests.BattleUi.NoviceGuide;

/// <summary>
/// A player who follows the novice guide: waits for each step as the overlay shows it, checks what the step shows,
/// then presses where the finger points, drags where its loop goes, or taps the mask, always through the real pointer.
/// Between the guide's steps it plays on: battles through the developers' bot, the screens a player presses past.
/// </summary>
internal sealed class GuideWalk(HeadlessHost host)
{
    public const string TipPath = "Canvas/NoviceGuideTip";
    public const string LevelStartPath = "Canvas/MainWindow/Panels/LevelPanel/LevelView/NormalPanel/StartButton";

    public HeadlessHost Host { get; private set; } = host;

    public NoviceGuideMgr Guide => NoviceGuideMgr.Instance;

    public NoviceGuideTip Tip => Host.Ui.Find(TipPath)!.GetComponent<NoviceGuideTip>()!;

    public bool TipShown => UIMgr.Instance!.IsShowByTip(UITipId.NoviceGuideTip);

    public bool InBattle => Host.Ui.Find("Canvas/PlayWindow")?.ActiveSelf == true;

    /// <summary>The steps in the order their finger came up (the step was entered in the guide).</summary>
    public List<GuideStepEnum> Entered { get; } = [];

    /// <summary>What the walk did at each step and between them, in order.</summary>
    public List<string> Pressed { get; } = [];

    private LevelAutoPlayer? _bot;
    private float? _lastAlpha;

    /// <summary>Follows the guide's step-entered event of the current host; call before the game starts.</summary>
    public void Listen() => Guide.OnGruideStepEnterAction += step =>
    {
        if (step != GuideStepEnum.Empty && (Entered.Count == 0 || Entered[^1] != step)) Entered.Add(step);
    };

    /// <summary>Goes on with the game on <paramref name="next"/> (started again on the same save).</summary>
    public void MoveTo(HeadlessHost next)
    {
        Host = next;
        _bot = null;
        _lastAlpha = null;
    }

    // ---------------------------------------------------------------- the steps

    /// <summary>Waits for the row's step, checks its look, then does what the row says.</summary>
    public void Do(GuideStepRow row, float maxSeconds = 30f)
    {
        WaitFor(row.Step, maxSeconds);
        AssertLook(row);
        AssertMaskCovers(row.Step);
        Pressed.Add($"{(int)row.Step}: {row.What}");
        switch (row.Act)
        {
            case GuideAct.Finger:
                TapFinger(row.Step);
                break;
            case GuideAct.Mask:
                Host.Click(MaskPoint());
                break;
            case GuideAct.Drag:
                DragToMarker(row.Step);
                break;
            case GuideAct.Watch:
                break;
            default:
                throw new XunitException($"step {(int)row.Step} is not one the shipped game opens");
        }
    }

    /// <summary>Runs the game until <paramref name="step"/> is on screen with its finger entered and its taps accepted.</summary>
    public void WaitFor(GuideStepEnum step, float maxSeconds = 30f)
    {
        for (var t = 0f; t < maxSeconds; t += HeadlessHost.DefaultFrame)
        {
            if (IsOn(step)) return;
            Host.Step();
        }
        throw new XunitException($"step {(int)step} never came up within {maxSeconds} s: {Describe()}");
    }

    public bool IsOn(GuideStepEnum step) => TipShown && Tip.curStep == step && Guide.CurGuideStep == step && Tip.isPointerDown;

    /// <summary>The mask's opacity, the hint with its text, the finger, the backdrop, the arrows and the pause, as the row says.</summary>
    private void AssertLook(GuideStepRow row)
    {
        var tip = Tip;
        var name = $"step {(int)row.Step}";
        var alpha = row.Mask ?? _lastAlpha ?? 0.75f;
        Xunit.Assert.True(MathF.Abs(tip.bgGo!.Color.A - alpha) < 0.01f, $"{name}: the mask's opacity is {tip.bgGo.Color.A}, not {alpha}");
        _lastAlpha = alpha;
        Xunit.Assert.True(tip.guideHintGo!.ActiveSelf == row.Hint, $"{name}: the hint is {(row.Hint ? "hidden" : "shown")}");
        Xunit.Assert.True(tip.fingerRect!.SceneObject.ActiveSelf == row.Finger, $"{name}: the finger is {(row.Finger ? "hidden" : "shown")}");
        Xunit.Assert.True(tip.pointBgGo!.ActiveSelf == row.PointBg, $"{name}: the backdrop is {(row.PointBg ? "hidden" : "shown")}");
        Xunit.Assert.True(GameManager.Instance.IsPause == row.Paused, $"{name}: the battle is {(row.Paused ? "running" : "paused")}");
        foreach (var arrow in tip.arrowList)
            Xunit.Assert.True(arrow.arrowGo!.ActiveSelf == (arrow.guideEnum == row.Step), $"{name}: the arrow of step {(int)arrow.guideEnum} is wrong");
        // the mask's hole stands over the element the finger points at, wide enough to show it whole
        var hole = tip.bgGo.GetComponent<Guide>()!.hole!;
        if (row.Finger && Guide.FingerTrans is { } lit)
        {
            var element = lit.GetScreenRect();
            var diagonal = MathF.Sqrt(element.Width * element.Width + element.Height * element.Height);
            Xunit.Assert.True(hole.SceneObject.ActiveInHierarchy && Vector2.Distance(hole.ScreenCenter, lit.ScreenCenter) < 2f
                && MathF.Abs(hole.GetScreenRect().Width - diagonal) < 0.1f * diagonal + 2f,
                $"{name}: the mask's hole {hole.GetScreenRect()} does not stand over {lit.SceneObject.Name} {element}");
        }
        else if (Guide.FingerTrans is null) Xunit.Assert.False(hole.SceneObject.ActiveInHierarchy, $"{name}: the mask shows a hole with nothing in it");
        if (!row.Hint) return;
        var message = ConfigAssetsMgr.Instance._guideMessageConfig.GetInfo(row.Step)!;
        var box = tip.hintBgList[message.showId];
        Xunit.Assert.True(box.ActiveSelf, $"{name}: hint box {message.showId} is hidden");
        // the row's words, in the words of the pointer in use; a step that goes on with a tap on the mask says so under them
        var shown = string.Concat(RichTextParser.Parse(tip.tipsTextList[message.showId].Content, Color.White, 40f).Select(r => r.Text));
        var pointer = Host.Input.PointerKind;
        Xunit.Assert.StartsWith(Game.Foundation.Widgets.PointerWords.For(message.GetMessage(), pointer), shown);
        var goOn = Game.Foundation.Widgets.PointerWords.For("\nTap anywhere to go on", pointer);
        Xunit.Assert.True(shown.EndsWith(goOn, StringComparison.Ordinal) == (row.Act == GuideAct.Mask),
            $"{name}: the hint says \"{shown}\"");
        if (pointer == PointerKind.Mouse) Xunit.Assert.DoesNotMatch(@"\b[Tt]ap", shown);
        // dark words on the light box: they read as body text does, not only as large text
        Xunit.Assert.True(ContrastOnWhite(tip.tipsTextList[message.showId].Color) >= 4.5f, $"{name}: the hint's words are too faint");
        // the hint takes taps above the lifted element: it must leave the element and the finger free
        if (row.Finger && Guide.FingerTrans is { } target)
        {
            var hint = box.GetComponent<RectTransform>()!.GetScreenRect();
            var element = target.GetScreenRect();
            // over a dialog the step points into, the hint leaves all of the dialog's controls free: the player sees
            // what the others show or set before pressing the one pointed at (the screens under the mask are hidden anyway)
            var dialog = target.SceneObject;
            while (dialog.Parent is { Parent: not null } up) dialog = up;
            if (dialog.Name is not ("MainWindow" or "PlayWindow" or "NoviceGuideTip"))
                foreach (var control in dialog.GetComponentsInChildren<Selectable>())
                {
                    if (!control.SceneObject.ActiveInHierarchy || control.SceneObject.GetComponent<RectTransform>() is not { } rect) continue;
                    var covered = hint.Intersect(rect.GetScreenRect());
                    Xunit.Assert.False(covered.Width > 0f && covered.Height > 0f,
                        $"{name}: the hint {hint} lies over {PathOf(control.SceneObject)} {rect.GetScreenRect()} of the dialog it points into");
                }
            Xunit.Assert.False(hint.Intersect(element).Width > 0f && hint.Intersect(element).Height > 0f,
                $"{name}: the hint {hint} lies over {target.SceneObject.Name} {element}; box at {box.GetComponent<RectTransform>()!.AnchoredPosition} size {box.GetComponent<RectTransform>()!.SizeDelta} scale {box.Transform.LocalScale}");
        }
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

    private RectTransform FingerTarget(GuideStepEnum step) =>
        Guide.FingerTrans ?? throw new XunitException($"step {(int)step} shows its finger without a target: {Describe()}");

    /// <summary>
    /// Presses the element the finger points at, after checking that it stands on the screen and can be pressed, that
    /// the finger stands on it and that the pointer there reaches it (it is lifted above the mask).
    /// </summary>
    private void TapFinger(GuideStepEnum step)
    {
        var target = FingerTarget(step);
        var at = target.ScreenCenter;
        Xunit.Assert.True(OnScreen(at), $"step {(int)step}: the finger's target {target.SceneObject.Name} stands off the screen at {at}");
        if (target.SceneObject.GetComponent<Button>() is { } button)
            Xunit.Assert.True(button.Interactable, $"step {(int)step}: {target.SceneObject.Name} cannot be pressed");
        var hit = Host.Ui.HitTest(at);
        Xunit.Assert.True(hit is not null && hit.IsWithin(target.SceneObject),
            $"step {(int)step}: the pointer on the finger's target {target.SceneObject.Name} reaches {(hit is null ? "nothing" : PathOf(hit))}");
        var finger = Tip.fingerRect!.ScreenCenter;
        Xunit.Assert.True(Vector2.Distance(finger, at) < 2f, $"step {(int)step}: the finger stands at {finger}, {target.SceneObject.Name} at {at}");
        Host.Click(at);
    }

    /// <summary>A point of the mask away from every lifted element and from the hint.</summary>
    private Vector2 MaskPoint()
    {
        var mask = Host.Ui.Find(TipPath + "/Mask")!;
        foreach (var candidate in SamplePoints())
            if (Host.Ui.HitTest(candidate) == mask) return candidate;
        throw new XunitException("no point of the screen reaches the guide's mask: " + Describe());
    }

    /// <summary>Nothing under the mask takes the pointer: every point hits the overlay (mask, hint, finger) or a lifted element.</summary>
    private void AssertMaskCovers(GuideStepEnum step)
    {
        var overlay = Host.Ui.Find(TipPath)!;
        var lifted = Lifted();
        foreach (var at in SamplePoints())
        {
            var hit = Host.Ui.HitTest(at);
            if (hit is null) throw new XunitException($"step {(int)step}: the point {at} reaches the map under the mask");
            if (hit.IsWithin(overlay) || lifted.Any(d => hit.IsWithin(d.SceneObject))) continue;
            throw new XunitException($"step {(int)step}: the point {at} reaches {PathOf(hit)} under the mask");
        }
    }

    /// <summary>
    /// Checks the finger's drag loop against the drag's real path (from the lifted card slot to the step's ring on the
    /// map), then drags the card as a player does: the pointer goes down on the slot, out of it, to where the trap it
    /// carries lies on the ring's cell (a mouse's trap stands under the pointer, a finger's a little above it), and lets go.
    /// </summary>
    private void DragToMarker(GuideStepEnum step)
    {
        var slot = FingerTarget(step);
        var marker = Guide.moveFingerTrans ?? throw new XunitException($"step {(int)step} shows no ring to drag to");
        var aim = Camera.Main!.WorldToScreenPoint(marker.Position);
        var target = new Vector2(aim.X, aim.Y);
        Xunit.Assert.True(OnScreen(target), $"step {(int)step}: the ring stands off the screen at {target}");
        AssertDragLoop(step, slot.ScreenCenter, target);

        // a mouse lets go on the ring itself; a finger lets go below it, where the trap it carries stands on the ring
        var finger = target;
        if (Host.Input.PointerKind == PointerKind.Touch)
            for (var i = 0; i < 8; i++) finger += target - TrapDragAim.AimPoint(finger, Host.Screen.Height, PointerKind.Touch);
        var from = slot.ScreenCenter;
        var outOfSlot = new Vector2(from.X, slot.GetScreenRect().YMin - 20f);
        Host.PointerDown(from);
        for (var i = 1; i <= 4; i++) Host.PointerMove(Vector2.Lerp(from, outOfSlot, i / 4f));
        for (var i = 1; i <= 8; i++) Host.PointerMove(Vector2.Lerp(outOfSlot, finger, i / 8f));
        Xunit.Assert.False(Tip.guideHintGo!.ActiveSelf, $"step {(int)step}: the hint stays over the map during the drag");
        Host.PointerUp(finger);
    }

    /// <summary>Over one turn of the loop the hand starts on the slot and comes onto the ring.</summary>
    private void AssertDragLoop(GuideStepEnum step, Vector2 slot, Vector2 ring)
    {
        var hand = Tip.fingerRect!.SceneObject.GetChild(0).GetComponent<RectTransform>()!;
        var nearestSlot = float.MaxValue;
        var nearestRing = float.MaxValue;
        for (var t = 0f; t < 2.1f; t += HeadlessHost.DefaultFrame)
        {
            Host.Step();
            nearestSlot = MathF.Min(nearestSlot, Vector2.Distance(hand.ScreenCenter, slot));
            nearestRing = MathF.Min(nearestRing, Vector2.Distance(hand.ScreenCenter, ring));
        }
        Xunit.Assert.True(nearestSlot < 4f, $"step {(int)step}: the drag loop never starts on the slot ({nearestSlot:0} px off)");
        Xunit.Assert.True(nearestRing < 6f, $"step {(int)step}: the drag loop never reaches the ring ({nearestRing:0} px off)");
    }

    // ---------------------------------------------------------------- between the steps

    /// <summary>Runs the game until the guide closes (a step the screen that saw it done has saved).</summary>
    public void WaitClosed(float maxSeconds = 5f)
    {
        for (var t = 0f; t < maxSeconds; t += HeadlessHost.DefaultFrame)
        {
            if (!TipShown) return;
            Host.Step();
        }
        throw new XunitException($"the guide stayed open: {Describe()}");
    }

    /// <summary>Presses an element through the pointer, as long as it stands on the screen.</summary>
    public void Click(string path, string what)
    {
        var rect = Host.Ui.Find(path)?.GetComponent<RectTransform>() ?? throw new XunitException("no element at " + path);
        var at = rect.ScreenCenter;
        Xunit.Assert.True(OnScreen(at), $"{path} stands off the screen at {at}");
        Pressed.Add("-: " + what);
        Host.Click(at);
        Host.Advance(1f);
    }

    /// <summary>Presses on through the screens left open (not the guide's) until none is.</summary>
    public void Settle(float maxSeconds = 10f)
    {
        Host.Advance(0.5f);
        for (var t = 0f; t < maxSeconds; t += 0.25f)
        {
            if (TipShown) throw new XunitException($"the guide opened step {(int)Tip.curStep} unasked: {Describe()}");
            if (!UIMgr.Instance!.IsHaveDlgOrTip()) return;
            if (!AnswerScreen()) Host.Advance(0.25f);
        }
        throw new XunitException($"a screen stayed open: {Describe()}");
    }

    /// <summary>Runs the game, pressing on through screens and playing the battle, until <paramref name="step"/> comes up.</summary>
    public void PlayUntil(GuideStepEnum step, float maxSeconds = 120f)
    {
        var bot = Bot();
        var answerIn = 0f;
        try
        {
            for (var t = 0f; t < maxSeconds; t += HeadlessHost.DefaultFrame)
            {
                if (IsOn(step)) return;
                // the bot stands aside whenever the guide shows a step
                bot.Enabled = !TipShown;
                answerIn -= HeadlessHost.DefaultFrame;
                if (!TipShown && answerIn <= 0f)
                {
                    answerIn = 0.25f;
                    if (AnswerScreen()) continue;
                }
                Host.Step();
            }
        }
        finally
        {
            bot.Enabled = false;
        }
        throw new XunitException($"step {(int)step} never came up within {maxSeconds} s: {Describe()}");
    }

    /// <summary>Presses the level panel's start (no guide step on screen) and plays the battle back to the menu.</summary>
    public void PlayLevel(Play play = Play.Win, float maxSeconds = 600f)
    {
        var level = PressLevelStart(play.ToString());
        PlayToMenu(play, maxSeconds);
        var passed = LevelDataMgr.Instance.IsPassLevel(level);
        Xunit.Assert.True(passed == (play != Play.Lose), $"level {level} was {(passed ? "won" : "lost")} by a {play} play: {Describe()}");
    }

    /// <summary>Presses the level panel's start (no guide step on screen) and plays the battle until the guide shows <paramref name="step"/>.</summary>
    public void PlayLevelUntil(GuideStepEnum step, float maxSeconds = 60f)
    {
        PressLevelStart($"until step {(int)step}");
        PlayUntil(step, maxSeconds);
    }

    private int PressLevelStart(string how)
    {
        Settle();
        if (TipShown) throw new XunitException("a level start was pressed under the guide: " + Describe());
        var level = SceneControl.Instance!.CurLevel;
        // out of energy, the player comes back when it has grown again
        var cost = LevelPanel.GetPowCost(level);
        for (var hour = 0; hour < 6 && !PowMgr.Instance.hasEnoughPow(cost); hour++)
        {
            Host.ManualClock!.Now += TimeSpan.FromHours(1);
            Host.Advance(1f);
        }
        var start = Host.Ui.Find(LevelStartPath)!;
        var hit = Host.Ui.HitTest(start.GetComponent<RectTransform>()!.ScreenCenter);
        Xunit.Assert.True(start.ActiveInHierarchy && hit is not null && hit.IsWithin(start),
            $"the level panel's start is {(start.ActiveInHierarchy ? "covered by " + (hit is null ? "nothing" : PathOf(hit)) : "hidden")}: {Describe()}");
        Pressed.Add($"-: the level panel's Start, level {level} ({how})");
        Host.Click(start.GetComponent<RectTransform>()!.ScreenCenter);
        return level;
    }

    /// <summary>Plays the running battle to its end and presses on until the menu shows again.</summary>
    public void PlayToMenu(Play play = Play.Win, float maxSeconds = 600f)
    {
        var bot = Bot();
        bot.placesTraps = play != Play.Lose;
        var late = play == Play.WinHurt;
        try
        {
            var started = false;
            var answerIn = 0f;
            for (var t = 0f; t < maxSeconds; t += HeadlessHost.DefaultFrame)
            {
                started |= InBattle;
                if (started && !InBattle && (TipShown || !UIMgr.Instance!.IsHaveDlgOrTip())) return;
                if (TipShown && InBattle) throw new XunitException($"the guide showed step {(int)Tip.curStep} in a battle it has no step in: {Describe()}");
                var scene = SceneControl.Instance!;
                // a player late to the first wave: the traps come once chickens have taken more from the house than a
                // between-wave heal gives back
                late &= scene.CurLevelHp > scene.TotalLevelHp - 3;
                bot.Enabled = !late;
                if (late && !GameManager.Instance.IsPlaying && TrapPoolSelectCtrl.Instance?.startBtnGo is { ActiveInHierarchy: true } go
                    && !UIMgr.Instance!.IsHaveDlgOrTip())
                {
                    Host.Click(go.GetComponent<RectTransform>()!.ScreenCenter);
                    continue;
                }
                answerIn -= HeadlessHost.DefaultFrame;
                if (answerIn <= 0f)
                {
                    answerIn = 0.25f;
                    if (AnswerScreen()) continue;
                }
                Host.Step();
            }
            throw new XunitException($"the battle did not end within {maxSeconds} s: {Describe()}");
        }
        finally
        {
            bot.Enabled = false;
            bot.placesTraps = true;
        }
    }

    private LevelAutoPlayer Bot()
    {
        if (_bot is null || _bot.IsDestroyed)
        {
            _bot = new SceneObject("GuideWalkBot").AddComponent<LevelAutoPlayer>();
            _bot.Enabled = false;
        }
        return _bot;
    }

    // the buttons a player presses to get past a screen that is not the guide's, in the order tried
    private static readonly (string Screen, string Button)[] Answers =
    [
        ("PowNumDlg", "CloseButton"), ("ChestDlg", "CloseButton"), ("ChestDlg", "SkipButton"), ("ChestDlg", "OpenButton"),
        ("ResultDlg", "ContinueButton"), ("SpecialResultDlg", "ContinueButton"), ("TrapAwardTip", "CloseButton"),
        ("UpGradeTip", "CloseButton"), ("LevelUpTip", "CloseButton"), ("SignInTaskDlg", "NormalGetButton"), ("SignInTaskDlg", "CloseButton"),
        ("PlayingBuffDlg", "CloseButton"), ("NewEnemyTip", "CloseButton"), ("DiscussTip", "CloseButton"), ("DiscussTip", "DiscussButton"),
        ("DiscussTip", "Star5"), ("GiftAwardTip", "CloseButton"), ("PassLevelAwardTip", "CloseButton"), ("AdvertiseGiftTip", "CloseButton"),
        ("IcnBoomAwardDlg", "CloseButton"), ("MiniMapTip", "CloseButton"),
    ];

    /// <summary>Presses on through whatever screen (not the guide's) waits for the player: true when it pressed something.</summary>
    private bool AnswerScreen()
    {
        foreach (var (screen, button) in Answers)
        {
            var root = Host.Ui.Find("Canvas/" + screen);
            if (root is null || !root.ActiveSelf) continue;
            if (FindActive(root, button) is not { } target || target.GetComponent<RectTransform>() is not { } rect) continue;
            if (target.GetComponent<Button>() is { Interactable: false }) continue;
            Host.Click(rect.ScreenCenter);
            return true;
        }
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

    // ---------------------------------------------------------------- helpers

    private static float ContrastOnWhite(Color c)
    {
        static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        var luminance = 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
        return 1.05f / (luminance + 0.05f);
    }

    private bool OnScreen(Vector2 at) => at.X > 0f && at.Y > 0f && at.X < Host.Screen.Width && at.Y < Host.Screen.Height;

    private IEnumerable<Vector2> SamplePoints()
    {
        var w = Host.Screen.Width;
        var h = Host.Screen.Height;
        for (var y = 0.03f; y < 1f; y += 0.0625f)
            for (var x = 0.04f; x < 1f; x += 0.0833f)
                yield return new Vector2(x * w, y * h);
    }

    private static string PathOf(SceneObject o) => o.Parent is null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    public string Describe()
    {
        var text = new StringBuilder();
        text.Append($"guide {(TipShown ? "shown" : "hidden")} at {(int)Tip.curStep}, current step {(int)Guide.CurGuideStep}, taps {Tip.isPointerDown}; ");
        text.Append($"entered [{string.Join(", ", Entered.Select(s => (int)s))}]; saved '{Engine.Storage.Prefs.GetString(NoviceGuideMgr.Key_Quillmark_NoviceGuideData)}'; screens [");
        var ui = UIMgr.Instance!;
        foreach (var dlg in ui.uiDlgs)
            if (dlg.WindowObject.ActiveSelf) text.Append(dlg.dlg).Append(' ');
        foreach (var tip in ui.uiTips)
            if (tip.WindowObject.ActiveSelf) text.Append(tip.tip).Append(' ');
        var game = GameManager.Instance;
        var scene = SceneControl.Instance;
        var spawner = MapControl.Instance?.m_EnemySpawner;
        text.Append($"]; {(InBattle ? "battle" : "menu")}, playing {game.IsPlaying}, paused {game.IsPause}, level {scene?.CurLevel}, gold {scene?.CurLevelGold}, ");
        text.Append($"house {scene?.CurLevelHp}, wave {spawner?.curWave}/{spawner?.WaveCount}; energy {PowMgr.Instance.curPow}, ");
        text.Append($"wood {FarmDataMgr.Instance.WoodNum}, workers {FarmDataMgr.Instance.ChickenMinerNum}, grade {GradeDataMgr.Instance.GetCurGradeGradeInfo()?.level}");
        return text.ToString();
    }
}
