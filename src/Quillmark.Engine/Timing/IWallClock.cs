namespace Quillmark.Engine.Timing;

/// <summary>The calendar clock (daily resets, energy refills). Injected so a test can set the date.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
