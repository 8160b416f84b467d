using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quillmark.Game.Tests.Foundation.Config;

/// <summary>
/// A real HTTP server on the loopback address that serves files by path, and can send a file's
/// bytes followed by more than any catalog listed, without end, as a broken or hostile bucket does.
/// Bodies carry no length: the end of a body is the end of the connection.
/// </summary>
internal sealed class LoopbackBucket : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<string, byte[]?> _files;
    private readonly CancellationTokenSource _stop = new();
    private long _sent;

    public LoopbackBucket(Func<string, byte[]?> files)
    {
        _files = files;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Host => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>Paths whose file is followed by bytes without end.</summary>
    public HashSet<string> Endless { get; } = new(StringComparer.Ordinal);

    /// <summary>Body bytes written to clients so far.</summary>
    public long BytesSent => Interlocked.Read(ref _sent);

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadRequestPath(stream);
                byte[]? body;
                bool endless;
                lock (Endless)
                {
                    body = _files(path);
                    endless = Endless.Contains(path);
                }
                if (body is null)
                {
                    await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), _stop.Token);
                    return;
                }
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n"), _stop.Token);
                await Send(stream, body);
                var filler = new byte[64 * 1024];
                while (endless && !_stop.IsCancellationRequested) await Send(stream, filler);
            }
            catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // the client hung up: what a download that stopped at its size does
            }
        }
    }

    private async Task Send(NetworkStream stream, byte[] bytes)
    {
        await stream.WriteAsync(bytes, _stop.Token);
        Interlocked.Add(ref _sent, bytes.Length);
    }

    private async Task<string> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer, _stop.Token) == 0) break;
            head.Append((char)buffer[0]);
        }
        var firstLine = head.ToString().Split("\r\n")[0].Split(' ');
        return firstLine.Length > 1 ? new Uri("http://x" + firstLine[1]).AbsolutePath : "/";
    }
}
