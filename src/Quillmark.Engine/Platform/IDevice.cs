namespace Quillmark.Engine.Platform;

/// <summary>What the game asks about the machine it runs on, and the one thing it asks it to do.</summary>
public interface IDevice
{
    /// <summary>ISO 639 language code in lower case, e.g. "en".</summary>
    string Language { get; }

    /// <summary>ISO 3166 two-letter country code in upper case, e.g. "US".</summary>
    string Country { get; }

    bool IsNetworkReachable { get; }

    /// <summary>The game's version, e.g. "1.0.0".</summary>
    string AppVersion { get; }

    /// <summary>Made once per install and kept in the prefs.</summary>
    string UniqueId { get; }

    /// <summary>A coarse description that says nothing about who owns the machine.</summary>
    string Model { get; }

    string OsText { get; }

    /// <summary>A random id kept in the prefs, standing in for a phone's advertising id.</summary>
    string AdvertisingId { get; }

    /// <summary>Opens an absolute http or https address in the browser; false if refused or it failed.</summary>
    bool OpenUrl(string url);

    /// <summary>Whether the machine has a motor to buzz, as a phone has; a desktop has none.</summary>
    bool CanVibrate => false;
}
