namespace Quillmark.Engine.Timing;

/// <summary>A calendar clock a test moves by hand.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public ManualWallClock() : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)) { }

    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan span) => Now += span;
}
