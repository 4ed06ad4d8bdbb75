using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// One update: the content archive and the version list that names it, as key=value lines
/// (VERSION, ZIP, SIZE, MD5) that the update scripts read, signed when a signer is given.
/// </summary>
public sealed class UpdatePackage
{
    public const string ArchiveName = "content.zip";
    public const string VersionListName = "version.txt";

    private UpdatePackage(byte[] archive, int version, UpdateSigner? signer)
    {
        Archive = archive;
        Md5 = Convert.ToHexStringLower(MD5.HashData(archive));
        var list = Encoding.UTF8.GetBytes($"VERSION={version}\nZIP={ArchiveName}\nSIZE={archive.Length}\nMD5={Md5}\n");
        VersionList = signer?.Sign(list) ?? list;
    }

    public byte[] Archive { get; }

    public string Md5 { get; }

    public byte[] VersionList { get; }

    /// <summary>Zips the folder under the names the client reads in its data folder; <paramref name="report"/> hears of renamed and left-out files.</summary>
    public static UpdatePackage Build(string folder, int version, UpdateSigner? signer = null, Action<string>? report = null)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = DataFolderNames.For(Path.GetRelativePath(folder, file).Replace('\\', '/'), out var note);
                if (note != null)
                    report?.Invoke(note);
                if (name != null)
                    zip.CreateEntryFromFile(file, name, CompressionLevel.Optimal);
            }
        }
        return new UpdatePackage(memory.ToArray(), version, signer);
    }
}
