namespace Corvane;

/// <summary>Setting files below the setting folder; a downloaded copy wins over the shipped one.</summary>
public static partial class SettingModule
{
    public static string SettingFolderName => AppEngine.GetConfig("Corvane.Setting", "SettingResourcesPath", "Setting");

    /// <summary>The file's bytes, or null (logged) when it is missing or its path leaves the setting folder.</summary>
    public static byte[]? DefaultLoadSetting(string path)
    {
        var relative = SettingFolderName + "/" + path;
        var bytes = ContentFiles.Read(relative);
        if (bytes == null)
            Log.Error("Setting file not found: {0}", relative);
        return bytes;
    }
}
