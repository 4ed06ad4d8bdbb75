namespace Engine;

/// <summary>Where tree files come from: a file by path and extension, and the files of a folder.</summary>
public interface IBehaviorFileSource
{
    /// <summary>The file's bytes, or null when it is missing.</summary>
    byte[]? Open(string path, string extension);

    void Close(string path, string extension);

    /// <summary>The files of a folder, or null when it cannot be listed.</summary>
    IReadOnlyList<byte[]>? OpenFolder(string folder, string extension);
}
