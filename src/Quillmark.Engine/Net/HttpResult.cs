namespace Quillmark.Engine.Net;

/// <summary>
/// How a request ended. <see cref="StatusCode"/> is the HTTP status when a response came
/// (also for a non-2xx failure), 0 when none did (offline, bad URL, timed out, network error).
/// <see cref="Headers"/> holds the response's headers by name (any case), each header's values joined
/// by ", ", when a text response came; otherwise it is null.
/// </summary>
public readonly record struct HttpResult<T>(bool Ok, T? Value, string Error, int StatusCode,
    IReadOnlyDictionary<string, string>? Headers = null);
