using Corvane;

/// <summary>The loaders whose mean progress the loading bar shows.</summary>
public sealed class LoadingManager
{
    private readonly List<AbstractResourceLoader> _loadingLoaders = [];

    public int Count => _loadingLoaders.Count;

    public void AddLoader(AbstractResourceLoader loader) => _loadingLoaders.Add(loader);

    public void ClearLoader() => _loadingLoaders.Clear();

    /// <summary>The mean progress, 1 for an empty set; a set with nothing left to finish empties itself.</summary>
    public float GetProgress()
    {
        if (_loadingLoaders.Count == 0)
            return 1f;
        var sum = 0f;
        var unfinished = 0;
        foreach (var loader in _loadingLoaders)
        {
            sum += loader.Progress;
            if (!loader.IsCompleted && !loader.IsSuccess)
                unfinished++;
        }
        var mean = sum / _loadingLoaders.Count;
        if (unfinished == 0 || mean == 1f)
        {
            _loadingLoaders.Clear();
            return 1f;
        }
        return mean;
    }
}
