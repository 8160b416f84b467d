namespace Quillmark.Game.Data.Progress;

/// <summary>Where the saved-progress managers send their reports: set once as the game's code loads, for every host.</summary>
public static class ProgressReports
{
    /// <summary>Nothing reports while it is unset, and no subscription runs.</summary>
    public static IProgressReports? Sink { get; set; }
}
