using Engine;
using Lumora;

namespace Benchmarks.SampleGame;

/// <summary>A fresh engine world on the sample content the build puts beside the benchmarks.</summary>
internal static class SampleWorld
{
    public static readonly string Output = AppContext.BaseDirectory;

    /// <summary>Resets the engine onto the sample content with a data folder of its own, which it returns (delete it when done).</summary>
    public static string Reset(string name, ManualClock? clock = null, IInputSource? input = null, IRenderBackend? render = null)
    {
        var data = Directory.CreateTempSubdirectory(name).FullName;
        LuaModule.ResetInstance();
        EngineLoop.Reset(new EngineHost
        {
            Clock = clock ?? new ManualClock(),
            Input = input ?? new HeadlessInput(),
            Render = render ?? new HeadlessRenderBackend(),
            DataDirectory = data,
            StreamingAssetsDirectory = Path.Combine(Output, "StreamingAssets"),
        });
        EngineLog.WriteToConsole = false;
        Engine.Resources.Folder = Path.Combine(Output, "BuiltIn");
        return data;
    }
}
