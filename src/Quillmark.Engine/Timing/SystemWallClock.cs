/*
 * Reads the system's local date and time afresh on each access.
 */
namespace Quillmark.Engine.Timing;

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
