using Engine;

namespace Corvane;

/// <summary>Loads a texture; every caller receives a new sprite over the whole texture, pivot at its centre.</summary>
public sealed class SpriteLoader : BridgedAssetLoader
{
    public delegate void CSpriteLoaderDelegate(bool isOk, Sprite? tex);

    public string Path => Url;

    public static SpriteLoader Load(string path, CSpriteLoaderDelegate? callback) =>
        AutoNew<SpriteLoader>(path, callback == null ? null : (isOk, result) => callback(isOk, SpriteOf(result)));

    // A failed load passes no sprite.
    static Sprite? SpriteOf(object? result) => result is Texture2D texture
        ? Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f))
        : null;
}
