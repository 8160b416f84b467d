using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Quillmark.Game.Tests.Foundation.Config;

/// <summary>
/// A content bucket on the loopback address: a real HTTP server that answers GETs with the files it holds by path and
/// 404 for the rest, so the loaders' downloads cross a real socket. A path in <see cref="Endless"/> is answered with
/// its file and then bytes without end, announcing no length, as a broken or hostile bucket does; one in
/// <see cref="Stalled"/> is taken and never answered; one in <see cref="Dripped"/> announces its length and then sends
/// a byte now and then. Requests are served side by side.
/// </summary>
internal sealed class LoopbackBucket : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Task _serving;

    public LoopbackBucket()
    {
        // a free port is found by binding port 0; another process may take it in between, so a few are tried
        for (var attempt = 0; ; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            Address = $"http://127.0.0.1:{port}";
            _listener.Prefixes.Clear();
            _listener.Prefixes.Add(Address + "/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
            }
        }
        _serving = Task.Run(Serve);
    }

    /// <summary>"http://127.0.0.1:port", the bucket's address for the hub.</summary>
    public string Address { get; }

    public ConcurrentDictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>Paths whose file is followed by bytes without end.</summary>
    public ConcurrentDictionary<string, bool> Endless { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths taken and never answered, until the bucket closes.</summary>
    public ConcurrentDictionary<string, bool> Stalled { get; } = new(StringComparer.Ordinal);

    /// <summary>Paths whose file comes a byte every 200 ms of wall time.</summary>
    public ConcurrentDictionary<string, bool> Dripped { get; } = new(StringComparer.Ordinal);

    /// <summary>Body bytes written so far.</summary>
    public long BytesSent => Interlocked.Read(ref _sent);

    private long _sent;
    private readonly CancellationTokenSource _closing = new();

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        var path = context.Request.Url!.AbsolutePath;
        Requests.Enqueue(path);
        using var response = context.Response;
        try
        {
            if (Stalled.ContainsKey(path))
            {
                await Task.Delay(Timeout.Infinite, _closing.Token);
                return;
            }
            if (!Files.TryGetValue(path, out var body))
            {
                response.StatusCode = 404;
                return;
            }
            response.StatusCode = 200;
            var endless = Endless.ContainsKey(path);
            if (!endless) response.ContentLength64 = body.Length;
            if (Dripped.ContainsKey(path))
            {
                for (var i = 0; i < body.Length; i++)
                {
                    await response.OutputStream.WriteAsync(body.AsMemory(i, 1), _closing.Token);
                    await response.OutputStream.FlushAsync(_closing.Token);
                    Interlocked.Increment(ref _sent);
                    await Task.Delay(200, _closing.Token);
                }
                return;
            }
            await response.OutputStream.WriteAsync(body);
            Interlocked.Add(ref _sent, body.Length);
            var filler = new byte[64 * 1024];
            // until the client hangs up, as a download that stops at its size does
            while (endless && _listener.IsListening)
            {
                await response.OutputStream.WriteAsync(filler);
                Interlocked.Add(ref _sent, filler.Length);
            }
        }
        catch (Exception e) when (e is HttpListenerException or IOException or OperationCanceledException or ObjectDisposedException
            or InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        _closing.Cancel();
        _listener.Stop();
        _listener.Close();
        try
        {
            _serving.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
    }
}
