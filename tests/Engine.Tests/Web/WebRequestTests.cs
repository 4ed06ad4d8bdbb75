/*
 * Checks WebRequest from the outside: replies, progress, errors, file URLs, textures, the queue
 * and aborting. A test usually creates a request and hands it to the inherited Run, which sends it
 * and steps engine frames until it is done or ten seconds have passed. Tests that look at a
 * request in flight call Send themselves first and pass it to Run later, so they also rely on a
 * repeated Send leaving it undisturbed. Replies come from the inherited local server or from files
 * in the application folders.
 */
using System.Diagnostics;
using System.Text;
using Engine;

public sealed class WebRequestTests : WebRequestTest
{
    [Fact]
    public void GetsTextAndCompletesOnTheMainThread()
    {
        // Managed thread ids are positive, so -1 cannot match the last thread check if the handler
        // never ran.
        int completedOn = -1;
        var request = WebRequest.Get(server.Url("/text"));
        request.Completed += _ => completedOn = Environment.CurrentManagedThreadId;
        Assert.False(request.IsDone);
        Assert.Null(request.Text);

        Run(request);

        Assert.Equal("hello", request.Text);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(5, request.DownloadedBytes);
        Assert.Equal(1f, request.Progress);
        Assert.False(request.IsNetworkError || request.IsHttpError);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        bool late = false;
        // A handler added after completion has to run inside the += itself, since no frame is
        // stepped before the assertion.
        request.Completed += _ => late = true;
        Assert.True(late);
    }

    [Fact]
    public void ProgressGrowsWhileTheReplyArrives()
    {
        var request = WebRequest.Get(server.Url("/halves")).Send();
        // This wait steps no frames, so the byte count has to rise without the main loop's help.
        var clock = Stopwatch.StartNew();
        while (request.DownloadedBytes == 0 && clock.Elapsed < TimeSpan.FromSeconds(5)) Thread.Sleep(5);
        Assert.False(request.IsDone);
        // With the second half held back, progress can reach at most 1000 / 2000 = 0.5.
        Assert.InRange(request.Progress, 0.0005f, 0.5f);
        Run(request);
        Assert.Equal(2000, request.Bytes!.Length);
    }

    [Fact]
    public void NotFoundIsAnHttpErrorThatKeepsTheBody()
    {
        var request = Run(WebRequest.Get(server.Url("/missing")));
        Assert.True(request.IsHttpError);
        Assert.False(request.IsNetworkError);
        Assert.Equal(404, request.ResponseCode);
        // For an HTTP error the text is the reply's status line, while the body stays readable
        // through Text.
        Assert.Equal("HTTP/1.1 404 Not Found", request.Error);
        Assert.Equal("nope", request.Text);
    }

    [Fact]
    public void ARefusedConnectionIsANetworkError()
    {
        using var refusing = new RefusingPort();
        var request = Run(WebRequest.Get(refusing.Url("text")));
        Assert.True(request.IsNetworkError);
        Assert.False(request.IsHttpError);
        Assert.Equal("Cannot connect to destination host", request.Error);
        Assert.Null(request.Bytes);
    }

    [Fact]
    public void ATimeOutIsANetworkError()
    {
        var request = WebRequest.Get(server.Url("/slow"));
        // One second runs out well before the route's three-second delay.
        request.TimeoutSeconds = 1;
        Run(request);
        Assert.True(request.IsNetworkError);
        Assert.Equal("Request timeout", request.Error);
    }

    [Fact]
    public void PostsFormsAndSendsHeaders()
    {
        var post = Run(WebRequest.Post(server.Url("/echo"), [new("name", "a b"), new("n", "1&2")]));
        // The echo holds method, content type and body. A space has to arrive as %20, not as a
        // plus sign, and the & inside a value as %26, or it would split the pair.
        Assert.Equal("POST application/x-www-form-urlencoded name=a%20b&n=1%262", post.Text);

        var ranged = WebRequest.Get(server.Url("/range"));
        ranged.SetRequestHeader("Range", "bytes=10-");
        // The route sends back the Range header it received, or "none" without one.
        Assert.Equal("bytes=10-", Run(ranged).Text);
    }

