using System.Numerics;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;
using Quillmark.Engine.Rendering;
using Quillmark.Engine.Scenes;
using Quillmark.Engine.Tweening;
using Quillmark.Engine.Ui;

namespace Quillmark.Engine.Marks;

/// <summary>
/// Bars and numbers over the world, kept as plain records rather than UI trees: a bar follows a scene object's
/// transform and shows a fill, a trailing fill and a text; a number rises from a layer point and fades out by itself.
/// A crowd has a bar each and hundreds of hits a second, so nothing here is an object per mark, and the desktop
/// draws the whole layer at once, at <see cref="SortingOrder"/> among the canvases.
/// <para>
/// Layer points are canvas units (of <see cref="ReferenceResolution"/>, scaled to the screen as a canvas is) from the
/// centre of the canvas area, y up. Time is the host's game time, so the layer stands still while the game is paused.
/// </para>
/// </summary>
public sealed class WorldMarks
{
    /// <summary>A bar hides at the instant its time is up, also when a frame lands a hair before it.</summary>
    private const double TimeEpsilon = 1e-6;

    private readonly GameHost _host;
    private BarSlot[] _bars = new BarSlot[64];
    private int _barSlots;
    private int _barCount;
    // freed slots wait until the drawing order has been swept of them, so an id never stands in it twice
    private readonly Stack<int> _free = new();
    private readonly List<int> _freed = [];
    private int[] _order = new int[64];
    private int _orderCount;
    private NumberSlot[] _numbers = new NumberSlot[64];
    private int _numberHead;
    private int _numberCount;
    private readonly WorldMarksLayout _layout = new();
    // the frame's check for lost anchors reads every bar's object: it is due only when an object went since the last one
    // found every anchor there; otherwise only the bars whose anchor came or changed since are looked at
    private long _checkedDestroys = -1;
    // room for a crowd's spawns of a frame, so a steady frame never grows it
    private readonly List<int> _newAnchors = new(64);

    public WorldMarks(GameHost host) => _host = host;

    /// <summary>The layer draws over every canvas of at most this sorting order and under the rest.</summary>
    public int SortingOrder { get; set; } = int.MinValue;

    public Vector2 ReferenceResolution { get; set; } = Canvas.DefaultReferenceResolution;

    /// <summary>Bars there are, shown or not.</summary>
    public int BarCount => _barCount;

    /// <summary>Numbers still playing.</summary>
    public int NumberCount => _numberCount;

    private double Now => _host.Clock.GameTime;

    // ---- bars -----------------------------------------------------------------------------------

    /// <summary>A new bar over <paramref name="anchor"/>, full, not trailing, hidden; it draws over the bars made before it.</summary>
    public int AddBar(WorldBarLook look, Transform? anchor, IWorldBarOwner? owner = null)
    {
        ArgumentNullException.ThrowIfNull(look);
        int id;
        if (_free.Count > 0) id = _free.Pop();
        else
        {
            if (_barSlots == _bars.Length) Array.Resize(ref _bars, _bars.Length * 2);
            id = _barSlots++;
        }
        _bars[id] = new BarSlot
        {
            Used = true,
            Look = look,
            Anchor = anchor,
            AnchorObject = anchor?.SceneObject,
            Owner = owner,
            Fill = 1f,
            FillColor = look.FillColor,
            TrailFrom = 1f,
            TrailTo = 1f,
            ShownUntil = double.NegativeInfinity,
        };
        if (_orderCount == _order.Length) Array.Resize(ref _order, _order.Length * 2);
        _order[_orderCount++] = id;
        _barCount++;
        _newAnchors.Add(id);
        return id;
    }

    public void RemoveBar(int bar)
    {
        ref var slot = ref Slot(bar);
        slot = default;
        _freed.Add(bar);
        _barCount--;
    }

    public void SetAnchor(int bar, Transform? anchor)
    {
        ref var slot = ref Slot(bar);
        slot.Anchor = anchor;
        slot.AnchorObject = anchor?.SceneObject;
        _newAnchors.Add(bar);
    }

    /// <summary>The fill (kept within 0 to 1) and its colour.</summary>
    public void SetFill(int bar, float fill, Color color)
    {
        ref var slot = ref Slot(bar);
        slot.Fill = Clamp01(fill);
        slot.FillColor = color;
    }

    public void SetText(int bar, string? text) => Slot(bar).Text = text;

    /// <summary>The trailing fill moves from where it stands now to <paramref name="target"/> in <paramref name="seconds"/>.</summary>
    public void TrailTo(int bar, float target, float seconds)
    {
        ref var slot = ref Slot(bar);
        slot.TrailFrom = TrailOf(slot, Now);
        slot.TrailTo = Clamp01(target);
        slot.TrailStart = Now;
        slot.TrailTime = MathF.Max(0f, seconds);
    }

