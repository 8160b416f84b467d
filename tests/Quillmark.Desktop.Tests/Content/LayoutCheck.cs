using System.Numerics;
using System.Text;
using Quillmark.Desktop.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Input;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Ui;

namespace Quillmark.Desktop.Tests.Content;

/// <summary>
/// Reads one frame of the UI as the window would draw it and reports what a player could not read
/// or press: text that runs out of its rect, off the window or out of its mask, or is split inside a
/// word; text hidden under another part of its screen; controls that overlap; text with too little
/// contrast against what is drawn behind it. Measures with the desktop's real font metrics.
/// </summary>
public sealed class LayoutCheck
{
    /// <summary>Canvas units a text's ink may pass its rect by, for rounding.</summary>
    private const float Slack = 2f;

    /// <summary>Screen pixels two things must share, both ways, to count as overlapping.</summary>
    private const float Touch = 3f;

    private readonly FontMetrics _metrics;
    private readonly UiSampler _sampler = new();
    private readonly List<Placed> _placed = [];

    public LayoutCheck(FontMetrics metrics) => _metrics = metrics;

    /// <summary>
    /// The sorting order of the canvases whose labels stand on the map itself (the house's hit points): no control
    /// of a screen drawn over them may cover one, as the player must read them while acting. None: not looked at.
    /// </summary>
    public int? MapLabelLayer { get; init; }

    /// <summary>Texts looked at so far, over every call: a check that saw none has checked nothing.</summary>
    public int TextsChecked { get; private set; }

    /// <summary>Controls found reachable so far, over every call.</summary>
    public int ControlsChecked { get; private set; }

    public IEnumerable<LayoutProblem> Inspect(GameHost host, string stop)
    {
        var problems = new List<LayoutProblem>();
        var items = host.Ui.BuildDrawList().ToArray();
        var window = new Rect(0, 0, host.Screen.Width, host.Screen.Height);
        // behind the UI: the drawn camera's clear colour (the sky over a battle), as the window clears to it
        var backdrop = host.Render.DrawnCamera?.Background ?? new Color(30 / 255f, 34 / 255f, 40 / 255f);
        Place(items, window);
        foreach (var text in _placed)
        {
            if (text.Item.Text is null) continue;
            // the menu's side-by-side pages and the battle's trap pool slide: one not wholly in the window is on its way, not a layout
            if (IsSlidingPage(text.Item.Graphic.SceneObject) && !Inside(text.Ink, window)) continue;
            TextsChecked++;
            CheckFit(text, window, stop, problems);
            CheckUncovered(text, stop, problems);
            CheckContrast(items, text, backdrop, stop, problems);
        }
        CheckControls(host, stop, problems);
        return problems;
    }

    /// <summary>Each drawn item that shows in the window, with its visible box and, for texts, the box its glyphs ink.</summary>
    private void Place(UiDrawItem[] items, Rect window)
    {
        _placed.Clear();
        for (var i = 0; i < items.Length; i++)
        {
            var item = items[i];
            var bounds = Bounds(item);
            var visible = bounds.Intersect(window);
            if (item.HasClip) visible = visible.Intersect(item.ClipRect);
            if (visible.Width <= 0.5f || visible.Height <= 0.5f) continue;
            var runs = item.Text is null ? [] : InkRuns(item);
            if (item.Text is not null && runs.Count == 0) continue;
            var ink = runs.Count == 0 ? visible : Union(runs.Select(r => r.Screen));
            _placed.Add(new Placed(i, item, bounds, visible, ink, runs));
        }
    }

