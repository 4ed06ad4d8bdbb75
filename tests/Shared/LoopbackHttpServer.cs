using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

/// <summary>
/// A test HTTP server on 127.0.0.1; the system picks its port when it starts listening, so parallel
/// test runs never meet on one. Subclasses answer each request; it stops when disposed.
/// </summary>
abstract class LoopbackHttpServer : IDisposable
{
    private readonly WebApplication app;

    protected LoopbackHttpServer()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, 0));
        app = builder.Build();
        app.Run(Answer);
        app.StartAsync().GetAwaiter().GetResult();
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        BaseUrl = bound.TrimEnd('/') + "/";
        Port = new Uri(BaseUrl).Port;
    }

    /// <summary>"http://127.0.0.1:PORT/".</summary>
    public string BaseUrl { get; }

    public int Port { get; }

    protected abstract Task Answer(HttpContext context);

    public virtual void Dispose()
    {
        app.StopAsync().Wait(TimeSpan.FromSeconds(5));
        app.DisposeAsync().AsTask().Wait(TimeSpan.FromSeconds(5));
    }
}
