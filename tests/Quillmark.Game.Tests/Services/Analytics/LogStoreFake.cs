using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Quillmark.Engine.Hosting;
using Quillmark.Engine.Net;
using Quillmark.Engine.Platform;

namespace Quillmark.Game.Tests.Services.Analytics;

/// <summary>A log store on the other end of the HTTP service: keeps every envelope it is sent.</summary>
internal sealed class LogStoreFake : HttpMessageHandler
{
    public const string Host = "https://logs.quillmark.test";

    private readonly BlockingCollection<string> _urls = new();

    public HttpService Connect(GameHost host) => new(host.MainThread, Host, handler: this);

    /// <summary>The address of the next request, waiting for its worker to deliver it.</summary>
    public string NextUrl()
    {
        Assert.True(_urls.TryTake(out var url, TimeSpan.FromSeconds(20)), "no request reached the log store");
        return url!;
    }

    public bool HasNoMoreRequests() => !_urls.TryTake(out _, TimeSpan.FromMilliseconds(50));

    /// <summary>The envelope of the next request as JSON.</summary>
    public JsonElement NextEnvelope() => NextEnvelopeFrom(NextUrl());

    public JsonElement NextEnvelopeFrom(string url)
    {
        var at = url.IndexOf("&data=", StringComparison.Ordinal);
        Assert.True(at > 0, url);
        using var doc = JsonDocument.Parse(Uri.UnescapeDataString(url[(at + 6)..]));
        return doc.RootElement.Clone();
    }

    /// <summary>Every envelope sent so far, once the store has been quiet for a moment, in the order they were numbered.</summary>
    public List<JsonElement> Drain()
    {
        var list = new List<JsonElement>();
        while (_urls.TryTake(out var url, TimeSpan.FromMilliseconds(300))) list.Add(NextEnvelopeFrom(url));
        return [.. list.OrderBy(e => e.GetProperty("no").GetInt32())];
    }

    /// <summary>
    /// As <see cref="Drain()"/>, once an envelope that <paramref name="awaited"/> picks has come (or 20 s have gone): on a
    /// loaded machine a worker may deliver it well after the store's first quiet moment.
    /// </summary>
    public List<JsonElement> Drain(Func<JsonElement, bool> awaited)
    {
        var list = new List<JsonElement>();
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!list.Exists(e => awaited(e)) && deadline > DateTime.UtcNow && _urls.TryTake(out var url, deadline - DateTime.UtcNow))
            list.Add(NextEnvelopeFrom(url));
        list.AddRange(Drain());
        return [.. list.OrderBy(e => e.GetProperty("no").GetInt32())];
    }

    /// <summary>The next <paramref name="count"/> envelopes in the order they were numbered.</summary>
    public List<JsonElement> NextEnvelopes(int count)
    {
        var list = new List<JsonElement>();
        for (var i = 0; i < count; i++) list.Add(NextEnvelope());
        return [.. list.OrderBy(e => e.GetProperty("no").GetInt32())];
    }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        _urls.Add(request.RequestUri!.OriginalString, cancellationToken);
        return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("") });
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _urls.Dispose();
        base.Dispose(disposing);
    }
}

/// <summary>A machine whose every answer a test knows.</summary>
internal sealed class FixedDevice : IDevice
{
    public string Language => "en";
    public string Country => "US";
    public bool IsNetworkReachable { get; set; } = true;
    public string AppVersion => "1.2.3";
    public string UniqueId => "device-1";
    public string Model => "Desktop X64";
    public string OsText => "Linux 6.1";
    public string AdvertisingId => "ad-1";
    public bool OpenUrl(string url) => false;
}
