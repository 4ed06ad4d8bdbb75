/*
 * Binds the sound service to the Lua name SoundManager and sorts out calls whose meaning depends
 * on their arguments. Register maps simple members straight to the static sound classes, while the
 * play methods and StopSound receive the raw argument array. These wrap it in SoundArguments, look
 * at the first argument, and in some cases the argument count, and then pass the call on: names go
 * to SoundRequests to be queued, clips go to SoundPlayback at once. No state is kept here.
 */
using Engine;
using Engine.Lua;

/// <summary>What Lua reaches of the sound service; the overloaded plays are told apart by their arguments.</summary>
internal static class SoundManagerExports
{
    /// <summary>
    /// A member that takes object?[] does its own type checks through SoundArguments; the others
    /// declare typed parameters. Properties go through lambdas that read and write the service on
    /// each access, so they follow the current engine world after a reset instead of holding on to
    /// old state.
    /// </summary>
    public static void Register() =>
        LuaExports.RegisterStatic("SoundManager", "The sound service: music, sound effects and voice, each with a switch; plays and stops by name are queued and run after each frame.", t => t
            .Static("PlaySound", (object?[] args) => PlaySound(args), "Plays a sound: (name), (name, delay, sfxType, maxNum, interval, volume, isChangVolume[, isLoop]), or (clip, volume, pitch[, ignoreTimeScale, param, isLoop]) at once, returning the source.")
            .Static("PlayMusic", (object?[] args) => PlayMusic(args), "Plays music: (name[, delay]) as the single music track, (name, delay, sfxType, maxNum, interval, volume, isChangVolume[, isLoop]) grouped, or (clip, volume, pitch[, ignoreTimeScale]).")
            .Static("PlayVoice", (object?[] args) => PlayVoice(args), "Plays a voice line: (name, delay, sfxType, maxNum, interval, volume, isChangVolume[, isLoop]).")
            .Static("StopSound", (object?[] args) => StopSound(args), "(name) queues a stop of that clip; (source) stops that source at once.")
            .Static("StopMusic", (string name) => SoundRequests.StopMusic(name), "Stops the named music.")
            .Static("StopVoice", (string name) => SoundRequests.StopVoice(name), "Stops the named voice line.")
            .Static("LoadSound", (string name, LuaFunction? onloaded) => SoundClipCache.LoadSound(name, onloaded), "Loads the named clip and calls onloaded(clip), or onloaded() when it fails.")
            .Static("OpenMusic", SoundManager.OpenMusic, "Switches music on.")
            .Static("OpenSound", SoundManager.OpenSound, "Switches sound effects on.")
            .Static("OpenVoice", SoundManager.OpenVoice, "Switches voice on.")
            .Static("CloseMusic", SoundManager.CloseMusic, "Switches music off and stops it.")
            .Static("CloseSound", SoundManager.CloseSound, "Switches sound effects off and stops them.")
            .Static("CloseVoice", SoundManager.CloseVoice, "Switches voice off and stops it.")
            .Static("ClearMusic", SoundManager.ClearMusic, "Stops every music source.")
            .Static("ClearSound", SoundManager.ClearSound, "Stops every sound-effect source.")
            .Static("ClearVoice", SoundManager.ClearVoice, "Stops every voice source.")
            .Static("Init", SoundManager.Init, "Registers the request handlers; call once (a second call fails).")
            .Static("Request", (string name, LuaTable? param) => SoundManager.Request(name, Sequence(param)), "Runs the handler registered under name with the values of the table; an unknown name does nothing.")
            .Static("GetActive", (Behaviour? component) => SoundPlayback.GetActive(component), "Whether the component exists, is enabled and its object is active.")
            .Static("ActiveAudioListener", SoundPlayback.ActiveAudioListener, "Keeps the current listener while usable, else enables the first one found.")
            .StaticProperty("isOpenMusic", () => SoundManager.isOpenMusic, v => SoundManager.isOpenMusic = v, "Whether music is on.")
            .StaticProperty("isOpenSound", () => SoundManager.isOpenSound, v => SoundManager.isOpenSound = v, "Whether sound effects are on.")
            .StaticProperty("isOpenVoice", () => SoundManager.isOpenVoice, v => SoundManager.isOpenVoice = v, "Whether voice is on.")
            .StaticProperty("MusicVolume", () => SoundManager.MusicVolume, v => SoundManager.MusicVolume = v, "Music volume, 0..1.")
            .StaticProperty("SoundVolume", () => SoundManager.SoundVolume, v => SoundManager.SoundVolume = v, "Sound-effect (and voice) volume, 0..1; playing sources keep theirs.")
            .StaticProperty("EffectAdditive", () => SoundDucking.EffectAdditive, v => SoundDucking.EffectAdditive = v, "How much other sounds are lowered while a ducking sound plays (0 none, 1 silent).")
            .StaticProperty("OnPlaySound", () => SoundManager.OnPlaySound, v => SoundManager.OnPlaySound = v, "Lua's hook f(id) mapping a sound id to a clip and a channel, called on each play by id.")
            .StaticProperty("OnStopSound", () => SoundManager.OnStopSound, v => SoundManager.OnStopSound = v, "Lua's hook f(id) called on each stop by id.")
            .StaticProperty("DebugLog", () => SoundManager.DebugLog, v => SoundManager.DebugLog = v, "Verbosity of the sound log, 0..3.")
            .StaticProperty("IsInGuide", () => SoundManager.IsInGuide, v => SoundManager.IsInGuide = v, "Kept for Lua (whether the tutorial runs); the client never reads it.")
            .StaticProperty("isInGuide", () => SoundManager.isInGuide, v => SoundManager.isInGuide = v, "The same as IsInGuide, by its old name."));

