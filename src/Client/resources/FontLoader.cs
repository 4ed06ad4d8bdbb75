/*
 * Gives the bridged loader a Font type: Asset and the callback both cast the result, yielding null
 * for anything else.
 */
using Engine;

namespace Corvane;

/// <summary>Loads a font asset.</summary>
public sealed class FontLoader : BridgedAssetLoader
{
    public Font? Asset => ResultObject as Font;

    public static FontLoader Load(string path, Action<bool, Font?>? callback) =>
        AutoNew<FontLoader>(path, callback == null ? null : (isOk, result) => callback(isOk, result as Font));
}
