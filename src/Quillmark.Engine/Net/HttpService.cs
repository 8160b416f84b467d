using System.Globalization;
using System.Net.Http.Headers;
using System.Runtime.CompilerServices;
using System.Text;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Platform;

namespace Quillmark.Engine.Net;

/// <summary>
/// GET text, GET file and POST text against one configured host, on a worker; every completion,
/// failures included, is posted to the <see cref="MainThreadQueue"/>, so callbacks run when the
/// frame loop drains it and game code stays on one thread. Each callback is called exactly once.
/// </summary>
public sealed class HttpService : IDisposable
{
    private const string LogCategory = "Net";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(30);

    private readonly MainThreadQueue _queue;
    private HttpClient? _client; // set once, by a constructor
    private readonly string _baseUrl;
    private readonly TimeSpan _timeout;
    private readonly CancellationTokenSource _shutdown = new();
    private volatile bool _disposed;

    /// <param name="baseHost">"https://host[:port][/path]", or a bare host name (https is assumed); "" means offline.
    /// A host that is not http or https is logged and treated as offline.</param>
    /// <param name="timeout">For the whole request, body included; 30 seconds when null.</param>
    public HttpService(MainThreadQueue queue, string baseHost, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(queue);
        _queue = queue;
        _timeout = Checked(timeout);
        _baseUrl = NormalizeHost(baseHost ?? "");
        if (_baseUrl.Length > 0) Connect();
    }

    /// <summary>As the constructor above, with <paramref name="handler"/> in place of the network, for tests.</summary>
    /// <param name="handler">The caller keeps ownership of it; null means the network.</param>
    /// <remarks>Its own overload: calling a method whose signature names an HTTP type loads System.Net.Http, which
    /// a game with no host set never needs.</remarks>
    public HttpService(MainThreadQueue queue, string baseHost, HttpMessageHandler? handler, TimeSpan? timeout = null)
    {
        ArgumentNullException.ThrowIfNull(queue);
        _queue = queue;
        _timeout = Checked(timeout);
        _baseUrl = NormalizeHost(baseHost ?? "");
        if (_baseUrl.Length > 0) _client = NewClient(handler);
    }

    private static TimeSpan Checked(TimeSpan? timeout)
    {
        var checkedTimeout = timeout ?? DefaultTimeout;
        if (checkedTimeout <= TimeSpan.Zero && checkedTimeout != Timeout.InfiniteTimeSpan)
            throw new ArgumentOutOfRangeException(nameof(timeout), checkedTimeout, "must be positive");
        if (checkedTimeout.TotalMilliseconds > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(timeout), checkedTimeout, "is longer than a timer can wait");
        return checkedTimeout;
    }

    // apart from the constructor and Dispose, which an offline game runs: code that names an HTTP type loads
    // System.Net.Http when it is compiled, and an offline game, the usual one, never needs it
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Connect() => _client = NewClient(null);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static HttpClient NewClient(HttpMessageHandler? handler)
    {
        var client = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        // our own token carries the timeout, so it can be told apart from a shutdown
        client.Timeout = Timeout.InfiniteTimeSpan;
        return client;
    }

    public bool IsOffline => _baseUrl.Length == 0;

    /// <summary>The host that paths starting with "/" are joined to, without a trailing '/'; "" when offline.</summary>
    public string BaseUrl => _baseUrl;

