/*
 * Wraps the inherited asset loading for textures: Load passes the path and an adapted callback to
 * AutoNew, and OnAssetLoaded logs a failure, describes a loaded texture and finishes.
 */
using Engine;

namespace Corvane;

/// <summary>Loads a texture asset.</summary>
public sealed class TextureLoader : BridgedAssetLoader
{
    public delegate void CTextureLoaderDelegate(bool isOk, Texture2D? tex);

    public string Path => Url;
    public Texture2D? Asset => ResultObject as Texture2D;

    public static TextureLoader Load(string path, CTextureLoaderDelegate? callback) =>
        AutoNew<TextureLoader>(path, callback == null ? null : (isOk, result) => callback(isOk, result as Texture2D));

    protected override void OnAssetLoaded(bool isOk, object? asset)
    {
        if (!isOk)
            Log.Error("[TextureLoader:OnAssetLoaded]Is not OK: {0}", Url);
        // A 256 by 128 texture gives "256*128-32768-" followed by its format name.
        if (isOk && asset is Texture2D texture)
            Desc = $"{texture.Width}*{texture.Height}-{texture.Width * texture.Height}-{texture.FormatName}";
        // Reached on failure too; an asset of another type arrives at the callback as null.
        OnFinish(asset);
    }
}
