namespace Quillmark.Desktop.Hosting;

/// <summary>One monitor of the desktop: where it sits in the desktop's coordinates, its size, and its name.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height, string Name);
