/*
 * Takes the shader out of its bundle, releases the bundle loader and keeps only the shader, which
 * DoDispose destroys.
 */
using System.Collections;
using Engine;

namespace Corvane;

/// <summary>Loads a shader: the main asset of its own bundle.</summary>
public sealed class ShaderLoader : AbstractResourceLoader
{
    public delegate void ShaderLoaderDelegate(bool isOk, Shader? shader);

    public Shader? ShaderAsset => ResultObject as Shader;

    public static ShaderLoader Load(string path, ShaderLoaderDelegate? callback) =>
        AutoNew<ShaderLoader>(path, callback == null ? null : (isOk, result) => callback(isOk, result as Shader));

    protected override void Init(string url, object[] args)
    {
        base.Init(url, args);
        StartLoading(LoadRoutine());
    }

    IEnumerator LoadRoutine()
    {
        var bundleLoader = AssetBundleLoader.Load(Url, null, LoaderMode.Async);
        while (!bundleLoader.IsCompleted)
        {
            Progress = bundleLoader.Progress;
            yield return null;
        }
        // Read before the bundle loader is released below; a failed load leaves no bundle and
        // gives null.
        var shader = bundleLoader.Bundle?.MainAsset as Shader;
        // Logged only when the bundle loaded but its main asset is no shader; a failed bundle ends
        // in OnFinish(null) without this message.
        if (bundleLoader.IsSuccess && shader == null)
            Log.Error("Assert Failed! No shader in bundle {0}", Url);
        if (shader != null)
            Desc = shader.Name;
        bundleLoader.Release();
        OnFinish(shader);
    }

    protected override void DoDispose()
    {
        // After a failed load the result is no Shader, so nothing is destroyed.
        if (ResultObject is Shader shader)
            EngineObject.DestroyNow(shader);
    }
}
