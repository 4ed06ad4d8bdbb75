using Engine;

namespace Corvane;

/// <summary>
/// Loads an object template (or a data asset that copies itself) through an asset loader and completes with
/// a live copy of it, destroyed with the loader.
/// </summary>
public abstract class TemplateCopyLoader : AbstractResourceLoader
{
    AssetFileLoader? _assetFileLoader;
    bool _copyDetached;

    public override float Progress => _assetFileLoader?.Progress ?? 0;

    /// <summary>Hands the live copy over to the caller: disposing the loader no longer destroys it (a window reload).</summary>
    public void DetachCopy() => _copyDetached = true;

    protected void LoadTemplate(string path, LoaderMode mode) =>
        _assetFileLoader = AssetFileLoader.Load(path, (_, template) => OnTemplateLoaded(template), mode);

    // No template, or a release meanwhile, completes with null.
    void OnTemplateLoaded(object? template)
    {
        if (IsReadyDisposed)
        {
            OnFinish(null);
            return;
        }
        var copy = CopyOf(template);
        if (copy == null)
            Log.Error("[{0}]Error on assetfilebridge loaded... {1}", GetType().Name, Url);
        OnFinish(copy);
    }

    // Templates are stored as their JSON text, or come as a live object to clone.
    static EngineObject? CopyOf(object? template) => template switch
    {
        TextAsset json => TemplateSerializer.Parse(json, json.Name)?.Instantiate(null),
        GameObject original => EngineObject.Instantiate(original),
        CGameSettingFiles settingFiles => settingFiles.Copy(),
        _ => null,
    };

    protected override void DoDispose()
    {
        _assetFileLoader?.Release();
        _assetFileLoader = null;
        if (!_copyDetached && ResultObject is EngineObject copy)
            EngineObject.Destroy(copy);
    }
}
