/*
 * Turns play and stop calls by clip name into closures that run together in one pass. Each call
 * goes from TakeRequestId to the clip lookup and then to PushRequest, which files the closure in
 * the ready queue or, with a delay, in the delay queue. RunQueuedRequests collects the due ones,
 * sorts and runs them, so clips that load out of order still take effect in call order if they are
 * ready for the same pass. The closures end in SoundPlayback or in the group's StopClip. Queues
 * and id counter live in SoundManager.World.
 */
using Corvane;
using Engine;

// Plays and stops by name: each takes a request id when it is made, waits for its clip, and runs
// after the frame in id order with the other requests that became ready in that frame.
public static class SoundRequests
{
    static List<AudioRequestData> _requestQueue => SoundManager.World._requestQueue;
    static List<AudioRequestData> _requestDelayQueue => SoundManager.World._requestDelayQueue;
    static readonly Comparison<AudioRequestData> ById = (a, b) => a.id.CompareTo(b.id);
    static ulong _requestID { get => SoundManager.World._requestID; set => SoundManager.World._requestID = value; }

    /// <summary>One-shot play of the named clip on the simple sound path.</summary>
    public static void PlaySound(string sound)
    {
        var (id, tip) = TakeRequestId("p:", sound, throughLua: false);
        SoundClipCache.LoadFromCache(true, sound, (ok, asset) =>
        {
            if (ok)
                PushRequest(id, tip, 0, () => SoundPlayback.PlaySound(asset as AudioClip, 1, 1, false, null, false));
        });
    }

    /// <summary>Plays the named clip as the single simple music track.</summary>
    public static void PlayMusic(string music, float delay = 0)
    {
        var (id, tip) = TakeRequestId("p:", music, throughLua: true);
        SoundClipCache.LoadFromCache(true, music, (ok, asset) =>
        {
            if (ok)
                PushRequest(id, tip, delay, () => SoundPlayback.PlayMusic(asset as AudioClip, 1, 1, false));
        });
    }

    /// <summary>
    /// PlayBaseSound compares interval with game time after dividing it by 1000, per sfxType. With
    /// interval 200 and a last play at 5.0, a play at 5.1 is dropped and one at 5.3 starts. It also
    /// raises a maxNum below 1 to 1.
    /// </summary>
    public static void PlaySound(string sound, float delay, int sfxType, int maxNum, float interval, float volume, bool isChangVolume, bool isLoop = false) =>
        PlayGroupedEffect(SoundManager._soundGroup, "sound", SoundManager._isOpenSound, sound, delay, new GroupedPlay(sfxType, maxNum, interval, volume * SoundManager.SoundVolume, isChangVolume, isLoop));

    public static void PlayVoice(string voice, float delay, int sfxType, int maxNum, float interval, float volume, bool isChangVolume, bool isLoop = false) =>
        PlayGroupedEffect(SoundManager._voiceGroup, "voice", SoundManager._isOpenVoice, voice, delay, new GroupedPlay(sfxType, maxNum, interval, volume * SoundManager.SoundVolume, isChangVolume, isLoop));

    /// <summary>Grouped music: the switch and the music volume are read when the request runs.</summary>
    public static void PlayMusic(string music, float delay, int sfxType, int maxNum, float interval, float volume, bool isChangVolume, bool isLoop = true)
    {
        var (id, tip) = TakeRequestId("p:", music, throughLua: true);
        SoundClipCache.LoadFromCache(true, music, (ok, asset) =>
        {
            if (!ok)
                return;
            var clip = asset as AudioClip;
            PushRequest(id, tip, delay, () =>
            {
                NotifyBeforePlay(music, clip);
                var play = new GroupedPlay(sfxType, maxNum, interval, volume * SoundManager.MusicVolume, isChangVolume, isLoop);
                // With isMusic set, PlayBaseSound calls Close on the group before it picks a
                // source, and it does so even when the interval check then drops the new track.
                SoundPlayback.PlayBaseSound(clip, SoundManager._isOpenMusic, play, SoundManager._musicGroup, "music", isMusic: true);
            });
        });
    }

    public static void StopMusic(string name) => StopByName(SoundManager._musicGroup, name, throughLua: false);

    public static void StopSound(string name) => StopByName(SoundManager._soundGroup, name, throughLua: true);

    public static void StopVoice(string name) => StopByName(SoundManager._voiceGroup, name, throughLua: false);

    /// <summary>Stops that source at once, without a request.</summary>
    public static void StopSound(AudioSource? source)
    {
        if (source != null)
            source.Stop();
    }

    /// <summary>Sound and voice: the switch is read now and the clip is served from the clip map when it is there.</summary>
    static void PlayGroupedEffect(AudioSourceGroup group, string nodeName, bool isOpen, string name, float delay, GroupedPlay play)
    {
        // Taken before the clip lookup, so a clip that is already mapped and one that must load
        // are both ordered by when they were asked for.
        var (id, tip) = TakeRequestId("p:", name, throughLua: true);
        if (SoundClipCache._audioMap.TryGetValue(name, out var known))
        {
            PushRequest(id, tip, delay, () => RunGroupedEffect(group, nodeName, isOpen, name, known, play));
            return;
        }
        SoundClipCache.LoadFromCache(true, name, (ok, asset) =>
        {
            if (!ok)
                return;
            var clip = asset as AudioClip;
            PushRequest(id, tip, delay, () =>
            {
                // Only a real AudioClip enters the map; another asset type gives null here, which
                // PlayBaseSound drops. The map is filled when the request runs, so calls made
                // before that still go through LoadFromCache.
                if (clip != null)
                    SoundClipCache._audioMap[name] = clip;
                RunGroupedEffect(group, nodeName, isOpen, name, clip, play);
            });
        });
    }

