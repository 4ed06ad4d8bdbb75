using System.Net.Http.Headers;

namespace Engine;

/// <summary>
/// A GET or POST over http, https or a "file://" URL inside the application's folders, run on a worker thread. It is polled (it is an
/// async operation) or observed through <see cref="Completed"/>; it becomes done, and its results
/// readable, on the main thread at the start of a frame.
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    public const string FormContentType = "application/x-www-form-urlencoded";

    private readonly Dictionary<string, string> requestHeaders = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource abort = new();
    private long downloadedBytes;
    private long expectedBytes = -1;
    private WebResponse? response;
    private Action<WebRequest>? completed;
    private string[] fileRoots = [];
    private volatile bool tooLarge;
    private TimeSpan idleTimeout;
    private CancellationTokenSource? idle;

    private WebRequest(string url, string method, byte[]? body, string? contentType, bool wantsTexture)
    {
        Url = url;
        Method = method;
        Body = body;
        ContentType = contentType;
        WantsTexture = wantsTexture;
    }

    public string Url { get; }
    public string Method { get; }
    public byte[]? Body { get; }
    public string? ContentType { get; }

    /// <summary>Whole seconds before the request gives up; 0 sets no overall limit. Either way a request
    /// with no bytes arriving for <see cref="WebRequests.IdleTimeoutSeconds"/> gives up.</summary>
    public int TimeoutSeconds { get; set; }

    /// <summary>Refuse every scheme but http and https: set for addresses that scripts or servers hand over.</summary>
    public bool RemoteOnly { get; set; }

    /// <summary>The most reply bytes (after any content decoding) accepted; past it the request fails.
    /// Unset: <see cref="WebRequests.MaxReplyBytes"/> for a reply kept in memory, no bound for a file.</summary>
    public long? MaxBytes { get; set; }

    /// <summary>Whether the request failed because the reply ran past <see cref="MaxBytes"/>.</summary>
    public bool IsTooLarge => IsDone && response!.Kind == WebFailure.Network && tooLarge;

    /// <summary>Stream the reply into this file instead of memory.</summary>
    public string? DownloadPath { get; set; }

    public bool IsSent { get; private set; }
    public bool IsDone { get; private set; }

    /// <summary>Fraction of the reply received (0 while its length is unknown, 1 when done).</summary>
    public float Progress
    {
        get
        {
            if (IsDone) return 1f;
            long expected = Interlocked.Read(ref expectedBytes);
            return expected > 0 ? Math.Min(1f, (float)(Interlocked.Read(ref downloadedBytes) / (double)expected)) : 0f;
        }
    }

    public long DownloadedBytes => Interlocked.Read(ref downloadedBytes);

    /// <summary>No reply at all: the host was unreachable, the time ran out, the file was missing, or it was aborted.</summary>
    public bool IsNetworkError => IsDone && response!.Kind == WebFailure.Network;

    /// <summary>The server replied with a status of 400 or more.</summary>
    public bool IsHttpError => IsDone && response!.Kind == WebFailure.Http;

    public string? Error => IsDone ? response!.Error : null;
    public long ResponseCode => IsDone ? response!.StatusCode : 0;
    public byte[]? Bytes => IsDone ? response!.Bytes : null;
    public string? Text => Bytes == null ? null : WebText.Decode(Bytes);

    /// <summary>The decoded picture of a texture request; null when the reply was not an image.</summary>
    public Texture2D? Texture { get; private set; }

    internal bool WantsTexture { get; }

    /// <summary>Raised on the main thread when the request is done, whatever the outcome; a listener added later runs at once.</summary>
    public event Action<WebRequest>? Completed
    {
        add
        {
            if (IsDone) Notify(value);
            else completed += value;
        }
        remove => completed -= value;
    }

    public static WebRequest Get(string url) => new(url, "GET", null, null, wantsTexture: false);

    /// <summary>A GET of an address from a script or a server: http or https only.</summary>
    public static WebRequest GetRemote(string url) => new(url, "GET", null, null, wantsTexture: false) { RemoteOnly = true };

    /// <summary>A POST to an address from a script or a server: http or https only.</summary>
    public static WebRequest PostRemote(string url, byte[] body) => new(url, "POST", body, FormContentType, wantsTexture: false) { RemoteOnly = true };

    /// <summary>A GET whose reply is decoded into <see cref="Texture"/>.</summary>
    public static WebRequest GetTexture(string url) => new(url, "GET", null, null, wantsTexture: true);

    public static WebRequest Post(string url, byte[] body, string contentType = FormContentType) =>
        new(url, "POST", body, contentType, wantsTexture: false);

    /// <summary>A POST of form fields, URL-encoded.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> fields) =>
        Post(url, WebText.EncodeForm(fields));

    public void SetRequestHeader(string name, string value)
    {
        if (!IsSent) requestHeaders[name] = value;
    }

    public string? GetResponseHeader(string name) =>
        IsDone && response!.Headers.TryGetValue(name, out var value) ? value : null;

    /// <summary>Queues the request; it starts when fewer than the allowed number are in flight.</summary>
    public WebRequest Send()
    {
        if (IsSent) return this;
        IsSent = true;
        fileRoots = FileUrlGuard.CurrentRoots();
        idleTimeout = TimeSpan.FromSeconds(WebRequests.IdleTimeoutSeconds);
        WebRequests.Enqueue(this);
        return this;
    }

    /// <summary>Stops the request; it then completes as a network error.</summary>
    public void Abort()
    {
        if (!IsDone) abort.Cancel();
    }

    internal async Task<WebResponse> RunAsync(HttpClient client)
    {
        using var timeout = TimeoutSeconds > 0 ? new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds)) : new CancellationTokenSource();
        using var silence = new CancellationTokenSource(idleTimeout);
        idle = silence;
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(abort.Token, timeout.Token, silence.Token);
        try
        {
            var uri = new Uri(Url, UriKind.Absolute);
            return uri.IsFile && !RemoteOnly ? await ReadFileAsync(uri.LocalPath, linked.Token) : await SendHttpAsync(client, uri, linked.Token);
        }
        catch (OperationCanceledException)
        {
            return WebResponse.NetworkError(abort.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or UnauthorizedAccessException
                                      or UriFormatException or InvalidOperationException or NotSupportedException)
        {
            return WebResponse.NetworkError(NetworkErrorText(e));
        }
    }

    /// <summary>Main thread: publish the outcome and tell the listeners.</summary>
    internal void Finish(WebResponse result)
    {
        response = result;
        IsDone = true;
        if (WantsTexture && result.Kind == WebFailure.None && result.Bytes != null)
            Texture = Texture2D.Decode(result.Bytes, Url);
        abort.Dispose();
        var listeners = completed;
        completed = null;
        Notify(listeners);
    }

    private void Notify(Action<WebRequest>? listeners)
    {
        if (listeners == null) return;
        try { listeners(this); }
        catch (Exception exception) { EngineLog.Exception(exception, $"web request completion {Url}"); }
    }

    private async Task<WebResponse> SendHttpAsync(HttpClient client, Uri uri, CancellationToken token)
    {
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return WebResponse.NetworkError($"Unsupported protocol: {uri.Scheme}");
        using var message = new HttpRequestMessage(new HttpMethod(Method), uri);
        if (Body != null)
        {
            message.Content = new ByteArrayContent(Body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(ContentType ?? FormContentType);
        }
        foreach (var (name, value) in requestHeaders)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value)) message.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        using var reply = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token);
        Interlocked.Exchange(ref expectedBytes, reply.Content.Headers.ContentLength ?? -1);
        await using var stream = await reply.Content.ReadAsStreamAsync(token);
        int status = (int)reply.StatusCode;
        byte[]? bytes;
        try
        {
            bytes = await ReceiveAsync(stream, token);
        }
        catch (IOException) when (tooLarge && status >= 400)
        {
            // An error page past the limit is still the server's error, reported without its body.
            tooLarge = false;
            bytes = null;
        }
        var headers = CollectHeaders(reply);
        return status >= 400
            ? WebResponse.HttpError(status, $"HTTP/{reply.Version.Major}.{reply.Version.Minor} {status} {reply.ReasonPhrase}", bytes, headers)
            : WebResponse.Success(status, bytes, headers);
    }

    private async Task<WebResponse> ReadFileAsync(string localPath, CancellationToken token)
    {
        if (FileUrlGuard.Resolve(localPath, fileRoots) is not { } path) return WebResponse.NetworkError($"File outside the application folders refused: {localPath}");
        if (!System.IO.File.Exists(path)) return WebResponse.NetworkError($"Cannot open file: {path}");
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 81920, useAsync: true);
        Interlocked.Exchange(ref expectedBytes, stream.Length);
        byte[]? bytes = await ReceiveAsync(stream, token);
        return WebResponse.Success(200, bytes, new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase));
    }

    /// <summary>Copies the reply to memory (returned) or to <see cref="DownloadPath"/> (null returned).</summary>
    private async Task<byte[]?> ReceiveAsync(Stream source, CancellationToken token)
    {
        var buffer = new byte[81920];
        long limit = MaxBytes ?? (DownloadPath != null ? long.MaxValue : WebRequests.MaxReplyBytes);
        // A declared length is the sender's word: it may refuse the reply early, never size a buffer beyond a first block.
        if (expectedBytes > limit) throw TooLarge(limit);
        if (DownloadPath != null)
        {
            await using var file = new FileStream(DownloadPath, FileMode.Create, FileAccess.Write, FileShare.None, buffer.Length, useAsync: true);
            await CopyCountingAsync(source, file, buffer, limit, token);
            return null;
        }
        using var memory = new MemoryStream((int)Math.Clamp(expectedBytes, 0, InitialMemoryCapacity));
        await CopyCountingAsync(source, memory, buffer, limit, token);
        return memory.ToArray();
    }

    private const int InitialMemoryCapacity = 1 << 20;

    private async Task CopyCountingAsync(Stream source, Stream target, byte[] buffer, long limit, CancellationToken token)
    {
        int read;
        while ((read = await source.ReadAsync(buffer, token)) > 0)
        {
            long total = Interlocked.Add(ref downloadedBytes, read);
            if (total > limit) throw TooLarge(limit);
            idle?.CancelAfter(idleTimeout);
            await target.WriteAsync(buffer.AsMemory(0, read), token);
        }
    }

    private IOException TooLarge(long limit)
    {
        tooLarge = true;
        return new IOException($"Reply of more than {limit} bytes is too large");
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage reply)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in reply.Headers) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in reply.Content.Headers) headers[name] = string.Join(", ", values);
        return headers;
    }

    private static string NetworkErrorText(Exception e) => e switch
    {
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => "Cannot connect to destination host",
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => "Cannot resolve destination host",
        _ => e.Message,
    };
}
