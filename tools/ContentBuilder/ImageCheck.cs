using StbImageSharp;

/// <summary>
/// Images are decoded when the content is built: a file that only starts like an image would otherwise
/// reach the game, whose windows would then show nothing where it belongs.
/// </summary>
public static class ImageCheck
{
    /// <summary>The decoded size; a file that does not decode stops the build naming <paramref name="source"/>.</summary>
    public static (int Width, int Height) Decode(byte[] data, string source)
    {
        try
        {
            var image = ImageResult.FromMemory(data, ColorComponents.RedGreenBlueAlpha);
            return (image.Width, image.Height);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ContentException($"{source}: not an image the game can read ({e.Message})");
        }
    }
}
