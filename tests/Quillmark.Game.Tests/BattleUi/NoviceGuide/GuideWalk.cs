using System.Numerics;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;
using Quillmark.Game.Battle.Map;
using Quillmark.Game.BattleUi.NoviceGuide;
using Quillmark.Game.Data.Progress;
using Quillmark.Game.Data.Tables.Player;
using Quillmark.Game.Data.Tables.Traps;
using Quillmark.Game.Foundation.Screens;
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

    /// <summary>The map cell a trap stands on.</summary>
    public static (int, int)? CellOf(TrapBox trap) => trap.curGroundUnit?.mapId;

    /// <summary>The slot that holds <paramref name="card"/>.</summary>
    public static UITrapCheckedItem Slot(TrapEnum card) =>
        TrapPoolSelectCtrl.Instance!.checkedTrapList.First(s => s.trapId == (int)card);

    public static MapClip Map => MapControl.Instance!.m_MapClip!;
}