    [Fact]
    public void StreamsToAFile()
    {
        string path = Path.Combine(Application.TemporaryCachePath, "download.bin");
        var request = WebRequest.Get(server.Url("/big"));
        request.DownloadPath = path;
        Run(request);
        // With a DownloadPath the body goes to the file only, yet DownloadedBytes still counts it.
        Assert.Null(request.Bytes);
        Assert.Equal(200_000, new FileInfo(path).Length);
        Assert.Equal(200_000, request.DownloadedBytes);
    }

    [Fact]
    public void ReadsFileUrlsAndReportsMissingFiles()
    {
        string path = Path.Combine(Application.TemporaryCachePath, "local file.txt");
        // The three bytes in front are a UTF-8 byte order mark: Text drops it, while Bytes keeps
        // all 3 + 9 = 12.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("from disk")]);

        var found = Run(WebRequest.Get(new Uri(path).AbsoluteUri));
        Assert.Equal("from disk", found.Text);
        Assert.Equal(12, found.Bytes!.Length);

        var missing = Run(WebRequest.Get("file://" + path + ".gone"));
        Assert.True(missing.IsNetworkError);
    }

    [Fact]
    public void FileUrlsOutsideTheApplicationFoldersAndRemoteOnlyFileUrlsAreRefused()
    {
        string outside = Directory.CreateTempSubdirectory("web-outside-").FullName;
        string secret = Path.Combine(outside, "secret.txt");
        File.WriteAllText(secret, "secret");
        string own = Path.Combine(Application.PersistentDataPath, "own.txt");
        File.WriteAllText(own, "own");
        try
        {
            var refused = Run(WebRequest.Get(new Uri(secret).AbsoluteUri));
            Assert.True(refused.IsNetworkError);
            Assert.Null(refused.Bytes);
            // This URL begins inside the persistent folder and climbs out with "..", so comparing
            // the raw prefix would not be enough to refuse it.
            Assert.True(Run(WebRequest.Get("file://" + Application.PersistentDataPath + "/../" + Path.GetFileName(outside) + "/secret.txt")).IsNetworkError);
            Assert.Equal("own", Run(WebRequest.Get(new Uri(own).AbsoluteUri)).Text);
            // The same file that Get has just read is refused when asked for through GetRemote.
            Assert.True(Run(WebRequest.GetRemote(new Uri(own).AbsoluteUri)).IsNetworkError);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void TextureRequestsDecodeImagesAndRejectOtherBytes()
    {
        string picture = Path.Combine(Application.TemporaryCachePath, "icon.png");
        File.WriteAllBytes(picture, TestFiles.SolidPng(3, 2, 255, 0, 0));
        var image = Run(WebRequest.GetTexture(new Uri(picture).AbsoluteUri));
        Assert.Equal((3, 2), (image.Texture!.Width, image.Texture.Height));

        // Bytes that are no image leave Texture null, but the reply stays available as text.
        var notImage = Run(WebRequest.GetTexture(server.Url("/text")));
        Assert.Null(notImage.Texture);
        Assert.Equal("hello", notImage.Text);
    }

    [Fact]
    public void BadUrlsFailAsNetworkErrors()
    {
        // The first has no scheme at all, the second one that is not supported; both must end as
        // finished requests rather than as exceptions from Get or Send.
        Assert.True(Run(WebRequest.Get("not a url")).IsNetworkError);
        Assert.True(Run(WebRequest.Get("ftp://127.0.0.1/x")).IsNetworkError);
    }

    [Fact]
    public void AtMostTheAllowedNumberRunAtOnce()
    {
        WebRequests.MaxInFlight = 1;
        var slow = WebRequest.Get(server.Url("/slow"));
        // The slow request holds the only slot until its time-out, so the queued one can finish
        // only after it; that is why slow is done by the end.
        slow.TimeoutSeconds = 1;
        slow.Send();
        var queued = WebRequest.Get(server.Url("/text")).Send();
        Assert.Equal(1, WebRequests.InFlight);
        Assert.Equal(1, WebRequests.Waiting);

        Run(queued);
        Assert.True(slow.IsDone);
        Assert.Equal("hello", queued.Text);
    }

    [Fact]
    public void AbortEndsARequestAsANetworkError()
    {
        var request = WebRequest.Get(server.Url("/slow")).Send();
        // Aborted before any frame is stepped; Run then only carries it to its end, and the abort
        // message must survive that.
        request.Abort();
        Run(request);
        Assert.Equal("Request aborted", request.Error);
    }
}