    private void CheckFit(Placed text, Rect window, string stop, List<LayoutProblem> problems)
    {
        var item = text.Item;
        var local = item.LocalRect;
        foreach (var run in text.Runs)
        {
            var box = run.Local;
            if (box.X < -Slack || box.Y < -Slack || box.XMax > local.Width + Slack || box.YMax > local.Height + Slack)
            {
                problems.Add(Problem(LayoutRule.TextFits, stop, item, $"\"{Short(run.Text)}\" inks {box} outside its rect (w {local.Width:0.#}, h {local.Height:0.#})"));
                return;
            }
        }
        var ink = text.Ink;
        // rows of a scrolled list leave the window by design
        var offWindow = ink.Intersect(window);
        if ((offWindow.Width <= 0f || offWindow.Height <= 0f) && IsScrolled(item.Graphic.SceneObject)) return;
        if (ink.X < window.X - 0.5f || ink.Y < window.Y - 0.5f || ink.XMax > window.XMax + 0.5f || ink.YMax > window.YMax + 0.5f)
            problems.Add(Problem(LayoutRule.TextFits, stop, item, $"runs off the window at {ink}"));
        else if (item.HasClip && !IsScrolled(item.Graphic.SceneObject) && !Inside(ink, item.ClipRect))
            problems.Add(Problem(LayoutRule.TextFits, stop, item, $"is cut by the mask {item.ClipRect} at {ink}"));
        if (SplitWord(item.Text!, item.TextLayout!) is { } split)
            problems.Add(Problem(LayoutRule.TextFits, stop, item, $"breaks a line inside \"{split}\""));
        if ((item.Text!.Overflow == TextOverflow.Truncate && item.Text.PreferredHeight > local.Height + Slack)
            || (item.Text.Overflow == TextOverflow.Ellipsis && item.TextLayout!.Cut))
            problems.Add(Problem(LayoutRule.TextFits, stop, item, "drops lines that do not fit"));
    }

    /// <summary>
    /// A later item of the same screen, not part of the text itself, drawn over part of its glyphs. A cover that
    /// hides a text whole (a locked card's plate) shows nothing of it and is no collision, unless it is a control.
    /// </summary>
    private void CheckUncovered(Placed text, string stop, List<LayoutProblem> problems)
    {
        var obj = text.Item.Graphic.SceneObject;
        var screen = ScreenOf(obj);
        var covers = _placed.Where(o => o.Index > text.Index && !o.Item.Graphic.SceneObject.IsWithin(obj)
            && ScreenOf(o.Item.Graphic.SceneObject) == screen && !IsFloating(o.Item.Graphic.SceneObject)).ToList();
        if (covers.Count == 0) return;
        foreach (var run in text.Runs)
        {
            Placed? first = null;
            int hidden = 0, total = 0;
            for (var gy = 0; gy < 3; gy++)
                for (var gx = 0; gx < 8; gx++)
                {
                    var point = new Vector2(run.Screen.X + run.Screen.Width * (gx + 0.5f) / 8f, run.Screen.Y + run.Screen.Height * (gy + 0.5f) / 3f);
                    total++;
                    foreach (var other in covers)
                    {
                        var hides = other.Item.Text is null ? _sampler.Sample(other.Item, point).A >= 0.75f : other.Ink.Contains(point);
                        if (!hides) continue;
                        hidden++;
                        first ??= other;
                        break;
                    }
                }
            if (first is null) continue;
            var cover = first.Item.Graphic.SceneObject;
            // a plate may hide a text whole, and so may a control laid over the item it belongs to (a lock over a
            // locked row, a bubble over its building's tag); a control from elsewhere stands where a label should show
            var whole = hidden == total;
            if (whole && (OwnerControl(cover) is not { } owner || owner.Parent is not { } item || obj.IsWithin(item))) continue;
            problems.Add(Problem(LayoutRule.TextUncovered, stop, text.Item,
                $"\"{Short(run.Text)}\" is {(whole ? "wholly" : "partly")} under {PathOf(cover, screen)} (ink {run.Screen}, cover {(first.Text is null ? first.Visible : first.Ink)})"));
            return;
        }
    }

