/*
 * Returns the id stored in the persistent folder, or creates a random one and stores it for later
 * runs.
 */
namespace Engine;

/// <summary>The installation's random device id, kept in a file of the persistent folder.</summary>
internal static class DeviceIdentifier
{
    private const string FileName = "device-id";

    public static string LoadOrCreate(string persistentFolder)
    {
        string file = System.IO.Path.Combine(persistentFolder, FileName);
        try
        {
            if (System.IO.File.Exists(file))
            {
                string existing = System.IO.File.ReadAllText(file).Trim();
                // Accepts only the shape written below, 32 hex digits; a damaged file is replaced
                // with a new id.
                if (existing.Length == 32 && existing.All(char.IsAsciiHexDigit)) return existing;
            }
            string id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(file, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"Device id not stored: {e.Message}");
            // Nothing was stored, so this id holds for this call and the next may differ.
            return Guid.NewGuid().ToString("N");
        }
    }
}
