using System.Security.Cryptography;
using System.Text;

/// <summary>
/// Signs version lists with the update key: an ECDSA P-256 private key in a PEM file that stays with whoever
/// publishes updates. The client holds only the public key ("[Corvane] UpdatePublicKey").
/// </summary>
public sealed class UpdateSigner : IDisposable
{
    public const string SignatureLine = "SIGNATURE=";

    private readonly ECDsa key;

    private UpdateSigner(ECDsa key) => this.key = key;

    /// <summary>The public key as the client's configuration names it: Base64 of its SubjectPublicKeyInfo.</summary>
    public string PublicKeyBase64 => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());

    /// <summary>Reads a private key file; throws <see cref="CryptographicException"/> or an IO error when it is not a P-256 key.</summary>
    public static UpdateSigner Load(string pemFile)
    {
        var key = ECDsa.Create();
        try
        {
            key.ImportFromPem(File.ReadAllText(pemFile));
            if (key.KeySize != 256) throw new CryptographicException("the key is not a P-256 key");
            return new UpdateSigner(key);
        }
        catch
        {
            key.Dispose();
            throw;
        }
    }

    /// <summary>Makes a new key pair; the private key goes into a new file readable by its owner only.</summary>
    public static UpdateSigner Create(string pemFile)
    {
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var file = new StreamWriter(pemFile, Encoding.ASCII, options))
            file.Write(key.ExportPkcs8PrivateKeyPem());
        return new UpdateSigner(key);
    }

    /// <summary>The list followed by its signature line: the signature covers every byte before that line.</summary>
    public byte[] Sign(byte[] list)
    {
        var signature = key.SignData(list, HashAlgorithmName.SHA256, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return [.. list, .. Encoding.ASCII.GetBytes(SignatureLine + Convert.ToBase64String(signature) + "\n")];
    }

    public void Dispose() => key.Dispose();
}
