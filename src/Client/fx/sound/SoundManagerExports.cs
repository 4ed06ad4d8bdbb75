using Engine;
using Engine.Lua;

/// <summary>What Lua reaches of the sound service; the overloaded plays are told apart by their arguments.</summary>
internal static class SoundManagerExports
{
    public static void Register() =>
        LuaExports.RegisterStatic("SoundManager", t => t
            .Static("PlaySound", (object?[] args) => PlaySound(args))
            .Static("PlayMusic", (object?[] args) => PlayMusic(args))
            .Static("PlayVoice", (object?[] args) => PlayVoice(args))
            .Static("StopSound", (object?[] args) => StopSound(args))
            .Static("StopMusic", (string name) => SoundRequests.StopMusic(name))
            .Static("StopVoice", (string name) => SoundRequests.StopVoice(name))
            .Static("LoadSound", (string name, LuaFunction? onloaded) => SoundClipCache.LoadSound(name, onloaded))
            .Static("OpenMusic", SoundManager.OpenMusic)
            .Static("OpenSound", SoundManager.OpenSound)
            .Static("OpenVoice", SoundManager.OpenVoice)
            .Static("CloseMusic", SoundManager.CloseMusic)
            .Static("CloseSound", SoundManager.CloseSound)
            .Static("CloseVoice", SoundManager.CloseVoice)
            .Static("ClearMusic", SoundManager.ClearMusic)
            .Static("ClearSound", SoundManager.ClearSound)
            .Static("ClearVoice", SoundManager.ClearVoice)
            .Static("Init", SoundManager.Init)
            .Static("Request", (string name, LuaTable? param) => SoundManager.Request(name, Sequence(param)))
            .Static("GetActive", (Behaviour? component) => SoundPlayback.GetActive(component))
            .Static("ActiveAudioListener", SoundPlayback.ActiveAudioListener)
            .StaticProperty("isOpenMusic", () => SoundManager.isOpenMusic, v => SoundManager.isOpenMusic = v)
            .StaticProperty("isOpenSound", () => SoundManager.isOpenSound, v => SoundManager.isOpenSound = v)
            .StaticProperty("isOpenVoice", () => SoundManager.isOpenVoice, v => SoundManager.isOpenVoice = v)
            .StaticProperty("MusicVolume", () => SoundManager.MusicVolume, v => SoundManager.MusicVolume = v)
            .StaticProperty("SoundVolume", () => SoundManager.SoundVolume, v => SoundManager.SoundVolume = v)
            .StaticProperty("EffectAdditive", () => SoundDucking.EffectAdditive, v => SoundDucking.EffectAdditive = v)
            .StaticProperty("OnPlaySound", () => SoundManager.OnPlaySound, v => SoundManager.OnPlaySound = v)
            .StaticProperty("OnStopSound", () => SoundManager.OnStopSound, v => SoundManager.OnStopSound = v)
            .StaticProperty("DebugLog", () => SoundManager.DebugLog, v => SoundManager.DebugLog = v)
            .StaticProperty("IsInGuide", () => SoundManager.IsInGuide, v => SoundManager.IsInGuide = v)
            .StaticProperty("isInGuide", () => SoundManager.isInGuide, v => SoundManager.isInGuide = v));

    /// <summary>(name), (name, delay, sfxType, maxNum, interval, volume, isChangVolume[, isLoop]) or (clip, volume, pitch[, ...]).</summary>
    static AudioSource? PlaySound(object?[] args)
    {
        var read = new SoundArguments("PlaySound", args);
        if (args.Length > 0 && args[0] is string name)
        {
            if (args.Length == 1)
                SoundRequests.PlaySound(name);
            else
                SoundRequests.PlaySound(name, read.Float(1), read.Int(2), read.Int(3), read.Float(4), read.Float(5), read.Bool(6), read.Bool(7, false));
            return null;
        }
        return SoundPlayback.PlaySound(read.Clip(0), read.Float(1), read.Float(2), read.Bool(3, true), read.Table(4), read.Bool(5, false));
    }

    /// <summary>(name[, delay]), (name, delay, sfxType, maxNum, interval, volume, isChangVolume[, isLoop]) or (clip, volume, pitch[, ignorTimeScale]).</summary>
    static void PlayMusic(object?[] args)
    {
        var read = new SoundArguments("PlayMusic", args);
        if (args.Length > 0 && args[0] is string name)
        {
            if (args.Length <= 2)
                SoundRequests.PlayMusic(name, read.Float(1));
            else
                SoundRequests.PlayMusic(name, read.Float(1), read.Int(2), read.Int(3), read.Float(4), read.Float(5), read.Bool(6), read.Bool(7, true));
            return;
        }
        SoundPlayback.PlayMusic(read.Clip(0), read.Float(1), read.Float(2), read.Bool(3, true));
    }

    static void PlayVoice(object?[] args)
    {
        var read = new SoundArguments("PlayVoice", args);
        SoundRequests.PlayVoice(read.Text(0), read.Float(1), read.Int(2), read.Int(3), read.Float(4), read.Float(5), read.Bool(6), read.Bool(7, false));
    }

    /// <summary>(name) queues a stop of the clip; (source) stops that source at once.</summary>
    static void StopSound(object?[] args)
    {
        var read = new SoundArguments("StopSound", args);
        if (args.Length > 0 && args[0] is AudioSource source)
            SoundRequests.StopSound(source);
        else
            SoundRequests.StopSound(read.Text(0));
    }

    static List<object?> Sequence(LuaTable? table)
    {
        var values = new List<object?>();
        if (table == null)
            return values;
        for (long i = 1; i <= table.Length; i++)
            values.Add(table[i]);
        return values;
    }
}