    static void RunGroupedEffect(AudioSourceGroup group, string nodeName, bool isOpen, string name, AudioClip? clip, GroupedPlay play)
    {
        NotifyBeforePlay(name, clip);
        // With isOpen false this still puts the clip and volume on a pooled source, but does not
        // start it or record a play time.
        SoundPlayback.PlayBaseSound(clip, isOpen, play, group, nodeName);
    }

    /// <summary>
    /// Runs before PlayBaseSound makes its checks, so the controller also hears of plays that are
    /// then dropped for volume, interval or a null clip.
    /// </summary>
    static void NotifyBeforePlay(string name, AudioClip? clip)
    {
        if (SoundDucking._controller != null)
            SoundDucking._controller.OnAudioClipBeforePlay(name, clip);
    }

    /// <summary>A stop for a group without a node has nothing to stop and takes no id.</summary>
    static void StopByName(AudioSourceGroup group, string name, bool throughLua)
    {
        if (!group.IsValid())
            return;
        // A stop is queued like a play: if a play and then a stop of the same clip are ready in
        // one pass, the higher id makes the stop run second. Stopping directly would come too
        // early to catch that play.
        var (id, tip) = TakeRequestId("s:", name, throughLua);
        SoundClipCache.LoadFromCache(false, name, (ok, asset) =>
        {
            if (ok)
                PushRequest(id, tip, 0, () => group.StopClip(asset as AudioClip));
        });
    }

    static (ulong Id, string Tip) TakeRequestId(string kind, string name, bool throughLua)
    {
        // The call gets the value before the increment, and the counter wraps to 0 after the
        // largest ulong. A load that fails leaves a gap in the ids, which does no harm because
        // only their order is used.
        var id = unchecked(_requestID++);
        var tip = kind + name;
        if (SoundManager.DebugLog > 2)
        {
            var line = $"Sfx Push {id}, {tip}";
            if (throughLua)
                SoundPlayback.LuaLog(line);
            else
                Log.Info(line);
        }
        return (id, tip);
    }

    static void PushRequest(ulong id, string tip, float delay, Action endCall)
    {
        var request = AudioRequestData.NewByPool();
        request.id = id;
        request.tip = tip;
        request.endCall = endCall;
        // The delay counts from this push, so after a load the loading time comes on top. Pushed
        // at real time 10 with delay 0.5, a request is due at 10.5. Zero and negative delays go
        // straight to the ready queue.
        if (delay > 0)
        {
            request.callTime = Time.RealTime + delay;
            _requestDelayQueue.Add(request);
            return;
        }
        // Request objects come from a pool, so the time is set on this path too rather than left
        // to whatever the object holds.
        request.callTime = 0;
        _requestQueue.Add(request);
    }

    internal static void RunQueuedRequests()
    {
        // Due requests must be moved before the sort: they keep the id from their call and so run
        // ahead of newer requests in this pass.
        MoveDueRequests();
        if (_requestQueue.Count == 0)
            return;
        if (_requestQueue.Count > 1)
            _requestQueue.Sort(ById);
        if (SoundManager.DebugLog > 2)
            LogQueue();
        // A request must not add to or remove from this list while it runs, because changing a
        // List ends its foreach with an exception. RunRequest catches what a request throws, so
        // its object still returns to the pool.
        foreach (var request in _requestQueue)
        {
            RunRequest(request);
            AudioRequestData.ReturnPool(request);
        }
        _requestQueue.Clear();
    }

    static void MoveDueRequests()
    {
        var now = Time.RealTime;
        var index = 0;
        while (index < _requestDelayQueue.Count)
        {
            var request = _requestDelayQueue[index];
            // The delay queue is in push order, not by due time, so the whole list is walked.
            // After a removal the next entry slides into the same index, which is why index stays
            // put: for due, waiting, due it goes 0, 0, 1, 1.
            if (request.callTime == 0 || request.callTime <= now)
            {
                _requestQueue.Add(request);
                _requestDelayQueue.RemoveAt(index);
            }
            else
            {
                index++;
            }
        }
    }

    /// <summary>A failing request is logged and ends alone; the rest of the batch still runs.</summary>
    static void RunRequest(AudioRequestData request)
    {
        try
        {
            request.endCall?.Invoke();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"sound request {request.id} {request.tip}");
        }
    }

    static void LogQueue()
    {
        Log.Info("$$ SoundQueue cnt = {0}", _requestQueue.Count);
        if (_requestQueue.Count < 2)
            return;
        foreach (var request in _requestQueue)
            Log.Info("$$ SoundQueue id={0} tip={1}", request.id, request.tip);
    }
}
