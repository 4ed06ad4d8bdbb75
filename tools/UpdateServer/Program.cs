// Serves one content update on the loopback address for the demo's updating path (debugMode 1):
//   UpdateServer <folder to publish> <version> [port]
// The folder is zipped as it stands; the client's update base address is http://127.0.0.1:<port>/update/.
if (args.Length is < 2 or > 3 || !int.TryParse(args[1], out int version) || !TryPort(args, out int port))
{
    Console.Error.WriteLine("usage: UpdateServer <folder to publish> <version> [port, default 9401]");
    return 2;
}
if (!Directory.Exists(args[0]))
{
    Console.Error.WriteLine($"UpdateServer: no folder {args[0]}");
    return 1;
}
var package = UpdatePackage.Build(args[0], version);
UpdateHttpServer server;
try
{
    server = new UpdateHttpServer(port, package);
}
catch (System.Net.HttpListenerException e)
{
    Console.Error.WriteLine($"UpdateServer: cannot listen on port {port}: {e.Message}");
    return 1;
}
using var _ = server;
Console.WriteLine($"UpdateServer: version {version}, {package.Archive.Length} bytes, MD5 {package.Md5}, at {server.BaseUrl}");
Console.WriteLine("Press Ctrl+C to stop.");
var stopped = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stopped.TrySetResult();
};
await stopped.Task;
return 0;

static bool TryPort(string[] args, out int port)
{
    port = 9401;
    return args.Length < 3 || (int.TryParse(args[2], out port) && port is > 0 and < 65536);
}
