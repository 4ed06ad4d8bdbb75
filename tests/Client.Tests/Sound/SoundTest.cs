using Client.Tests.Resources;
using Corvane;
using Engine;

namespace Client.Tests.Sound;

/// <summary>
/// A fresh world with a camera carrying the audio listener, the sound service reset, and clips served by
/// test loaders: a known name loads at once, a name marked slow waits for <see cref="FinishLoad"/>, any
/// other name fails.
/// </summary>
public abstract class SoundTest : IDisposable
{
    protected const float FrameSeconds = 0.1f;

    protected readonly ManualClock Clock = new();
    protected readonly Dictionary<string, AudioClip> Clips = [];
    protected readonly HashSet<string> Slow = [];
    protected readonly List<string> LoadCalls = [];
    protected readonly Dictionary<string, TestClipLoader> Loaders = [];
    protected readonly LogCapture Log;
    protected readonly GameObject CameraObject;

    protected SoundTest()
    {
        EngineLoop.Reset();
        EngineLoop.Initialize(new EngineHost { Clock = Clock });
        _ = KResourceModule.Instance;
        SoundManager.Init();
        Log = new LogCapture();
        SoundClipCache.LoadClip = (path, callback) =>
        {
            LoadCalls.Add(path);
            var loader = TestClipLoader.Load(path, callback);
            Loaders[path] = loader;
            if (!loader.IsCompleted && !Slow.Contains(path))
                loader.Complete(Clips.GetValueOrDefault(path));
            return loader;
        };
        CameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        CameraObject.AddComponent<Camera>();
        CameraObject.AddComponent<AudioListener>();
    }

    /// <summary>A silent mono clip of <paramref name="seconds"/>, served under <paramref name="name"/>.</summary>
    protected AudioClip Clip(string name, float seconds = 10f)
    {
        var clip = AudioClip.Create(name, new float[(int)(seconds * 1000)], 1, 1000);
        Clips[name] = clip;
        return clip;
    }

    protected void FinishLoad(string name) => Loaders[name].Complete(Clips.GetValueOrDefault(name));

    /// <summary>One frame of <see cref="FrameSeconds"/>, then the sound queue as the root object runs it.</summary>
    protected void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(FrameSeconds);
            EngineLoop.Tick();
            SoundManager.OnLateUpdate();
        }
    }

    protected AudioListener Listener => CameraObject.GetComponent<AudioListener>()!;

    protected AudioSource[] SourcesOn(string child) =>
        Listener.Transform.Find(child)?.GameObject.GetComponents<AudioSource>() ?? [];

    protected AudioSource[] PlayingSourcesOf(AudioClip clip) =>
        [.. GameObject.FindObjectsOfType<AudioSource>().Where(s => ReferenceEquals(s.Clip, clip) && s.IsPlaying)];

    public virtual void Dispose()
    {
        EngineLoop.Reset();
        Log.Dispose();
        GC.SuppressFinalize(this);
    }
}
