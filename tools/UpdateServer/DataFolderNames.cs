/// <summary>
/// Where a published file lands in the client's data folder, which an update is unpacked into. The client
/// reads scripts as "Lua/…/name.lua.bytes", built bundles below "Bundles/Linux/" and setting files below
/// "Setting/"; a script of the content tree ("Lua/…/name.lua") is published under the name the client reads.
/// Anything else would be unpacked and never read, so it is left out with a warning.
/// </summary>
public static class DataFolderNames
{
    private const string ScriptBundleExtension = ".bytes";

    /// <summary>The name in the archive, or null (with the reason) for a file the client would never read.</summary>
    public static string? For(string relative, out string? note)
    {
        note = null;
        if (relative.StartsWith("Lua/", StringComparison.Ordinal))
        {
            if (relative.EndsWith(".lua" + ScriptBundleExtension, StringComparison.Ordinal))
                return relative;
            if (relative.EndsWith(".lua", StringComparison.Ordinal))
            {
                note = $"{relative} is published as {relative + ScriptBundleExtension}, the name the client reads";
                return relative + ScriptBundleExtension;
            }
        }
        else if (relative.StartsWith("Bundles/Linux/", StringComparison.Ordinal) || relative.StartsWith("Setting/", StringComparison.Ordinal))
        {
            return relative;
        }
        note = relative.StartsWith("Bundles/", StringComparison.Ordinal)
            ? $"{relative} is left out: the client reads built bundles; publish the content builder's StreamingAssets/Bundles/Linux/ files instead"
            : $"{relative} is left out: the client never reads it (it reads Lua/…/*.lua.bytes, Bundles/Linux/… and Setting/…)";
        return null;
    }
}
