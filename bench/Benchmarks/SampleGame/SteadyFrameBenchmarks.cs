using BenchmarkDotNet.Attributes;
using Corvane;
using Corvane.UI;
using Engine;
using Engine.UI;
using Lumora;

namespace Benchmarks.SampleGame;

/// <summary>
/// One frame of the sample game standing still in the city, headless: what a frame costs and allocates
/// when nothing changes, with the pointer resting over it (the allocation column should read 0).
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBenchmarks
{
    const int MaxFrames = 100_000;
    readonly ManualClock _clock = new();
    readonly HeadlessInput _input = new();
    string _dataDirectory = "";

    [GlobalSetup]
    public void Setup()
    {
        _dataDirectory = SampleWorld.Reset("bench-frame-", _clock, _input);
        BootScene.Build(game => game.debugMode = Game.GameDebugMode.NormalNoTest);
        RunUntil(() => AppEngine.EngineInstance is { IsInited: true });
        RunUntil(() => PlayButton() is { } button && button.GameObject.ActiveInHierarchy);
        PlayButton()!.OnClick.Invoke();
        RunUntil(() => UIModule.Instance.GetUIBase("MainCity") is { IsAlive: true } city && city.GameObject.ActiveInHierarchy);
        // The pointer rests over the city, so every frame ray-casts the windows under it.
        _input.MoveTo(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        // Let loads, fades and first-use caches settle.
        for (var i = 0; i < 600; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineLoop.Reset();
        Directory.Delete(_dataDirectory, recursive: true);
    }

    [Benchmark]
    public void CityFrame() => Frame();

    void Frame()
    {
        _clock.Advance(1.0 / 60.0);
        EngineLoop.Tick();
    }

    void RunUntil(Func<bool> done)
    {
        for (var frames = 0; !done(); frames++)
        {
            if (frames > MaxFrames) throw new InvalidOperationException("the sample game did not get there");
            Frame();
            if (frames > 200) Thread.Sleep(1);
        }
    }

    static Button? PlayButton() =>
        UIModule.Instance.GetUIBase("LoginUI")?.Transform.Find("Panel/PlayButton")?.GetComponent<Button>();
}