    /// <summary>Shows the bar until the game time <paramref name="gameTime"/>; a later call moves the end.</summary>
    public void ShowUntil(int bar, double gameTime) => Slot(bar).ShownUntil = gameTime;

    public void Hide(int bar) => Slot(bar).ShownUntil = double.NegativeInfinity;

    /// <summary>What bar <paramref name="bar"/> shows now.</summary>
    public WorldBar Bar(int bar)
    {
        ref readonly var slot = ref Slot(bar);
        var now = Now;
        return new WorldBar(slot.Look!, slot.Anchor, slot.Fill, slot.FillColor, TrailOf(slot, now), slot.Text, IsShown(slot, now));
    }

    // ---- numbers --------------------------------------------------------------------------------

    /// <summary>A number that starts now at the layer point <paramref name="from"/> and moves to <paramref name="to"/>.</summary>
    public void AddNumber(WorldNumberLook look, string text, Color color, Vector2 from, Vector2 to)
    {
        ArgumentNullException.ThrowIfNull(look);
        if (_numberCount == _numbers.Length) GrowNumbers();
        _numbers[(_numberHead + _numberCount) % _numbers.Length] = new NumberSlot(look, text, color, from, to, Now);
        _numberCount++;
    }

    /// <summary>The numbers playing, oldest first (<paramref name="index"/> 0).</summary>
    public WorldNumber Number(int index)
    {
        if ((uint)index >= (uint)_numberCount) throw new ArgumentOutOfRangeException(nameof(index));
        var n = _numbers[(_numberHead + index) % _numbers.Length];
        return new WorldNumber(n.Look, n.Text, n.Color, n.From, n.To, (float)(Now - n.Start));
    }

    public void ClearNumbers()
    {
        Array.Clear(_numbers);
        _numberHead = 0;
        _numberCount = 0;
    }

    // ---- the frame ------------------------------------------------------------------------------

    /// <summary>
    /// Once a frame: owners hear of bars whose scene object is gone (a bar without an owner just goes), numbers that
    /// have played go.
    /// </summary>
    internal void Update()
    {
        var destroys = Lifecycle.DestroyVersion;
        if (destroys != _checkedDestroys || AnyNewAnchorLost())
        {
            _newAnchors.Clear();
            var lost = false;
            var count = _orderCount;
            for (var i = 0; i < count; i++)
            {
                var id = _order[i];
                ref var slot = ref _bars[id];
                if (!slot.Used || slot.AnchorObject is { IsDestroyed: false }) continue;
                lost = true;
                if (slot.Owner is { } owner) owner.OnAnchorLost(id);
                else RemoveBar(id);
            }
            // an owner that keeps its bar hears of the lost anchor again next frame, as it would from a check every frame
            _checkedDestroys = lost ? -1 : destroys;
        }
        DropPlayedNumbers();
        Sweep();
    }

    // no object went since every anchor was last found there: only a bar given its anchor since can have lost it
    private bool AnyNewAnchorLost()
    {
        for (var i = 0; i < _newAnchors.Count; i++)
        {
            ref readonly var slot = ref _bars[_newAnchors[i]];
            if (slot.Used && slot.AnchorObject is not { IsDestroyed: false }) return true;
        }
        _newAnchors.Clear();
        return false;
    }

