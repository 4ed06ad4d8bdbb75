using System.Text;

namespace Corvane.Lib;

/// <summary>The content of a text entry of an archive: the text's bytes in the default (UTF-8) encoding.</summary>
public sealed class StringDataSource(string str)
{
    public string Str { get; } = str;

    public Stream GetSource() => new MemoryStream(Encoding.UTF8.GetBytes(Str), writable: false);
}
