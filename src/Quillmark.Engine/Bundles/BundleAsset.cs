namespace Quillmark.Engine.Bundles;

/// <summary>One asset as the manifest lists it: its name, its kind ("table", "level"...) and its entry path in the archive.</summary>
public sealed record BundleAsset(string Name, string Kind, string Path);