    public void GetText(string url, Action<HttpResult<string>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Start("GET", url, done, async (uri, token) =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            return await SendForText(request, token).ConfigureAwait(false);
        });
    }

    /// <summary>
    /// Downloads to a part file beside the destination and moves it into place only when the whole
    /// body has arrived, so a failure leaves no partial file and keeps any old one. A file of unlisted
    /// size may bring at most <see cref="DownloadRules.UnlistedFileCap"/>. On success the value is
    /// <paramref name="destinationPath"/>.
    /// </summary>
    public void GetFile(string url, string destinationPath, Action<HttpResult<string>> done) =>
        GetFile(url, destinationPath, DownloadLimit.Unlisted(), done);

    /// <summary>
    /// As <see cref="GetFile(string, string, Action{HttpResult{string}})"/>, stopping at
    /// <paramref name="limit"/>: a body that announces or brings more than the file may have, or more
    /// than is left of its update's budget, is abandoned and its part file removed.
    /// </summary>
    public void GetFile(string url, string destinationPath, DownloadLimit limit, Action<HttpResult<string>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (string.IsNullOrWhiteSpace(destinationPath))
        {
            Complete("GET", url, done, Failure("no destination file given"));
            return;
        }
        if (limit.MaxBytes < 0)
        {
            Complete("GET", url, done, Failure("a download limit below 0 bytes"));
            return;
        }
        Start("GET", url, done, (uri, token) => Download(uri, destinationPath, limit, token));
    }

    /// <summary>Posts UTF-8 text ("text/plain" unless the headers give a Content-Type).</summary>
    public void PostText(string url, string body, IReadOnlyDictionary<string, string>? headers, Action<HttpResult<string>> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Start("POST", url, done, async (uri, token) =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, uri)
            {
                Content = new StringContent(body ?? "", Encoding.UTF8),
            };
            if (headers is not null && ApplyHeaders(request, headers) is { } problem) return Failure(problem);
            return await SendForText(request, token).ConfigureAwait(false);
        });
    }

    /// <summary>Cancels what is in flight (those callbacks get "cancelled") and refuses new requests.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _shutdown.Cancel();
        _shutdown.Dispose();
        if (!IsOffline) DisposeClient();
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void DisposeClient() => _client?.Dispose();

    private void Start(string method, string url, Action<HttpResult<string>> done,
        Func<Uri, CancellationToken, Task<HttpResult<string>>> operation)
    {
        if (_disposed) { Complete(method, url, done, Failure("the HTTP service is closed")); return; }
        if (IsOffline) { Complete(method, url, done, Failure("offline")); return; }
        if (!TryResolve(url, out var uri, out var problem)) { Complete(method, url, done, Failure(problem)); return; }

        _ = Task.Run(async () =>
        {
            var result = await Run(uri, operation).ConfigureAwait(false);
            Complete(method, url, done, result);
        });
    }

    private async Task<HttpResult<string>> Run(Uri uri, Func<Uri, CancellationToken, Task<HttpResult<string>>> operation)
    {
        using var deadline = new CancellationTokenSource(_timeout);
        CancellationTokenSource linked;
        try
        {
            linked = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token, deadline.Token);
        }
        catch (ObjectDisposedException)
        {
            return Failure("cancelled");
        }

        using (linked)
        {
            try
            {
                return await operation(uri, linked.Token).ConfigureAwait(false);
            }
            catch (Exception) when (_shutdown.IsCancellationRequested)
            {
                return Failure("cancelled");
            }
            catch (OperationCanceledException) when (deadline.IsCancellationRequested)
            {
                return Failure(string.Create(CultureInfo.InvariantCulture, $"timed out after {_timeout.TotalSeconds:0.###} s"));
            }
            catch (HttpRequestException e)
            {
                // the outer message is often generic ("Error while copying content"): the cause is inside
                var cause = e.InnerException is { } inner ? $" ({inner.Message})" : "";
                return Failure($"request failed: {e.Message}{cause}", e.StatusCode is { } code ? (int)code : 0);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Failure($"I/O error: {e.Message}");
            }
            catch (Exception e)
            {
                // a worker must never die silently: whatever went wrong, the caller hears of it
                return Failure($"{e.GetType().Name}: {e.Message}");
            }
        }
    }

    private async Task<HttpResult<string>> SendForText(HttpRequestMessage request, CancellationToken token)
    {
        using var response = await _client!.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) return StatusFailure(response);
        // an answer without end must not fill the memory: a text stops at its cap
        if (TooLong(response, new DownloadLimit(DownloadRules.TextCap)) is { } announced) return Failure(announced);
        using var body = new MemoryStream();
        var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            if (await CopyLimited(stream, body, new DownloadLimit(DownloadRules.TextCap), token).ConfigureAwait(false) is { } problem)
                return Failure(problem);
        }
        var text = CharSet(response).GetString(body.GetBuffer(), 0, (int)body.Length);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return new HttpResult<string>(true, text, "", (int)response.StatusCode, HeadersOf(response));
    }

    private static Dictionary<string, string> HeadersOf(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) headers[name] = string.Join(", ", values);
        return headers;
    }

    private async Task<HttpResult<string>> Download(Uri uri, string destinationPath, DownloadLimit limit, CancellationToken token)
    {
        var destination = Path.GetFullPath(destinationPath);
        var directory = Path.GetDirectoryName(destination)!;
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        using var response = await _client!.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode) return StatusFailure(response);
        if (TooLong(response, limit) is { } announced) return Failure(announced);

        Directory.CreateDirectory(directory);
        var temp = DownloadRules.PartPath(destination);
        try
        {
            var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 81920, useAsync: true);
            await using (file.ConfigureAwait(false))
            {
                var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
                await using (stream.ConfigureAwait(false))
                {
                    if (await CopyLimited(stream, file, limit, token).ConfigureAwait(false) is { } problem) return Failure(problem);
                }
                await file.FlushAsync(token).ConfigureAwait(false);
            }
            File.Move(temp, destination, overwrite: true);
            return new HttpResult<string>(true, destinationPath, "", (int)response.StatusCode);
        }
        finally
        {
            TryDelete(temp);
        }
    }

    private static Encoding CharSet(HttpResponseMessage response)
    {
        var name = response.Content.Headers.ContentType?.CharSet?.Trim('"', ' ');
        if (string.IsNullOrEmpty(name)) return Encoding.UTF8;
        try
        {
            return Encoding.GetEncoding(name);
        }
        catch (ArgumentException)
        {
            return Encoding.UTF8;
        }
    }

    /// <summary>Why a body that announces its length must not be taken; null when it may be.</summary>
    private static string? TooLong(HttpResponseMessage response, DownloadLimit limit)
    {
        if (response.Content.Headers.ContentLength is not { } announced) return null;
        if (announced > limit.MaxBytes)
            return string.Create(CultureInfo.InvariantCulture, $"the server sends {announced} bytes, more than the {limit.MaxBytes} expected; abandoned");
        if (limit.Budget is { } budget && announced > budget.Remaining)
            return string.Create(CultureInfo.InvariantCulture,
                $"the server sends {announced} bytes, more than the {budget.Remaining} left of this update's {budget.TotalBytes}; abandoned");
        return null;
    }

    /// <summary>Copies until the body ends; what went past the limit when it did, and the copy stops there.</summary>
    private static async Task<string?> CopyLimited(Stream from, Stream to, DownloadLimit limit, CancellationToken token)
    {
        var buffer = new byte[81920];
        long total = 0;
        while (true)
        {
            var read = await from.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) return null;
            total += read;
            if (total > limit.MaxBytes)
                return string.Create(CultureInfo.InvariantCulture, $"the body is longer than the {limit.MaxBytes} bytes expected; abandoned");
            if (limit.Budget is { } budget && !budget.TryTake(read))
                return string.Create(CultureInfo.InvariantCulture, $"this update passed its cap of {budget.TotalBytes} bytes in all; abandoned");
            await to.WriteAsync(buffer.AsMemory(0, read), token).ConfigureAwait(false);
        }
    }

    private void Complete(string method, string url, Action<HttpResult<string>> done, HttpResult<string> result)
    {
        _queue.Post(() =>
        {
            if (!result.Ok)
            {
                // offline is the normal state of a build without hosts, not worth a warning per call
                var level = result.Error == "offline" ? LogLevel.Debug : LogLevel.Warning;
                Log.Write(level, LogCategory, $"{method} {url}: {result.Error}");
            }
            done(result);
        });
    }

    private bool TryResolve(string url, out Uri uri, out string problem)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url)) { problem = "no URL given"; return false; }

        // a path is joined as text: Uri resolution would drop a base path such as "/api"
        var text = url[0] == '/' ? _baseUrl + url : url;
        if (Uri.TryCreate(text, UriKind.Absolute, out var parsed) && IsHttp(parsed))
        {
            uri = parsed;
            problem = "";
            return true;
        }
        problem = $"unsupported URL '{url}': give an http or https URL, or a path starting with '/'";
        return false;
    }

    private static string NormalizeHost(string baseHost)
    {
        var host = baseHost.Trim();
        if (host.Length == 0) return "";
        if (!host.Contains("://", StringComparison.Ordinal)) host = "https://" + host;
        if (Uri.TryCreate(host, UriKind.Absolute, out var uri) && IsHttp(uri) && uri.Query.Length == 0 && uri.Fragment.Length == 0)
            return host.TrimEnd('/');
        Log.Error(LogCategory, $"host '{baseHost}' is not an http or https address; running offline");
        return "";
    }

    private static bool IsHttp(Uri uri) =>
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0;

    /// <summary>Null when every header was set; otherwise what is wrong with the first bad one.</summary>
    private static string? ApplyHeaders(HttpRequestMessage request, IReadOnlyDictionary<string, string> headers)
    {
        var content = request.Content!;
        foreach (var (name, value) in headers)
        {
            // a line break in a header would let a value smuggle in headers of its own
            if (string.IsNullOrWhiteSpace(name) || name.AsSpan().IndexOfAny('\r', '\n') >= 0
                || value is null || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
                return $"bad header '{name}'";
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                if (!MediaTypeHeaderValue.TryParse(value, out var type)) return $"bad header '{name}': '{value}'";
                content.Headers.ContentType = type;
                continue;
            }
            if (request.Headers.TryAddWithoutValidation(name, value)) continue;
            content.Headers.Remove(name);
            if (!content.Headers.TryAddWithoutValidation(name, value)) return $"bad header '{name}'";
        }
        return null;
    }

    private static HttpResult<string> StatusFailure(HttpResponseMessage response)
    {
        var code = (int)response.StatusCode;
        var reason = string.IsNullOrEmpty(response.ReasonPhrase) ? "" : " " + response.ReasonPhrase;
        return Failure($"HTTP {code}{reason}", code);
    }

    private static HttpResult<string> Failure(string error, int statusCode = 0) => new(false, null, error, statusCode);

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(LogCategory, $"could not remove the partial download '{path}': {e.Message}");
        }
    }
}
