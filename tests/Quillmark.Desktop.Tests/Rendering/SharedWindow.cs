using Quillmark.Desktop.Hosting;

namespace Quillmark.Desktop.Tests.Rendering;

/// <summary>The 540 by 960 window the tests of <see cref="WindowCollection"/> draw in, opened by the first that asks.</summary>
public sealed class SharedWindow : IDisposable
{
    private DesktopWindow? _window;

    public DesktopWindow Open()
    {
        if (_window is not null) return _window;
        Assert.True(CommandLine.TryParse(["--size", "540x960", "--fixed-step", "--log-level", "warning"], out var options, out var error), error);
        _window = new DesktopWindow(options);
        return _window;
    }

    public void Dispose() => _window?.Dispose();
}