    private void CheckContrast(UiDrawItem[] items, Placed text, Color backdrop, string stop, List<LayoutProblem> problems)
    {
        var item = text.Item;
        var screen = ScreenOf(item.Graphic.SceneObject);
        // a screen caught fading in or out (its canvas group below full) is between two frames of its animation, not a look
        var own = item.Graphic.Color.A * item.Graphic.Tint.A;
        if (own > 0f && item.Color.A / own < 0.95f) return;
        // what of the text's own screen is drawn over it afterwards veils glyphs and background alike
        var veils = new List<UiDrawItem>();
        for (var j = text.Index + 1; j < items.Length; j++)
            if (items[j].Kind == UiDrawKind.Image && ScreenOf(items[j].Graphic.SceneObject) == screen && !IsFloating(items[j].Graphic.SceneObject))
                veils.Add(items[j]);
        foreach (var run in text.Runs)
        {
            var color = item.RunColor(run.Run);
            if (color.A < 0.05f) continue;
            var area = item.HasClip ? run.Screen.Intersect(item.ClipRect) : run.Screen;
            if (area.Width <= 0.5f || area.Height <= 0.5f) continue;
            var ratios = new List<float>();
            for (var gy = 0; gy < 3; gy++)
                for (var gx = 0; gx < 7; gx++)
                {
                    var point = new Vector2(area.X + area.Width * (gx + 0.5f) / 7f, area.Y + area.Height * (gy + 0.5f) / 3f);
                    var behind = _sampler.Behind(items, text.Index, point, backdrop);
                    var shown = Over(color, behind);
                    var hidden = 0f;
                    foreach (var veil in veils)
                    {
                        var c = _sampler.Sample(veil, point);
                        if (c.A <= 0f) continue;
                        behind = Over(c, behind);
                        shown = Over(c, shown);
                        hidden = 1f - (1f - hidden) * (1f - c.A);
                    }
                    // a spot covered outright is the other rule's business
                    if (hidden < 0.75f) ratios.Add(UiSampler.Contrast(shown, behind));
                }
            if (ratios.Count == 0) continue;
            ratios.Sort();
            // the lower quartile: a text half over a light band and half over a dark one fails on the bad half
            var ratio = ratios[ratios.Count / 4];
            var pixels = run.Run.Size * item.FontScale;
            var large = pixels >= 24f || (run.Run.Bold && pixels >= 18.66f);
            var needed = large ? 3f : 4.5f;
            if (ratio + 0.005f < needed)
            {
                var back = _sampler.Behind(items, text.Index, area.Center, backdrop);
                // QUILLMARK_LAYOUT_DEBUG=<words of a text> lists what is drawn under and over it, for working a finding out
                if (Environment.GetEnvironmentVariable("QUILLMARK_LAYOUT_DEBUG") is { Length: > 0 } who && run.Text.Contains(who, StringComparison.Ordinal))
                {
                    for (var j = 0; j < text.Index; j++)
                        if (_sampler.Sample(items[j], area.Center) is { A: > 0f } c)
                            Console.Error.WriteLine($"  under \"{run.Text}\": {PathOf(items[j].Graphic.SceneObject, ScreenOf(items[j].Graphic.SceneObject))} {items[j].Sprite} {Hex(c)} a{c.A:0.00}");
                    foreach (var veil in veils)
                        if (_sampler.Sample(veil, area.Center) is { A: > 0f } c)
                            Console.Error.WriteLine($"  over \"{run.Text}\": {PathOf(veil.Graphic.SceneObject, ScreenOf(veil.Graphic.SceneObject))} {veil.Sprite} {Hex(c)} a{c.A:0.00}");
                }
                problems.Add(Problem(LayoutRule.Contrast, stop, item,
                    $"\"{Short(run.Text)}\" {Hex(color)} on {Hex(back)}: {ratio:0.00}:1, needs {needed:0.#}:1 ({pixels:0.#} px{(run.Run.Bold ? " bold" : "")})"));
                return;
            }
        }
    }