    /// <summary>(name), (name, delay, sfxType, maxNum, interval, volume, isChangVolume[, isLoop]) or (clip, volume, pitch[, ...]).</summary>
    static AudioSource? PlaySound(object?[] args)
    {
        var read = new SoundArguments("PlaySound", args);
        // The type of the first argument picks the family: a string is a queued play, anything
        // else is treated as a clip.
        if (args.Length > 0 && args[0] is string name)
        {
            // Only a lone name takes the short form. With two or more arguments the grouped form
            // is used and absent values read as 0 or false, so ("hit", 0.5) passes a delay of 0.5
            // together with a volume of 0.
            if (args.Length == 1)
                SoundRequests.PlaySound(name);
            else
                SoundRequests.PlaySound(name, read.Float(1), read.Int(2), read.Int(3), read.Float(4), read.Float(5), read.Bool(6), read.Bool(7, false));
            // The queued play has not started yet, so there is no source to hand back.
            return null;
        }
        // A nil or absent first argument arrives here as a null clip, while a number or other type
        // raises the error. Time scale is ignored unless the caller passes false, and a fifth
        // argument that is not a table counts as absent.
        return SoundPlayback.PlaySound(read.Clip(0), read.Float(1), read.Float(2), read.Bool(3, true), read.Table(4), read.Bool(5, false));
    }

    /// <summary>(name[, delay]), (name, delay, sfxType, maxNum, interval, volume, isChangVolume[, isLoop]) or (clip, volume, pitch[, ignorTimeScale]).</summary>
    static void PlayMusic(object?[] args)
    {
        var read = new SoundArguments("PlayMusic", args);
        if (args.Length > 0 && args[0] is string name)
        {
            // Up to two arguments mean the single music track, with delay 0 when omitted; from
            // three on the play is grouped. So ("theme", 2) is a single track after 2, and
            // ("theme", 2, 1) is a grouped play with sfxType 1. Grouped music loops by default,
            // unlike grouped sounds and voice.
            if (args.Length <= 2)
                SoundRequests.PlayMusic(name, read.Float(1));
            else
                SoundRequests.PlayMusic(name, read.Float(1), read.Int(2), read.Int(3), read.Float(4), read.Float(5), read.Bool(6), read.Bool(7, true));
            return;
        }
        // Unlike the clip form of PlaySound, this one returns no source to Lua.
        SoundPlayback.PlayMusic(read.Clip(0), read.Float(1), read.Float(2), read.Bool(3, true));
    }

    /// <summary>
    /// Voice has no clip form, so the first argument must be a string and nil raises an error. All
    /// arguments are read before the request is made, so a bad one queues nothing.
    /// </summary>
    static void PlayVoice(object?[] args)
    {
        var read = new SoundArguments("PlayVoice", args);
        SoundRequests.PlayVoice(read.Text(0), read.Float(1), read.Int(2), read.Int(3), read.Float(4), read.Float(5), read.Bool(6), read.Bool(7, false));
    }

    /// <summary>(name) queues a stop of the clip; (source) stops that source at once.</summary>
    static void StopSound(object?[] args)
    {
        var read = new SoundArguments("StopSound", args);
        // The source is tested first because it is stopped directly; everything else must be a
        // clip name. A nil, such as a source variable never set, therefore raises an error instead
        // of being ignored.
        if (args.Length > 0 && args[0] is AudioSource source)
            SoundRequests.StopSound(source);
        else
            SoundRequests.StopSound(read.Text(0));
    }

    /// <summary>
    /// Copies the array part of a Lua table into the list that request handlers index from zero.
    /// </summary>
    static List<object?> Sequence(LuaTable? table)
    {
        var values = new List<object?>();
        // A request without a table still reaches its handler, with an empty list, so handlers can
        // test Count without a null check.
        if (table == null)
            return values;
        // Lua sequences start at 1, so table[1] becomes element 0: {"boom", 0.5} gives the ducking
        // handler the clip name at 0 and the factor at 1. Named keys are not copied.
        for (long i = 1; i <= table.Length; i++)
            values.Add(table[i]);
        return values;
    }
}
