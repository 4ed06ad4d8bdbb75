using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Corvane;

/// <summary>Every setting file of the package in one data asset: the paths and their texts, pairwise.</summary>
public sealed class CGameSettingFiles : EngineObject
{
    /// <summary>The bundle asset kind; its file is JSON <c>{"SettingFiles": [...], "SettingContents": [...]}</c>.</summary>
    public const string AssetKind = "GameSettingFiles";

    public CGameSettingFiles(string name, string[] settingFiles, string[] settingContents)
    {
        Name = name;
        var pairs = Math.Min(settingFiles.Length, settingContents.Length);
        SettingFiles = settingFiles[..pairs];
        SettingContents = settingContents[..pairs];
    }

    public string[] SettingFiles { get; }

    public string[] SettingContents { get; }

    public static void RegisterKind() => AssetKinds.Register(AssetKind, Load);

    /// <summary>A copy for a static asset loader, so destroying it leaves the bundle's asset intact.</summary>
    public CGameSettingFiles Copy() => new(Name, [.. SettingFiles], [.. SettingContents]);

    // A file that is not the JSON object, or holds a null entry, fails the asset (the asset kinds log it);
    // arrays of different length keep the pairs they have in common.
    static EngineObject? Load(BundleEntry entry, Func<string, byte[]?> readFile)
    {
        if (readFile(entry.File) is not { } bytes)
        {
            Log.Error("Setting files '{0}': the bundle has no file '{1}'", entry.Name, entry.File);
            return null;
        }
        var file = JsonSerializer.Deserialize<SettingFilesJson>(bytes) ?? throw new InvalidDataException("no setting files object");
        string?[] paths = file.SettingFiles ?? [];
        string?[] contents = file.SettingContents ?? [];
        if (paths.Contains(null) || contents.Contains(null))
            throw new InvalidDataException("a setting file path or content is null");
        if (paths.Length != contents.Length)
            Log.Error("Setting files '{0}': {1} paths but {2} contents, only the first {3} pairs are kept",
                entry.Name, paths.Length, contents.Length, Math.Min(paths.Length, contents.Length));
        return new CGameSettingFiles(entry.Name, paths!, contents!);
    }

    sealed record SettingFilesJson(
        [property: JsonPropertyName("SettingFiles")] string?[]? SettingFiles,
        [property: JsonPropertyName("SettingContents")] string?[]? SettingContents);
}
