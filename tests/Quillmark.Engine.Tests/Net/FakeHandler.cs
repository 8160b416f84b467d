/*
 * Takes the place of the transport beneath an HTTP client: SendAsync records the request first and
 * only then awaits the given function, so a request is on record even when that function throws or
 * hangs.
 */
using System.Net;

namespace Quillmark.Engine.Tests.Net;

/// <summary>Stands in for the network: answers each request with the given function and remembers what was sent.</summary>
public sealed class FakeHandler : HttpMessageHandler
{
    private readonly Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> _respond;

    public FakeHandler(Func<HttpRequestMessage, CancellationToken, Task<HttpResponseMessage>> respond) => _respond = respond;

    public static FakeHandler Text(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        new((_, _) => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) }));

    public List<(HttpMethod Method, Uri Uri, string Body, Dictionary<string, string> Headers)> Requests { get; } = [];

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        var body = request.Content is null ? "" : await request.Content.ReadAsStringAsync(cancellationToken);
        // .NET keeps content headers such as Content-Type apart from request headers; they are
        // merged here so tests can look up either, with several values joined by commas.
        var headers = request.Headers.Concat(request.Content?.Headers ?? Enumerable.Empty<KeyValuePair<string, IEnumerable<string>>>())
            .ToDictionary(h => h.Key, h => string.Join(",", h.Value), StringComparer.OrdinalIgnoreCase);
        // Requests can arrive on several threads, and List does not support concurrent adds.
        lock (Requests) Requests.Add((request.Method, request.RequestUri!, body, headers));
        return await _respond(request, cancellationToken);
    }
}