    private static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A),
        top.G * top.A + under.G * (1f - top.A),
        top.B * top.A + under.B * (1f - top.A));

    /// <summary>Two controls a player can reach in one screen whose boxes cross without one holding the other.</summary>
    private void CheckControls(GameHost host, string stop, List<LayoutProblem> problems)
    {
        var controls = new List<Placed>();
        var seen = new HashSet<SceneObject>();
        foreach (var placed in _placed)
        {
            // a picture that takes the pointer is the face of the control it reports to: a card slot with no picture
            // of its own is pressed through its frame
            // (a control whose own hit area is clear, not drawn, shows through the first picture under it)
            if (OwnerControl(placed.Item.Graphic.SceneObject) is not { } owner) continue;
            if (!placed.Item.Graphic.RaycastTarget && owner.GetComponent<Graphic>() is not { RaycastTarget: true, Color.A: < 0.01f }) continue;
            if (!seen.Add(owner)) continue;
            if (Reachable(host, owner, placed.Visible)) controls.Add(placed with { Control = owner });
        }
        ControlsChecked += controls.Count;
        CheckMapLabels(controls, stop, problems);
        // a control cut by the window's edge (a card of a list starting at x = 0) shows and takes less than it is
        var window = new Rect(0, 0, host.Screen.Width, host.Screen.Height);
        foreach (var control in controls)
        {
            var obj = control.Control!;
            // the menu's side-by-side pages leave the window by design; the battle's card pool, open, must be wholly in it
            if (IsMenuPage(obj) || IsScrolled(obj)) continue;
            var cut = control.Bounds;
            if (Inside(cut, window)) continue;
            problems.Add(Problem(LayoutRule.ControlsApart, stop, control.Item, $"is cut by the window's edge at {cut}"));
        }
        for (var a = 0; a < controls.Count; a++)
            for (var b = a + 1; b < controls.Count; b++)
            {
                var lower = controls[a];
                var upper = controls[b];
                var overlap = lower.Visible.Intersect(upper.Visible);
                if (overlap.Width < Touch || overlap.Height < Touch) continue;
                if (Inside(upper.Visible, lower.Visible) || Inside(lower.Visible, upper.Visible)) continue;
                var lowerObj = lower.Control!;
                var upperObj = upper.Control!;
                if (lowerObj.IsWithin(upperObj) || upperObj.IsWithin(lowerObj)) continue;
                // screens stacked over each other are the dialogs' business: a modal one blocks what is under it
                var screen = ScreenOf(lowerObj);
                if (ScreenOf(upperObj) != screen) continue;
                problems.Add(Problem(LayoutRule.ControlsApart, stop, lower.Item,
                    $"overlaps {PathOf(upperObj, screen)} by {overlap.Width:0}x{overlap.Height:0} px"));
            }
    }

    /// <summary>A reachable control of another screen lying over a label of the map.</summary>
    private void CheckMapLabels(List<Placed> controls, string stop, List<LayoutProblem> problems)
    {
        if (MapLabelLayer is not { } layer) return;
        // a label a screen stands over wholly (the menu over the map) is not one the player reads now
        var labels = _placed.Where(p => RootCanvas(p.Item.Graphic.SceneObject) is { } canvas && canvas.SortingOrder == layer
            && !_placed.Any(o => o.Index > p.Index && RootCanvas(o.Item.Graphic.SceneObject)?.SortingOrder != layer
                && o.Item.Text is null && _sampler.Sample(o.Item, p.Visible.Center).A >= 0.75f && !IsControlFace(o, controls))).ToList();
        foreach (var control in controls)
        {
            var obj = control.Item.Graphic.SceneObject;
            foreach (var label in labels)
            {
                var labelScreen = ScreenOf(label.Item.Graphic.SceneObject);
                if (ScreenOf(obj) == labelScreen || control.Index < label.Index) continue;
                var overlap = label.Visible.Intersect(control.Visible);
                if (overlap.Width < Touch || overlap.Height < Touch) continue;
                problems.Add(Problem(LayoutRule.ControlsApart, stop, control.Item,
                    $"covers the map's {labelScreen.Name}/{PathOf(label.Item.Graphic.SceneObject, labelScreen)} by {overlap.Width:0}x{overlap.Height:0} px"));
                break;
            }
        }
    }

    private static bool IsControlFace(Placed item, List<Placed> controls)
    {
        foreach (var control in controls)
            if (item.Item.Graphic.SceneObject.IsWithin(control.Control!)) return true;
        return false;
    }

    // the canvas an element is drawn on: the outermost one above it (a map label's canvas hangs under the map)
    private static Canvas? RootCanvas(SceneObject obj)
    {
        Canvas? found = null;
        for (var node = obj; node is not null; node = node.Parent)
            if (node.GetComponent<Canvas>() is { } canvas) found = canvas;
        return found;
    }

    private static SceneObject? OwnerControl(SceneObject obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (IsControl(node)) return node;
        return null;
    }

    private static bool IsControl(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component.IsDestroyed || component is Behaviour { IsActiveAndEnabled: false }) continue;
            if (component is ScrollRect) continue;
            if (component is IPointerClickHandler or IPointerDownHandler or IBeginDragHandler) return true;
        }
        return false;
    }

    // some spot of the control answers the pointer: nothing above takes its clicks everywhere
    private static bool Reachable(GameHost host, SceneObject control, Rect visible)
    {
        for (var gy = 0; gy < 3; gy++)
            for (var gx = 0; gx < 3; gx++)
            {
                var point = new Vector2(visible.X + visible.Width * (gx + 0.5f) / 3f, visible.Y + visible.Height * (gy + 0.5f) / 3f);
                for (var hit = host.Ui.HitTest(point); hit is not null; hit = hit.Parent)
                {
                    if (hit == control) return true;
                    if (IsControl(hit)) break;
                }
            }
        return false;
    }

    // tips that open over their own panel on a tap, to describe what was tapped: covering the panel is their job
    // and panels that open over the page they belong to
    private static readonly string[] FloatingTips = ["DebuffDescribe", "TrapInfo", "SelectPanel"];

    private static bool IsFloating(SceneObject obj)
    {
        for (var node = obj; node is not null; node = node.Parent)
            if (Array.IndexOf(FloatingTips, node.Name) >= 0) return true;
        return false;
    }

    /// <summary>Each run's glyph box, in canvas units from the text rect's top-left (y down) and on the screen.</summary>
    private List<InkRun> InkRuns(in UiDrawItem item)
    {
        var runs = new List<InkRun>();
        var layout = item.TextLayout;
        if (layout is null) return runs;
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
            {
                var trimmed = run.Text.AsSpan().Trim();
                if (trimmed.IsEmpty || _metrics.InkRows(trimmed, run.Size, run.Bold) is not { } rows) continue;
                var lead = _metrics.MeasureWidth(run.Text.AsSpan(0, run.Text.Length - run.Text.AsSpan().TrimStart().Length), run.Size, run.Bold);
                var width = _metrics.MeasureWidth(trimmed, run.Size, run.Bold);
                var local = new Rect(run.X + lead, run.Y + rows.Top, width, rows.Bottom - rows.Top);
                var a = item.TextToScreen(new Vector2(local.X, local.Y));
                var b = item.TextToScreen(new Vector2(local.XMax, local.YMax));
                var screen = Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
                runs.Add(new InkRun(run, trimmed.ToString(), local, screen));
            }
        return runs;
    }

    /// <summary>The characters either side of a wrap that fell inside a word, or null.</summary>
    private static string? SplitWord(Engine.Ui.Text text, TextLayout layout)
    {
        if (layout.Lines.Count < 2) return null;
        var plain = new StringBuilder();
        if (text.RichText)
            foreach (var run in RichTextParser.Parse(text.Content, Color.White, text.FontSize)) plain.Append(run.Text);
        else plain.Append(text.Content);
        var source = plain.ToString().Replace("\r", "", StringComparison.Ordinal);
        var at = 0;
        for (var l = 0; l < layout.Lines.Count; l++)
        {
            var line = string.Concat(layout.Lines[l].Runs.Select(r => r.Text));
            if (line.Length == 0) continue;
            var found = source.IndexOf(line, at, StringComparison.Ordinal);
            if (found < 0) return null;
            if (l > 0 && found == at && at > 0 && IsWordChar(source[at - 1]) && IsWordChar(source[at]))
                return source[Math.Max(0, at - 6)..Math.Min(source.Length, at + 6)];
            at = found + line.Length;
        }
        return null;
    }

    private static bool IsWordChar(char c) => !char.IsWhiteSpace(c) && c < '\u2E80';

    private static Rect Bounds(in UiDrawItem item)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        item.GetCorners(corners);
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    private static Rect Union(IEnumerable<Rect> rects)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var r in rects)
        {
            min = Vector2.Min(min, r.Min);
            max = Vector2.Max(max, r.Max);
        }
        return Rect.FromMinMax(min, max);
    }

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    // the menu's pages and the battle's trap pool slide out of the window when not in use
    private static bool IsSlidingPage(SceneObject obj)
    {
        for (var node = obj; node?.Parent is { } parent; node = parent)
            if ((node.Name == "Panels" && parent.Name == "MainWindow") || node.Name == "PoolPanel") return true;
        return false;
    }

    private static bool IsMenuPage(SceneObject obj)
    {
        for (var node = obj; node?.Parent is { } parent; node = parent)
            if (node.Name == "Panels" && parent.Name == "MainWindow") return true;
        return false;
    }

    // a list the player scrolls shows its rows cut at its edges by design
    private static bool IsScrolled(SceneObject obj)
    {
        for (var node = obj.Parent; node is not null; node = node.Parent)
            if (node.GetComponent<ScrollRect>() is not null) return true;
        return false;
    }

    /// <summary>The screen an object belongs to: the child of its canvas root it sits under.</summary>
    private static SceneObject ScreenOf(SceneObject obj)
    {
        var node = obj;
        while (node.Parent is { } parent && parent.Parent is not null) node = parent;
        return node;
    }

    private static string NameOf(SceneObject screen) => screen.Parent is { } canvas ? $"{canvas.Name}/{screen.Name}" : screen.Name;

    private static string PathOf(SceneObject obj, SceneObject screen)
    {
        var names = new List<string>();
        for (var node = obj; node is not null && node != screen; node = node.Parent) names.Add(node.Name);
        names.Reverse();
        return names.Count == 0 ? screen.Name : string.Join('/', names);
    }

    private static LayoutProblem Problem(LayoutRule rule, string stop, in UiDrawItem item, string detail)
    {
        var obj = item.Graphic.SceneObject;
        var screen = ScreenOf(obj);
        return new LayoutProblem(rule, stop, NameOf(screen), PathOf(obj, screen), detail);
    }

    private static string Short(string text) => text.Length <= 24 ? text : text[..22] + "…";

    private static string Hex(Color c) => $"#{c.R8:X2}{c.G8:X2}{c.B8:X2}";

    private readonly record struct InkRun(TextLineRun Run, string Text, Rect Local, Rect Screen);

    private sealed record Placed(int Index, UiDrawItem Item, Rect Bounds, Rect Visible, Rect Ink, List<InkRun> Runs)
    {
        /// <summary>For a control's face: the control it reports to.</summary>
        public SceneObject? Control { get; init; }

        public Engine.Ui.Text? Text => Item.Text;
    }
}
