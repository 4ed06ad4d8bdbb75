using System.Diagnostics;
using Engine;

/// <summary>An engine world with a local HTTP server, and requests run frame by frame until they are done.</summary>
public abstract class WebRequestTest : EngineTest, IDisposable
{
    private protected readonly LocalHttpServer server = new();

    public void Dispose() => server.Dispose();

    protected WebRequest Run(WebRequest request)
    {
        request.Send();
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(5);
            Frames(1);
        }
        Assert.True(request.IsDone, $"{request.Url} did not finish");
        return request;
    }
}
