using System.IO.Compression;
using System.Text.Json;

namespace Engine;

/// <summary>
/// The byte form of a bundle: a zip archive with a "bundle.json" header and one entry per asset file.
/// Reads are serialised, so async loads on worker threads may share one archive.
/// </summary>
public sealed class BundleArchive : IDisposable
{
    public const int CurrentFormat = 1;
    public const string HeaderEntry = "bundle.json";

    /// <summary>The largest asset file a bundle may hold.</summary>
    public const long MaxEntryBytes = 256L * 1024 * 1024;

    // The declared length sizes the first block only; the buffer grows as bytes arrive.
    private const int InitialCapacity = 1 << 20;

    private readonly ZipArchive zip;
    private readonly Lock gate = new();

    public BundleHeader Header { get; }

    private BundleArchive(ZipArchive zip, BundleHeader header)
    {
        this.zip = zip;
        Header = header;
    }

    /// <summary>Opens bundle bytes; throws <see cref="InvalidDataException"/> for a truncated, corrupt or unknown-version file.</summary>
    public static BundleArchive Open(byte[] bytes)
    {
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or IOException)
        {
            throw new InvalidDataException("not a bundle archive: " + e.Message, e);
        }
        try
        {
            var header = ReadHeader(zip);
            return new BundleArchive(zip, header);
        }
        catch
        {
            zip.Dispose();
            throw;
        }
    }

    private static BundleHeader ReadHeader(ZipArchive zip)
    {
        var entry = zip.GetEntry(HeaderEntry) ?? throw new InvalidDataException("bundle has no header");
        BundleHeader? header;
        try
        {
            using var stream = entry.Open();
            header = JsonSerializer.Deserialize<BundleHeader>(stream);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("bundle header is not valid: " + e.Message, e);
        }
        if (header is null || header.Name is null || header.Assets is null)
            throw new InvalidDataException("bundle header is incomplete");
        if (header.Format != CurrentFormat)
            throw new InvalidDataException($"bundle format {header.Format} is not supported (expected {CurrentFormat})");
        return header;
    }

    /// <summary>The bytes of an archive entry, or null when there is none; throws <see cref="InvalidDataException"/> when it is corrupt or too large.</summary>
    public byte[]? ReadFile(string file)
    {
        lock (gate)
        {
            var entry = zip.GetEntry(file);
            if (entry is null) return null;
            if (entry.Length > MaxEntryBytes) throw new InvalidDataException($"bundle entry '{file}' is too large");
            using var stream = entry.Open();
            var bytes = new MemoryStream((int)Math.Min(entry.Length, InitialCapacity));
            var chunk = new byte[81920];
            int read;
            // The declared length is not trusted: a forged entry stops at the cap as well.
            while ((read = stream.Read(chunk)) > 0)
            {
                if (bytes.Length + read > MaxEntryBytes) throw new InvalidDataException($"bundle entry '{file}' is too large");
                bytes.Write(chunk, 0, read);
            }
            return bytes.ToArray();
        }
    }

    public void Dispose()
    {
        lock (gate) zip.Dispose();
    }
}
