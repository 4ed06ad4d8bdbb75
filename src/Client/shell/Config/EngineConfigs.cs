/*
 * Layers the configuration in two steps: the constructor parses the default text into one
 * IniDocument, then lays the custom text over it key by key, so a custom text needs to hold only
 * what it changes. Lookups and listings read the merged document. GetSections hands out the live
 * section objects, so a caller that sets a key on one changes later lookups too.
 */
namespace Corvane;

/// <summary>The application's INI configuration: the built-in defaults with "AppConfigs" laid over them.</summary>
public sealed class EngineConfigs
{
    public const string DefaultEngineConfigs =
        "[Corvane]\n" +
        "ProductRelPath = Product\n" +
        "AssetBundleBuildRelPath = Product/Bundles\n" +
        "StreamingBundlesFolderName = Bundles\n" +
        "AssetBundleExt = .bytes\t\n" +
        "IsLoadAssetBundle = 1\t\n" +
        "; 1: the editor loads assets from the bundles, 0: from the asset folders\n" +
        "IsEditorLoadAsset = 0\t\n" +
        "CryptIV = 5a3c71e2946b0fd8\n" +
        "ActionRecordsIV = 604718352\n" +
        "\n" +
        "[Corvane.Setting]\n" +
        "SettingSourcePath = Product/SettingSource\n" +
        "; compiled setting files, read in file-system mode\n" +
        "SettingCompiledPath = Product/Setting\t\n" +
        "; resource folder of the setting files\n" +
        "SettingResourcesPath = Setting\t\n" +
        "; setting sources that get no generated code\n" +
        "SettingCodeIgnorePattern = (I18N/.*)|(StringsTable.*)\n" +
        "\n" +
        "[Corvane.UI]\n" +
        "UIModuleBridge = Corvane.UI.UGUIBridge\n";

    private readonly IniDocument _data;

    public EngineConfigs(string? customConfigs)
    {
        _data = IniDocument.Parse(DefaultEngineConfigs);
        if (string.IsNullOrWhiteSpace(customConfigs))
            return;
        // Only the custom text reports bad lines. A key it shares with the defaults keeps its
        // default position and takes the custom value.
        _data.MergeFrom(IniDocument.Parse(customConfigs,
            (line, text) => Log.Warning("AppConfigs line {0} is not a section, key or comment: {1}", line, text.Trim())));
    }

    public IEnumerable<IniSection> GetSections() => _data.Sections;

    /// <summary>The value, or null when missing; with <paramref name="throwError"/> a missing value throws.</summary>
    public string? GetConfig(string section, string key, bool throwError)
    {
        // An empty section name selects the keys before the first header; that section exists in
        // every document, so only a named one can be missing.
        var found = section.Length == 0 ? _data.Global : _data.FindSection(section);
        if (found == null)
            return throwError ? throw new KeyNotFoundException("Not found section from ini config: " + section) : null;
        // A key with nothing after its equals sign yields an empty string, which counts as found
        // and does not throw.
        var value = found[key];
        if (value == null && throwError)
            throw new KeyNotFoundException($"Not found section:`{section}`, key:`{key}` config");
        return value;
    }

    public string ToIniString() => _data.ToString();
}
