namespace Quillmark.Game.Foundation.Start;

/// <summary>The switches the game scene's start-up carries: guide, developer test mode, log, finger, analytics.</summary>
public sealed class LaunchSettings
{
    public bool Guide { get; set; } = true;

    /// <summary>Developer test mode; only a developer build honours it (see <see cref="DeveloperMode"/>).</summary>
    public bool ResourceTest { get; set; }

    public bool Debug { get; set; }

    public bool Finger { get; set; } = true;

    public bool Analytics { get; set; } = true;
}
