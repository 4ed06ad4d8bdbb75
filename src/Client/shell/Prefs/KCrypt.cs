using System.Security.Cryptography;
using System.Text;

namespace Corvane;

/// <summary>
/// DES-CBC with PKCS #7 padding over UTF-8 text, written as Base64. The key is the setting
/// "[Corvane] CryptKey" (first 8 characters) and has no built-in value; the vector is "[Corvane] CryptIV".
/// </summary>
public sealed class KCrypt
{
    private const string DefaultVectorText = "5a3c71e2946b0fd8";
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public bool _badKeyReported;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    private static bool _badKeyReported { get => World._badKeyReported; set => World._badKeyReported = value; }

    public KCrypt() => CustomKeys = DefaultKeys;

    public KCrypt(byte[]? keys) => CustomKeys = keys;

    public static byte[] DefaultKeys => ParseVector(AppConfig.GetConfig("Corvane", "CryptIV", DefaultVectorText));

    public byte[]? CustomKeys { get; set; }

    /// <summary>The Base64 ciphertext, or the input itself when there is no usable key.</summary>
    public string EncryptDES(string encryptString) => TryEncryptDES(encryptString, out var encrypted) ? encrypted : encryptString;

    public bool TryEncryptDES(string encryptString, out string encrypted)
    {
        encrypted = encryptString;
        using var des = CreateCipher();
        if (des == null)
            return false;
        try
        {
            encrypted = Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(encryptString), des.IV));
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
    }

    /// <summary>The plain text, or the input itself when it is not a ciphertext of this key.</summary>
    public string DecryptDES(string decryptString)
    {
        using var des = CreateCipher();
        if (des == null)
            return decryptString;
        try
        {
            return Encoding.UTF8.GetString(des.DecryptCbc(Convert.FromBase64String(decryptString), des.IV));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or ArgumentException)
        {
            return decryptString;
        }
    }

    private DES? CreateCipher()
    {
        var keyText = AppConfig.GetConfig("Corvane", "CryptKey", false);
        var vector = CustomKeys ?? DefaultKeys;
        if (keyText == null || keyText.Length < 8 || vector.Length != 8)
        {
            ReportBadKeyOnce();
            return null;
        }
        var key = Encoding.UTF8.GetBytes(keyText[..8]);
        if (key.Length != 8)
        {
            ReportBadKeyOnce();
            return null;
        }
        var des = DES.Create();
        des.Key = key;
        des.IV = vector;
        return des;
    }

    private static void ReportBadKeyOnce()
    {
        if (_badKeyReported)
            return;
        _badKeyReported = true;
        Log.Error("[KCrypt] no usable CryptKey (8 single-byte characters) or CryptIV (8 bytes) in AppConfigs: encryption refused");
    }

    private static byte[] ParseVector(string hex)
    {
        try
        {
            return Convert.FromHexString(hex);
        }
        catch (FormatException)
        {
            return [];
        }
    }
}
