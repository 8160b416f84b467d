using System.Runtime.ExceptionServices;
using Quillmark.Engine.Hosting;

namespace Quillmark.Engine.Ui;

/// <summary>A failing listener goes to the host's exception policy (logged in the game, thrown in tests).</summary>
internal static class UiEventReport
{
    public static void Report(Exception e)
    {
        var host = GameHost.Current;
        if (host is null) ExceptionDispatchInfo.Capture(e).Throw();
        host.ReportException(e, null);
    }
}
