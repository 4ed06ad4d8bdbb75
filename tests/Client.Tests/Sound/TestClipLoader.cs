using Corvane;

namespace Client.Tests.Sound;

/// <summary>A shared, counted loader that completes when the test says so.</summary>
public sealed class TestClipLoader : AbstractResourceLoader
{
    public static TestClipLoader Load(string url, AssetFileLoader.AssetFileBridgeDelegate callback) =>
        AutoNew<TestClipLoader>(url, Wrap(callback));

    public void Complete(object? result) => OnFinish(result);
}
