namespace Engine;

/// <summary>
/// Checks a relative path from outside (Lua, the server, an archive) before it touches the disk: rooted paths,
/// ".." segments and anything resolving outside the root are refused.
/// </summary>
public static class PathGuard
{
    /// <summary>The full path inside the root, or null when the relative path is refused.</summary>
    public static string? Resolve(string root, string? relative)
    {
        if (string.IsNullOrEmpty(root) || relative is null) return null;
        if (relative.IndexOf('\0') >= 0) return null;
        string normalized = relative.Replace('\\', '/');
        if (normalized.StartsWith('/') || System.IO.Path.IsPathRooted(relative) || HasDriveOrScheme(normalized)) return null;
        foreach (string segment in normalized.Split('/'))
        {
            if (segment == "..") return null;
        }

        string fullRoot = System.IO.Path.GetFullPath(root);
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(fullRoot, normalized));
        string rootWithSeparator = fullRoot.EndsWith(System.IO.Path.DirectorySeparatorChar)
            ? fullRoot
            : fullRoot + System.IO.Path.DirectorySeparatorChar;
        bool inside = full.StartsWith(rootWithSeparator, StringComparison.Ordinal)
            || string.Equals(full.TrimEnd(System.IO.Path.DirectorySeparatorChar), fullRoot.TrimEnd(System.IO.Path.DirectorySeparatorChar),
                StringComparison.Ordinal);
        return inside ? full : null;
    }

    /// <summary>True when the path is the root itself (callers refuse to delete it).</summary>
    public static bool IsRoot(string root, string fullPath) =>
        string.Equals(System.IO.Path.GetFullPath(root).TrimEnd(System.IO.Path.DirectorySeparatorChar),
            System.IO.Path.GetFullPath(fullPath).TrimEnd(System.IO.Path.DirectorySeparatorChar), StringComparison.Ordinal);

    /// <summary>The full path when neither it nor a folder between it and the root is a link (which could
    /// lead out of the root); otherwise null.</summary>
    public static string? Unlinked(string root, string? fullPath)
    {
        if (fullPath == null) return null;
        var stop = System.IO.Path.GetFullPath(root).TrimEnd(System.IO.Path.DirectorySeparatorChar);
        for (var current = fullPath.TrimEnd(System.IO.Path.DirectorySeparatorChar);
             current.Length > stop.Length;
             current = System.IO.Path.GetDirectoryName(current) ?? stop)
        {
            if (new FileInfo(current).LinkTarget != null) return null;
        }
        return fullPath;
    }

    /// <summary>
    /// Text from outside reduced to a file-name token: only ASCII letters, digits, '_' and '-', at most
    /// <paramref name="maxLength"/> of them; empty when none is left.
    /// </summary>
    public static string FileNameToken(string? text, int maxLength = 64)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var token = new System.Text.StringBuilder(Math.Min(text.Length, maxLength));
        foreach (char c in text)
        {
            if (token.Length == maxLength) break;
            if (char.IsAsciiLetterOrDigit(c) || c is '_' or '-') token.Append(c);
        }
        return token.ToString();
    }

    private static bool HasDriveOrScheme(string path)
    {
        int colon = path.IndexOf(':');
        return colon >= 0 && (path.IndexOf('/') < 0 || colon < path.IndexOf('/'));
    }
}
