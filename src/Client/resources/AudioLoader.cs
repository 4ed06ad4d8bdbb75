/*
 * Hands on the asset read by the base class as an AudioClip; an asset of another type arrives as
 * null.
 */
using Engine;

namespace Corvane;

/// <summary>Loads a sound clip.</summary>
public sealed class AudioLoader : BridgedAssetLoader
{
    public AudioClip? ResultAudioClip => ResultObject as AudioClip;

    public static AudioLoader Load(string url, Action<bool, AudioClip?>? callback) =>
        AutoNew<AudioLoader>(url, callback == null ? null : (isOk, result) => callback(isOk, result as AudioClip));
}
