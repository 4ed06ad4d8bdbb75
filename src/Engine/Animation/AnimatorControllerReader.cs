/*
 * Turns controller JSON into the immutable-looking object graph an animator runs, working top down
 * from the root through clips, tracks, layers, states and transitions. Small helpers at the end
 * set how strict each field is: required text throws when absent, while numbers and arrays fall
 * back to a default. Errors anywhere below surface as exceptions that the entry method turns into
 * one log line and a null result, so a caller gets a whole controller or none.
 */
using System.Text.Json;

namespace Engine;

/// <summary>
/// Reads our controller format:
/// { "parameters": [{ "name", "type": "int|float|bool|trigger", "default" }],
///   "clips": [{ "name", "length", "tracks": [{ "path", "property", "keys": [[time, values...]] }],
///               "events": [{ "time", "function", "string" | "int" | "float" }] }],
///   "layers": [{ "name", "default", "anyState": [transition],
///                "states": [{ "name", "clip", "speed", "loop", "behaviours": [names], "transitions": [transition] }] }] }
/// where a transition is { "to", "exitTime", "duration", "canTransitionToSelf", "conditions": [{ "parameter", "mode", "threshold" }] }.
/// Sprite tracks key sprite paths: [time, "path"].
/// </summary>
internal static class AnimatorControllerReader
{
    public static AnimatorController? Read(string json, string name)
    {
        try
        {
            // The document is disposed on return, so each lazy query below ends in ToArray or
            // ToDictionary, which also makes its errors surface inside this try.
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var parameters = Array(root, "parameters").Select(ReadParameter).ToArray();
            // Clips come before layers because states look them up by name. Two clips of one name
            // throw ArgumentException here and reject the file.
            var clips = Array(root, "clips").Select(ReadClip).ToDictionary(c => c.Name);
            var layers = Array(root, "layers").Select(l => ReadLayer(l, clips)).ToArray();
            return new AnimatorController(name, parameters, layers);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException
                                      or FormatException or ArgumentException or IndexOutOfRangeException)
        {
            EngineLog.Error($"Animator controller '{name}' is invalid: {e.Message}");
            return null;
        }
    }

    private static AnimatorParameter ReadParameter(JsonElement e)
    {
        var type = Text(e, "type") switch
        {
            "int" => AnimatorParameterType.Int,
            "float" => AnimatorParameterType.Float,
            "bool" => AnimatorParameterType.Bool,
            "trigger" => AnimatorParameterType.Trigger,
            var other => throw new FormatException($"unknown parameter type '{other}'"),
        };
        // The default has to be a JSON number for every type: 1 sets a bool, while a literal true
        // falls back to 0.
        return new AnimatorParameter(Text(e, "name"), type, Number(e, "default", 0f));
    }

    private static AnimationClip ReadClip(JsonElement e)
    {
        var tracks = Array(e, "tracks").Select(ReadTrack).ToArray();
        var events = Array(e, "events").Select(ReadEvent).ToArray();
        // Length 0, also used when it is absent, lets the clip work out its own: with a last key
        // at 1.5 and a last event at 2 it becomes 2.
        return new AnimationClip(Text(e, "name"), Number(e, "length", 0f), tracks, events);
    }

    private static AnimationTrack ReadTrack(JsonElement e)
    {
        // A missing or null path becomes "", which targets the animator's own object.
        string path = e.TryGetProperty("path", out var p) ? p.GetString() ?? "" : "";
        var property = Enum.Parse<AnimatedProperty>(Text(e, "property"), ignoreCase: true);
        // Playback searches the times and takes the last as the track's end, so they must ascend.
        // The sort is stable: keys with equal times keep their file order.
        var keys = Array(e, "keys").OrderBy(k => k[0].GetSingle()).ToArray();
        float[] times = keys.Select(k => k[0].GetSingle()).ToArray();
        if (property == AnimatedProperty.Sprite)
            return AnimationTrack.Sprites(path, times, keys.Select(k => k[1].GetString() ?? "").ToArray());
        var values = keys.Select(k =>
        {
            var v = k.EnumerateArray().Skip(1).Select(x => x.GetSingle()).ToArray();
            // Missing components are 0 except the fourth, which is 1, so a colour without alpha is
            // opaque: [0.5, 1, 0, 0] gives time 0.5 and value (1, 0, 0, 1).
            return new Vector4(At(v, 0), At(v, 1), At(v, 2), At(v, 3, 1f));
        }).ToArray();
        return AnimationTrack.Numbers(path, property, times, values);
    }

