/*
 * Checks the engine's services around the platform: path guarding, saved preferences, the system
 * language and the host's folders. Most tests work in Application.PersistentDataPath, which
 * follows the current EngineHost. Calling EngineLoop.Reset with a new host on the same folder
 * plays the part of a restart, so what is read afterwards shows what was kept on disk. The
 * language test changes a process-wide variable and has to put it back.
 */
using Engine;

public class PlatformTests : EngineTest
{
    /// <summary>
    /// Pairs a relative path with whether it is accepted. Both slash styles count as separators,
    /// and rooted or drive-prefixed paths are refused. "a/../../x" steps into a, back to the root
    /// and then above it; "a/.." ends on the root itself and is refused all the same.
    /// </summary>
    public static TheoryData<string?, bool> GuardCases => new()
    {
        { "a/b.txt", true },
        { "a\\b.txt", true },
        { "", true },
        { "./x", true },
        { "../x", false },
        { "a/../../x", false },
        { "a/..", false },
        { "/etc/passwd", false },
        { "\\server\\share", false },
        { "C:/x", false },
        { "C:x", false },
        { "a\0b", false },
        { null, false },
    };

    [Theory]
    [MemberData(nameof(GuardCases))]
    public void PathGuardKeepsPathsInsideTheRoot(string? relative, bool accepted)
    {
        string root = Application.PersistentDataPath;
        string? resolved = PathGuard.Resolve(root, relative);
        Assert.Equal(accepted, resolved is not null);
        if (resolved is not null) Assert.StartsWith(Path.GetFullPath(root), resolved);
    }

    [Fact]
    public void PreferencesPersistAcrossWorldsAndSaveAtomically()
    {
        Preferences.SetString("key", "value");
        Preferences.SetString("gone", "x");
        Preferences.DeleteKey("gone");
        Assert.True(Preferences.Save());
        string file = Path.Combine(Application.PersistentDataPath, Preferences.FileName);
        Assert.True(File.Exists(file));
        // Save may write through a temporary file, but none may remain beside the finished one.
        Assert.Empty(Directory.GetFiles(Application.PersistentDataPath, "*.tmp-*"));

        string folder = Application.PersistentDataPath;
        EngineLoop.Reset(new EngineHost { DataDirectory = folder });
        Assert.Equal("value", Preferences.GetString("key"));
        Assert.False(Preferences.HasKey("gone"));
        Assert.Equal("fallback", Preferences.GetString("gone", "fallback"));
    }

    [Fact]
    public void ACorruptPreferencesFileIsSetAsideAndTheStoreStartsEmpty()
    {
        string folder = Application.PersistentDataPath;
        File.WriteAllText(Path.Combine(folder, Preferences.FileName), "{ not json");
        EngineLoop.Reset(new EngineHost { DataDirectory = folder });
        EngineLog.WriteToConsole = false;
        var errors = new List<LogEntry>();
        EngineLog.MessageLogged += errors.Add;

        // The handler was attached after the reset, so the one error it collects comes from this
        // first read: the store is loaded on use, not by Reset.
        Assert.False(Preferences.HasKey("key"));
        Assert.Single(errors);
        Assert.True(File.Exists(Path.Combine(folder, Preferences.FileName + ".corrupt")));
        Preferences.SetString("key", "new");
        Assert.True(Preferences.Save());
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", "Chinese")]
    [InlineData("C", "English")]
    [InlineData("", "English")]
    [InlineData("xx_YY", "English")]
    public void SystemLanguageComesFromTheLocale(string lang, string expected)
    {
        // LANG belongs to the whole process. A null saved here means it was unset, and setting
        // null in the finally block removes it again.
        string? saved = Environment.GetEnvironmentVariable("LANG");
        try
        {
            Environment.SetEnvironmentVariable("LANG", lang);
            Assert.Equal(expected, Application.SystemLanguage);
        }
        finally
        {
            Environment.SetEnvironmentVariable("LANG", saved);
        }
    }

    [Fact]
    public void FoldersComeFromTheHost()
    {
        // The test never creates this folder, so its existence below shows that the engine did.
        string folder = Path.Combine(Path.GetTempPath(), "strategyclient-tests", Guid.NewGuid().ToString("N"));
        EngineLoop.Reset(new EngineHost { DataDirectory = folder, StreamingAssetsDirectory = "shipped" });
        Assert.Equal(folder, Application.PersistentDataPath);
        Assert.StartsWith(folder, Application.TemporaryCachePath);
        Assert.Equal(Path.GetFullPath("shipped"), Application.StreamingAssetsPath);
        Assert.True(Directory.Exists(folder));
        Assert.False(Application.IsMobile || Application.IsEditor);

        string id = Application.DeviceUniqueIdentifier;
        Assert.Equal(32, id.Length);
        // A second host on the same folder must report the same id, so the id is tied to the data
        // folder and not made anew for each run.
        EngineLoop.Reset(new EngineHost { DataDirectory = folder });
        Assert.Equal(id, Application.DeviceUniqueIdentifier);
    }
}
