/*
 * Puts a version list on the local file server, fetches it with a download task and checks what
 * the version-list handler reports back. Two signers are created per test instance in a temporary
 * folder: the public key of `signer` is the one put into the config, while `stranger` stands for a
 * foreign key. A test sets the key first, or leaves it out, then calls Query, which blocks until
 * `heard` has an entry of the form "code|text".
 */
using System.Text;
using Corvane;
using static DownLoadHelper;

/// <summary>
/// Version lists from whoever answers for the update address: with an update key configured only a list the
/// key's owner signed reaches Lua; without one the list passes as it comes and the log says so.
/// </summary>
public sealed class UpdateSignatureAttackTests : UpdaterTest
{
    /// <summary>
    /// The final newline matters twice: Forge can append a signature line straight after it, and
    /// the success tests compare the whole text, so removing the signature must leave this newline
    /// in place.
    /// </summary>
    private const string List = "VERSION=10400\nZIP=content.zip\nSIZE=3\nMD5=0123456789abcdef0123456789abcdef\n";
    private readonly string keyFolder = Directory.CreateTempSubdirectory("update-key-").FullName;
    private readonly UpdateSigner signer;
    private readonly UpdateSigner stranger;
    private readonly List<string> heard = [];

    public UpdateSignatureAttackTests()
    {
        signer = UpdateSigner.Create(Path.Combine(keyFolder, "update.pem"));
        stranger = UpdateSigner.Create(Path.Combine(keyFolder, "stranger.pem"));
    }

    public override void Dispose()
    {
        signer.Dispose();
        stranger.Dispose();
        Directory.Delete(keyFolder, recursive: true);
        base.Dispose();
    }

    public static TheoryData<string> Forgeries => new()
    {
        "unsigned", "signed by another key", "altered after signing", "signature not on the last line", "signature not Base64", "empty",
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void With_a_key_configured_a_forged_version_list_is_refused_and_logged(string forgery)
    {
        UseKey(signer.PublicKeyBase64);

        Query(Forge(forgery));

        Assert.Equal(["GETDATA_FAILED|"], heard);
        // GETDATA_FAILED alone could also come from a download that went wrong, so the log entry
        // is what ties the failure to the signature check.
        Assert.True(Logged("Update refused"));
    }

    [Fact]
    public void With_a_key_configured_the_signed_list_reaches_Lua_without_its_signature_line()
    {
        UseKey(signer.PublicKeyBase64);

        Query(signer.Sign(Encoding.UTF8.GetBytes(List)));

        Assert.Equal([$"GETDATA_SUCCESS|{List}"], heard);
    }

    [Fact]
    public void A_configured_key_that_is_no_P256_public_key_refuses_every_list()
    {
        UseKey("bm90IGEga2V5");

        // The list carries a genuine signature, which leaves the malformed configured key as the
        // reason for the refusal.
        Query(signer.Sign(Encoding.UTF8.GetBytes(List)));

        Assert.Equal(["GETDATA_FAILED|"], heard);
        Assert.True(Logged("is not a P-256 public key"));
    }

    [Fact]
    public void Without_a_key_the_list_passes_as_it_comes_and_the_update_start_says_it_is_unauthenticated()
    {
        UpdateSignature.LogWhenUnauthenticated();
        Query(Encoding.UTF8.GetBytes(List));

        Assert.Equal([$"GETDATA_SUCCESS|{List}"], heard);
        Assert.True(Logged("Updates are not authenticated"));
    }

    /// <summary>
    /// Turns a theory row into the bytes to serve. The altered case swaps "MD5=0123" for "MD5=9999"
    /// and keeps the old signature, so the length stays the same and only the content differs.
    /// "empty" falls into the last arm, as would a misspelt name.
    /// </summary>
    private byte[] Forge(string forgery)
    {
        var list = Encoding.UTF8.GetBytes(List);
        var signed = signer.Sign(list);
        return forgery switch
        {
            "unsigned" => list,
            "signed by another key" => stranger.Sign(list),
            "altered after signing" => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(signed).Replace("MD5=0123", "MD5=9999")),
            "signature not on the last line" => [.. signed, .. "MD5=ffffffffffffffffffffffffffffffff\n"u8],
            "signature not Base64" => Encoding.UTF8.GetBytes(List + "SIGNATURE=***\n"),
            _ => [],
        };
    }

    private static void UseKey(string publicKey) =>
        AppConfig.PreloadConfigsFromText($"[Corvane]\nUpdatePublicKey = {publicKey}\n");

    /// <summary>
    /// Serves the bytes, starts the task and runs frames until the handler has reported;
    /// FramesUntil fails the test after five seconds of silence. `heard` is not cleared here, so a
    /// second call within one test would return before its own answer arrived.
    /// </summary>
    private void Query(byte[] served)
    {
        Server.Serve("version.txt", served);
        var task = new DownLoadHelper.Task(Server.Url("version.txt"), "", 0);
        task.SetCallback(new HandlerVersionList((code, text) => heard.Add($"{code}|{text}")));
        task.Start();
        FramesUntil(() => heard.Count > 0);
    }
}