    /// <summary>
    /// Where every mark falls on the screen this frame, back to front: the shown bars over their anchors as
    /// <paramref name="camera"/> sees them (none without a camera, none behind it or off the screen), then the numbers.
    /// </summary>
    public WorldMarksLayout Layout(Camera? camera)
    {
        Sweep();
        var bars = _layout.BarList;
        var numbers = _layout.NumberList;
        bars.Clear();
        numbers.Clear();
        var screen = _host.Screen;
        float width = screen.Width, height = screen.Height;
        var unit = MathF.Min(width / ReferenceResolution.X, height / ReferenceResolution.Y);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        var now = Now;

        if (camera is not null && _barCount > 0)
        {
            var view = camera.ViewMatrix;
            var focal = camera.FocalScale;
            var aspect = screen.Aspect;
            for (var i = 0; i < _orderCount; i++)
            {
                // the order visits the slots out of turn (a crowd's bars are reused), and a slot names the anchor, so
                // each is a miss that waits on the one before: the slot well ahead is asked for first, then its anchor
                if (i + SlotsAhead < _orderCount) CacheHint.Prefetch(ref _bars[_order[i + SlotsAhead]]);
                if (i + AnchorsAhead < _orderCount) PrefetchAnchor(_bars[_order[i + AnchorsAhead]], now);
                ref readonly var slot = ref _bars[_order[i]];
                if (!slot.Used || slot.Anchor is null || !IsShown(slot, now)) continue;
                var seen = Vector3.Transform(slot.Anchor.Position, view);
                if (seen.Z <= 0f) continue;
                var at = new Vector2((seen.X * focal / (aspect * seen.Z) + 1f) * 0.5f * width, (1f - seen.Y * focal / seen.Z) * 0.5f * height);
                var look = slot.Look!;
                var middle = at + new Vector2(look.Offset.X, -look.Offset.Y) * unit;
                var size = look.Size * unit;
                var frame = new Rect(middle.X - size.X * 0.5f, middle.Y - size.Y * 0.5f, size.X, size.Y);
                if (frame.XMax < 0f || frame.YMax < 0f || frame.X > width || frame.Y > height) continue;
                var inset = look.Inset * unit;
                var inner = new Rect(frame.X + inset, frame.Y + inset, MathF.Max(0f, size.X - 2f * inset), MathF.Max(0f, size.Y - 2f * inset));
                bars.Add(new PlacedBar(
                    frame, look.FrameColor,
                    inner with { Width = inner.Width * TrailOf(slot, now) }, look.TrailColor,
                    inner with { Width = inner.Width * slot.Fill }, slot.FillColor,
                    look.TextSize > 0f ? slot.Text : null, middle, look.TextSize * unit, look.TextColor, look.Bold));
            }
        }

        for (var i = 0; i < _numberCount; i++)
        {
            ref readonly var n = ref _numbers[(_numberHead + i) % _numbers.Length];
            var age = (float)(now - n.Start);
            var look = n.Look;
            if (age >= look.Life) continue;
            var size = look.FontSize * look.ScaleAt(age) * unit;
            if (size <= 0f) continue;
            var point = Vector2.Lerp(n.From, n.To, look.PathAt(age));
            numbers.Add(new PlacedNumber(n.Text, centre + new Vector2(point.X, -point.Y) * unit, size, n.Color, look.Bold));
        }
        return _layout;
    }

    // ---- inside ---------------------------------------------------------------------------------

    private ref BarSlot Slot(int bar)
    {
        if ((uint)bar >= (uint)_barSlots || !_bars[bar].Used) throw new ArgumentOutOfRangeException(nameof(bar), $"There is no world bar {bar}.");
        return ref _bars[bar];
    }

    private const int AnchorsAhead = 4;
    private const int SlotsAhead = 12;

    // the lines of a transform that its world position reads (its flags, local values and world matrix)
    private static void PrefetchAnchor(in BarSlot slot, double now)
    {
        if (slot.Used && IsShown(slot, now)) CacheHint.Prefetch(slot.Anchor, 3);
    }

    private static bool IsShown(in BarSlot slot, double now) => now + TimeEpsilon < slot.ShownUntil;

    private static float TrailOf(in BarSlot slot, double now)
    {
        if (slot.TrailTime <= 0f) return slot.TrailTo;
        var t = (float)((now - slot.TrailStart) / slot.TrailTime);
        return slot.TrailFrom + (slot.TrailTo - slot.TrailFrom) * Eases.Evaluate(slot.Look!.TrailEase, t);
    }

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    /// <summary>Closes the drawing order over removed bars, keeping the rest in order, and frees their slots.</summary>
    private void Sweep()
    {
        if (_freed.Count == 0) return;
        var kept = 0;
        for (var i = 0; i < _orderCount; i++)
        {
            var id = _order[i];
            if (_bars[id].Used) _order[kept++] = id;
        }
        _orderCount = kept;
        foreach (var id in _freed) _free.Push(id);
        _freed.Clear();
    }

    // in one pass, keeping the order: numbers of different looks may end out of turn
    private void DropPlayedNumbers()
    {
        var now = Now;
        var length = _numbers.Length;
        var kept = 0;
        for (var i = 0; i < _numberCount; i++)
        {
            ref var n = ref _numbers[(_numberHead + i) % length];
            if (now - n.Start >= n.Look.Life) continue;
            if (kept != i) _numbers[(_numberHead + kept) % length] = n;
            kept++;
        }
        for (var i = kept; i < _numberCount; i++) _numbers[(_numberHead + i) % length] = default;
        _numberCount = kept;
    }

    private void GrowNumbers()
    {
        var grown = new NumberSlot[_numbers.Length * 2];
        for (var i = 0; i < _numberCount; i++) grown[i] = _numbers[(_numberHead + i) % _numbers.Length];
        _numbers = grown;
        _numberHead = 0;
    }

    private struct BarSlot
    {
        public bool Used;
        public WorldBarLook? Look;
        public Transform? Anchor;
        // the anchor's object, read once: the frame's check for lost anchors then reads no transform
        public SceneObject? AnchorObject;
        public IWorldBarOwner? Owner;
        public float Fill;
        public Color FillColor;
        public string? Text;
        public double ShownUntil;
        public float TrailFrom;
        public float TrailTo;
        public double TrailStart;
        public float TrailTime;
    }

    private readonly record struct NumberSlot(WorldNumberLook Look, string Text, Color Color, Vector2 From, Vector2 To, double Start);
}
