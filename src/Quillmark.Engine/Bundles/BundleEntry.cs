namespace Quillmark.Engine.Bundles;

/// <summary>An asset to be written into a bundle, with its content.</summary>
public sealed record BundleEntry(string Name, string Kind, string Path, byte[] Data);
