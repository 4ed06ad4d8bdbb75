namespace Engine;

/// <summary>The outcome of a web request, built on the worker thread and published on the main thread.</summary>
internal sealed record WebResponse(
    WebFailure Kind, long StatusCode, string? Error, byte[]? Bytes, IReadOnlyDictionary<string, string> Headers)
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    public static WebResponse Success(long status, byte[]? bytes, IReadOnlyDictionary<string, string> headers) =>
        new(WebFailure.None, status, null, bytes, headers);

    public static WebResponse HttpError(long status, string error, byte[]? bytes, IReadOnlyDictionary<string, string> headers) =>
        new(WebFailure.Http, status, error, bytes, headers);

    public static WebResponse NetworkError(string error) => new(WebFailure.Network, 0, error, null, NoHeaders);
}
