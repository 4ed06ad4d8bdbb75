using Engine;

/// <summary>
/// Sends the HTTP requests Lua asks for strictly one at a time, in the order asked, retrying a failed one
/// up to three attempts in all. One routine polls the queue once per frame.
/// </summary>
public sealed partial class NetworkHttp : Behaviour
{
    public const int MAX_RETRY_TIME = 3;
    public const int DefaultAttemptTimeoutSeconds = 30;

    public delegate void DoneAction(WebRequest request, bool success);

    /// <summary>One queued request; <see cref="tryTime"/> counts the attempts left.</summary>
    public sealed class HttpRequest(string page, DoneAction? act, WebForm? post)
    {
        public readonly string page = page;
        public readonly DoneAction? act = act;
        public readonly WebForm? post = post;
        public int tryTime = MAX_RETRY_TIME;
    }

    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public NetworkHttp? instance;
        public WebForm? defaultPost;
        public string HttpHost = "";
        public string UserParam = "";
        public int AttemptTimeoutSeconds = DefaultAttemptTimeoutSeconds;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static NetworkHttp? instance { get => World.instance; set => World.instance = value; }

    private readonly Queue<HttpRequest> request_list = new();
    private RoutineHandle? routine;

    /// <summary>Whole seconds one attempt may take before it fails (and is retried). A server that trickles
    /// its reply a byte at a time never goes silent for the idle time-out, and would hold the queue for ever.</summary>
    public static int AttemptTimeoutSeconds { get => World.AttemptTimeoutSeconds; set => World.AttemptTimeoutSeconds = Math.Max(1, value); }

    /// <summary>Its fields go at the end of every request body.</summary>
    public static WebForm? defaultPost { get => World.defaultPost; set => World.defaultPost = value; }

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        defaultPost ??= new WebForm();
        if (routine is not { IsRunning: true }) routine = StartRoutine(WorkThroughRequests());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator<object?> WorkThroughRequests()
    {
        while (true)
        {
            if (request_list.Count == 0)
            {
                yield return null;
                continue;
            }
            var request = request_list.Peek();
            var body = WebForm.Join(request.post, defaultPost);
            var web = body == null ? WebRequest.GetRemote(request.page) : WebRequest.PostRemote(request.page, body);
            web.TimeoutSeconds = AttemptTimeoutSeconds;
            web.Send();
            yield return web;
            if (web.IsNetworkError || web.IsHttpError)
            {
                request.tryTime--;
                if (request.tryTime <= 0) Finish(web, false);
                EngineLog.Warning($"http request error:{WithoutQuery(request.page)}  code:{web.Error}TryTime Left:{request.tryTime}");
            }
            else
            {
                Finish(web, true);
            }
            yield return null;
        }
    }

    // The head leaves the queue before its callback runs, so a failing callback cannot stall the queue.
    private void Finish(WebRequest web, bool success)
    {
        var request = request_list.Dequeue();
        try
        {
            request.act?.Invoke(web, success);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "http request callback");
        }
    }

    /// <summary>Addresses are logged without their query, which carries the user parameter.</summary>
    private static string WithoutQuery(string url)
    {
        int query = url.IndexOf('?');
        return query < 0 ? url : url[..query];
    }
}
