using System.Security.Cryptography;
using Engine;
using Corvane;

/// <summary>
/// Authenticates the update server's version list, which names the archives and their MD5s. With a public key
/// configured ("[Corvane] UpdatePublicKey": the Base64 of the key's SubjectPublicKeyInfo), the list must end
/// with the line "SIGNATURE=" + the Base64 ECDSA P-256 / SHA-256 signature (r then s, 64 bytes) of every byte
/// before that line; otherwise the list is refused. Without a key the list is taken as it comes.
/// </summary>
public static class UpdateSignature
{
    public const string ConfigSection = "Corvane";
    public const string ConfigKey = "UpdatePublicKey";
    public const string SignatureLine = "SIGNATURE=";

    public static bool IsConfigured => !string.IsNullOrWhiteSpace(PublicKeyText);

    private static string? PublicKeyText => AppConfig.GetConfig(ConfigSection, ConfigKey, false);

    /// <summary>Says in the log, when updates start, that no key guards them.</summary>
    public static void LogWhenUnauthenticated()
    {
        if (!IsConfigured)
            EngineLog.Warning($"Updates are not authenticated: no [{ConfigSection}] {ConfigKey} is set");
    }

    /// <summary>
    /// The list as Lua should read it: without a key, the list itself; with one, the signed part when the
    /// signature holds, else null (logged).
    /// </summary>
    public static byte[]? Authenticate(byte[] list)
    {
        var keyText = PublicKeyText;
        if (string.IsNullOrWhiteSpace(keyText)) return list;
        using var key = ImportKey(keyText);
        if (key == null) return Refuse($"[{ConfigSection}] {ConfigKey} is not a P-256 public key");
        int line = SignatureLineStart(list);
        if (line < 0) return Refuse("the version list is not signed");
        var signature = DecodeSignature(list.AsSpan(line + SignatureLine.Length));
        var signed = list[..line];
        if (signature == null || !key.VerifyData(signed, signature, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation))
            return Refuse("the version list's signature does not match");
        return signed;
    }

    private static ECDsa? ImportKey(string base64)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(base64.Trim()), out _);
            if (key.KeySize == 256) return key;
        }
        catch (Exception e) when (e is FormatException or CryptographicException) { }
        key.Dispose();
        return null;
    }

    // The signature line is the list's last line: at the start of the list or right after a line break.
    private static int SignatureLineStart(byte[] list)
    {
        var marker = System.Text.Encoding.ASCII.GetBytes(SignatureLine);
        for (int at = list.AsSpan().LastIndexOf(marker); at >= 0; at = list.AsSpan(0, at).LastIndexOf(marker))
        {
            if (at == 0 || list[at - 1] == '\n') return at;
        }
        return -1;
    }

    private static byte[]? DecodeSignature(ReadOnlySpan<byte> text)
    {
        try
        {
            return Convert.FromBase64String(System.Text.Encoding.ASCII.GetString(text).Trim());
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static byte[]? Refuse(string reason)
    {
        EngineLog.Error($"Update refused: {reason}; the game starts on the content it has");
        return null;
    }
}