    private static AnimationEvent ReadEvent(JsonElement e)
    {
        // The first name present wins, in the order string, int, float; with none of them the
        // argument is null.
        object? argument = e.TryGetProperty("string", out var s) ? s.GetString()
            : e.TryGetProperty("int", out var i) ? i.GetInt32()
            : e.TryGetProperty("float", out var f) ? f.GetSingle()
            : null;
        return new AnimationEvent(Number(e, "time", 0f), Text(e, "function"), argument);
    }

    private static AnimatorLayer ReadLayer(JsonElement e, Dictionary<string, AnimationClip> clips)
    {
        var states = Array(e, "states").Select(s => ReadState(s, clips)).ToArray();
        string? defaultState = e.TryGetProperty("default", out var d) ? d.GetString() : null;
        return new AnimatorLayer(e.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "", states, defaultState,
            Array(e, "anyState").Select(ReadTransition).ToArray());
    }

    private static AnimatorState ReadState(JsonElement e, Dictionary<string, AnimationClip> clips)
    {
        AnimationClip? clip = null;
        // A state may have no clip, by leaving the name out or giving null, but a name that
        // matches no clip rejects the whole controller.
        if (e.TryGetProperty("clip", out var c) && c.GetString() is { } clipName && !clips.TryGetValue(clipName, out clip))
            throw new FormatException($"state '{Text(e, "name")}' names the missing clip '{clipName}'");
        bool loop = e.TryGetProperty("loop", out var l) && l.GetBoolean();
        var behaviours = Array(e, "behaviours").Select(b => b.GetString() ?? "").ToArray();
        return new AnimatorState(Text(e, "name"), clip, Number(e, "speed", 1f), loop,
            Array(e, "transitions").Select(ReadTransition).ToArray(), behaviours);
    }

    private static AnimatorTransition ReadTransition(JsonElement e)
    {
        // Null means the transition does not wait on playback, unlike 0, which is still compared
        // with the state's normalised time.
        float? exitTime = e.TryGetProperty("exitTime", out var x) && x.ValueKind == JsonValueKind.Number ? x.GetSingle() : null;
        bool toSelf = e.TryGetProperty("canTransitionToSelf", out var s) && s.GetBoolean();
        var conditions = Array(e, "conditions").Select(c => new AnimatorCondition(
            Text(c, "parameter"),
            Enum.Parse<AnimatorConditionMode>(Text(c, "mode"), ignoreCase: true),
            Number(c, "threshold", 0f))).ToArray();
        // A negative duration is raised to 0, an immediate switch.
        return new AnimatorTransition(Text(e, "to"), conditions, exitTime, toSelf, MathF.Max(0f, Number(e, "duration", 0f)));
    }

    /// <summary>
    /// A missing or non-array value reads as empty, which makes every list in the format optional.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string name) =>
        e.TryGetProperty(name, out var array) && array.ValueKind == JsonValueKind.Array ? array.EnumerateArray() : [];

    /// <summary>
    /// A missing property throws KeyNotFoundException and a null one FormatException, both caught
    /// in Read; an empty string passes.
    /// </summary>
    private static string Text(JsonElement e, string name) =>
        e.GetProperty(name).GetString() ?? throw new FormatException($"'{name}' is empty");

    /// <summary>
    /// A value of another JSON kind, such as the string "2", gives the fallback rather than an
    /// error.
    /// </summary>
    private static float Number(JsonElement e, string name, float fallback) =>
        e.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : fallback;

    private static float At(float[] values, int index, float fallback = 0f) => index < values.Length ? values[index] : fallback;
}
