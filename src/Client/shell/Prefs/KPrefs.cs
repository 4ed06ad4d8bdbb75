using System.Buffers.Binary;
using Engine;

namespace Corvane;

/// <summary>Preference strings, optionally DES-encrypted with a vector made from a 64-bit number.</summary>
public sealed class KPrefs
{
    public KPrefs(ulong secretKey)
    {
        var vector = new byte[8];
        BinaryPrimitives.WriteUInt64LittleEndian(vector, secretKey);
        Crypter = new KCrypt(vector);
    }

    public KCrypt Crypter { get; }

    public string? GetKey(string key, bool crypt)
    {
        var stored = Preferences.GetString(key);
        if (string.IsNullOrEmpty(stored))
            return null;
        return crypt ? Crypter.DecryptDES(stored) : stored;
    }

    /// <summary>Stores <paramref name="content"/>; an encryption that cannot be done stores nothing rather than plain text.</summary>
    public void SetKey(string key, string? content, bool crypt)
    {
        if (string.IsNullOrEmpty(content))
        {
            Preferences.DeleteKey(key);
        }
        else if (!crypt)
        {
            Preferences.SetString(key, content);
        }
        else if (Crypter.TryEncryptDES(content, out var encrypted))
        {
            Preferences.SetString(key, encrypted);
        }
        else
        {
            Log.Error("[KPrefs] preference {0} not saved: it must be encrypted and no key is configured", key);
            return;
        }
        Preferences.Save();
    }
}
