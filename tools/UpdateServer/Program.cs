// Serves one content update on the loopback address for the demo's updating path (debugMode 1):
//   UpdateServer <folder to publish> <version> [port] [--key <private key file>]
//   UpdateServer --new-key <private key file>
// The folder is zipped under the names the client reads in its data folder (a content-tree "Lua/X.lua" becomes
// "Lua/X.lua.bytes"; files it would never read are left out, with a line saying so); the client's update
// base address is http://127.0.0.1:<port>/update/.
// With --key the version list is signed; --new-key makes a key pair and prints the client's public key setting.
const string Usage = "usage: UpdateServer <folder to publish> <version> [port, default 9401] [--key <private key file>]\n"
    + "       UpdateServer --new-key <private key file>";
if (args is ["--new-key", var newKeyFile])
    return MakeKey(newKeyFile);
var keyAt = Array.IndexOf(args, "--key");
string? keyFile = keyAt >= 0 && keyAt + 1 < args.Length ? args[keyAt + 1] : null;
if (keyAt >= 0) args = [.. args[..keyAt], .. args[Math.Min(keyAt + 2, args.Length)..]];
if ((keyAt >= 0 && keyFile == null) || args.Length is < 2 or > 3 || !int.TryParse(args[1], out int version) || !TryPort(args, out int port))
{
    Console.Error.WriteLine(Usage);
    return 2;
}
if (!Directory.Exists(args[0]))
{
    Console.Error.WriteLine($"UpdateServer: no folder {args[0]}");
    return 1;
}
using var signer = keyFile == null ? null : LoadKey(keyFile);
if (keyFile != null && signer == null) return 1;
var package = UpdatePackage.Build(args[0], version, signer, note => Console.WriteLine($"UpdateServer: {note}"));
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
Console.WriteLine(signer == null ? "UpdateServer: the version list is not signed" : $"UpdateServer: signed for UpdatePublicKey = {signer.PublicKeyBase64}");
Console.WriteLine("Press Ctrl+C to stop.");
var stopped = new TaskCompletionSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stopped.TrySetResult();
};
await stopped.Task;
return 0;

static int MakeKey(string file)
{
    try
    {
        using var signer = UpdateSigner.Create(file);
        Console.WriteLine($"UpdateServer: private key written to {file}; keep it out of the repository.");
        Console.WriteLine("Put this line under [Corvane] in the client's AppConfigs:");
        Console.WriteLine($"UpdatePublicKey = {signer.PublicKeyBase64}");
        return 0;
    }
    catch (IOException e)
    {
        Console.Error.WriteLine($"UpdateServer: cannot write {file}: {e.Message}");
        return 1;
    }
}

static UpdateSigner? LoadKey(string file)
{
    try
    {
        return UpdateSigner.Load(file);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.Cryptography.CryptographicException or ArgumentException)
    {
        Console.Error.WriteLine($"UpdateServer: cannot use the key {file}: {e.Message}");
        return null;
    }
}

static bool TryPort(string[] args, out int port)
{
    port = 9401;
    return args.Length < 3 || (int.TryParse(args[2], out port) && port is > 0 and < 65536);
}
