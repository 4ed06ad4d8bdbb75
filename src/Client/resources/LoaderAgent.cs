using Corvane;
using Engine;

/// <summary>Releases the asset loaders of what was created on its object when that object is destroyed.</summary>
public sealed class LoaderAgent : Behaviour
{
    readonly List<AssetFileLoader> loaders = [];

    public void Add(AssetFileLoader loader) => loaders.Add(loader);

    protected override void OnDestroy()
    {
        if (!KResourceModule.ApplicationIsQuitting)
        {
            foreach (var loader in loaders)
                loader.Release();
        }
        loaders.Clear();
    }
}
