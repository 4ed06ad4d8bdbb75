using System.Diagnostics;

/// <summary>
/// The X display one window run of the game draws on: a fresh Xvfb server of its own, so runs go side by side
/// without seeing each other's windows, pointer or clicks (the game reads raw button events off the whole
/// display). Where Xvfb is missing, the display the tests started under serves, one run at a time.
/// <see cref="WindowInput"/> acts on the display of the run the calling test has open.
/// </summary>
internal sealed class GameDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(20);
    private static readonly string? Inherited = Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } name ? name : null;
    private static readonly bool XvfbInstalled = InstalledPrograms.Has("Xvfb");
    private static readonly SemaphoreSlim InheritedInUse = new(1, 1);
    private static readonly AsyncLocal<GameDisplay?> OfThisTest = new();

    private readonly Process? server;

    private GameDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>Whether window runs can have a display.</summary>
    public static bool Available => XvfbInstalled || Inherited != null;

    /// <summary>The display of the run the calling test has open.</summary>
    public static GameDisplay Current => OfThisTest.Value ?? throw new InvalidOperationException("no game window is running for this test");

    /// <summary>The value of DISPLAY for the processes that use it, such as ":12".</summary>
    public string Name { get; }

    /// <summary>A display for one run, current for the calling test until it is disposed.</summary>
    public static GameDisplay Start()
    {
        var display = XvfbInstalled ? StartServer() : TakeInherited();
        OfThisTest.Value = display;
        return display;
    }

    public void Dispose()
    {
        OfThisTest.Value = null;
        if (server is null)
        {
            InheritedInUse.Release();
            return;
        }
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
        server.Dispose();
    }

    // -displayfd picks a free display number and writes it once the server takes connections; -terminate ends
    // the server with its last client, so a run whose test process was killed leaves no server behind.
    private static GameDisplay StartServer()
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-terminate" })
            start.ArgumentList.Add(argument);
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(StartTimeout) || !int.TryParse(number.Result, out int display))
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit();
            throw new InvalidOperationException($"Xvfb gave no display within {StartTimeout}: {errors.Result}");
        }
        return new GameDisplay(":" + display, server);
    }

    private static GameDisplay TakeInherited()
    {
        if (Inherited is null) throw new InvalidOperationException("no display: install Xvfb or set DISPLAY");
        InheritedInUse.Wait();
        return new GameDisplay(Inherited, null);
    }
}
