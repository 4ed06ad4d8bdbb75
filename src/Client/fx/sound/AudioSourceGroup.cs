using Corvane;
using Engine;

/// <summary>
/// The pooled sources of one channel, kept per sound type on one node under the audio listener: hands out
/// a free source (idle, new up to the type's maximum, or the oldest), and stops, starts or visits them.
/// </summary>
public sealed class AudioSourceGroup
{
    /// <summary>The number of sound types: the size of every group's last-play table.</summary>
    // State of one engine world: the engine's reset drops it (see ClientWorld).
    private sealed class WorldState
    {
        public int SfxTypeNum = 10;
    }

    private static WorldState World => ClientWorld.Get<WorldState>();

    public static int SfxTypeNum { get => World.SfxTypeNum; set => World.SfxTypeNum = value; }

    /// <summary>The priority of every pooled source.</summary>
    public const int SourcePriority = 50;

    readonly Dictionary<int, List<AudioSourceData>> _sources = [];
    Transform? _node;
    float[] _lastPlayTime = new float[SfxTypeNum];

    public bool IsValid() => _node != null;

    /// <summary>Makes a node named <paramref name="nodeName"/> when there is none; a lost node takes its sources with it.</summary>
    public Transform EnsureNode(string nodeName)
    {
        if (_node != null)
            return _node;
        _sources.Clear();
        _node = new GameObject(nodeName).Transform;
        return _node;
    }

    public bool IsTypeInRange(int sfxType) => sfxType >= 0 && sfxType < _lastPlayTime.Length;

    public float LastPlayTime(int sfxType) => _lastPlayTime[sfxType];

    public void SetLastPlayTime(int sfxType, float gameTime) => _lastPlayTime[sfxType] = gameTime;

    /// <summary>An idle source of the type, a new one while below <paramref name="maxNum"/>, else the one that started first.</summary>
    public AudioSourceData GetFreeSource(int sfxType, int maxNum)
    {
        if (!_sources.TryGetValue(sfxType, out var list))
        {
            list = [];
            _sources[sfxType] = list;
        }

        AudioSourceData? candidate = null;
        foreach (var data in list)
        {
            if (data._source.IsPlaying)
                continue;
            if (candidate == null)
                candidate = data;
            else
                SoundPlayback.DetachClip(data._source);
        }
        if (candidate != null)
            return candidate;

        if (list.Count < maxNum)
        {
            var source = SoundPlayback.AddSource(_node!.GameObject);
            var added = new AudioSourceData(source, Time.GameTime);
            list.Add(added);
            return added;
        }

        var oldest = list[0];
        foreach (var data in list)
        {
            if (data._lastTime < oldest._lastTime)
                oldest = data;
        }
        return oldest;
    }

    /// <summary>Stops every playing source on the node that holds <paramref name="clip"/>.</summary>
    public void StopClip(AudioClip? clip)
    {
        if (SoundManager.DebugLog > 1)
            SoundPlayback.LuaLog($"$$[{Time.FrameCount}] StopClip 1#{clip?.Name}");
        if (clip == null || _node == null)
            return;
        var sources = _node.GameObject.GetComponents<AudioSource>();
        for (var i = 0; i < sources.Length; i++)
        {
            if (!ReferenceEquals(sources[i].Clip, clip) || !sources[i].IsPlaying)
                continue;
            if (SoundManager.DebugLog > 1)
                Log.Info("$$ StopClip 2#{0} - {1}", clip.Name, i);
            sources[i].Stop();
        }
    }

    public void Close()
    {
        if (_node == null)
            return;
        foreach (var source in _node.GameObject.GetComponents<AudioSource>())
            source.Stop();
    }

    /// <summary>Replays every source on the node; one without a clip stays silent.</summary>
    public void Play()
    {
        if (_node == null)
            return;
        foreach (var source in _node.GameObject.GetComponents<AudioSource>())
            source.Play();
    }

    public void Clear()
    {
        _sources.Clear();
        if (_node != null)
            EngineObject.DestroyNow(_node.GameObject);
        _node = null;
    }

    public void Reset() => _lastPlayTime = new float[SfxTypeNum];

    /// <summary>Visits every source, or with <paramref name="ignorePlay"/> false only the playing ones that take part in ducking.</summary>
    public void ForeachSource(Action<AudioSourceData> act, bool ignorePlay = false)
    {
        foreach (var list in _sources.Values)
        {
            foreach (var data in list)
            {
                if (ignorePlay || (data._source.IsPlaying && data._isChangVolume))
                    act(data);
            }
        }
    }
}
