using System.Text;

namespace Corvane;

/// <summary>
/// A set of texts kept in a file, one per line, that only grows: each new entry is appended and flushed at
/// once. A last line without its line feed (a write cut short) is dropped from the file when it is opened.
/// </summary>
public sealed class KFileCacheList : IDisposable
{
    private readonly HashSet<string> _hashSet;
    private readonly bool _isMD5;
    private readonly FileStream _appendStream;
    private readonly StreamWriter _writer;

    public KFileCacheList(string ioPath, bool isMd5Mode) : this(ioPath, new HashSet<string>(StringComparer.Ordinal), isMd5Mode)
    {
    }

    /// <param name="refHashSet">The set to fill and keep adding to, shared with the caller.</param>
    public KFileCacheList(string ioPath, HashSet<string> refHashSet, bool isMd5Mode)
    {
        _isMD5 = isMd5Mode;
        _hashSet = refHashSet;
        var completeLength = File.Exists(ioPath) ? ReadLines(ioPath) : 0;
        _appendStream = new FileStream(ioPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read);
        _appendStream.SetLength(completeLength);
        _appendStream.Seek(0, SeekOrigin.End);
        _writer = new StreamWriter(_appendStream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
    }

    public int Count => _hashSet.Count;

    /// <summary>Adds the entry (trimmed, or its short MD5 in MD5 mode); false when it was there already.</summary>
    public bool Add(string str)
    {
        var entry = _isMD5 ? Md5Text.MD5_16bit(str) : str.Trim();
        if (!_hashSet.Add(entry)) return false;
        _writer.WriteLine(entry);
        return true;
    }

    public bool Contains(string str) => _hashSet.Contains(_isMD5 ? Md5Text.MD5_16bit(str) : str);

    public void Flush() => _writer.Flush();

    public void Dispose()
    {
        _writer.Dispose();
        _appendStream.Dispose();
    }

    /// <summary>Adds every complete line of the file to the set; returns the length of those lines in bytes.</summary>
    private long ReadLines(string ioPath)
    {
        var bytes = File.ReadAllBytes(ioPath);
        var lineStart = 0;
        for (var i = 0; i < bytes.Length; i++)
        {
            if (bytes[i] != '\n') continue;
            _hashSet.Add(Encoding.UTF8.GetString(bytes, lineStart, i - lineStart).Trim());
            lineStart = i + 1;
        }
        return lineStart;
    }
}
