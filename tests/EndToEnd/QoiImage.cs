/*
 * Decodes in a single forward pass: each chunk either spells out a pixel, points to an earlier
 * one, or changes the previous one. The running colour and the 64-entry table of seen colours
 * carry over from pixel to pixel, so chunks must be decoded in file order. Alpha is tracked
 * because it takes part in the table slot, then dropped from the result.
 */
using System.Buffers.Binary;
using StbImageSharp;

/// <summary>
/// Reads a QOI picture (the lossless format the game writes about twenty times faster than a PNG, so a
/// long series of screenshots costs the run little) into the RGB pixels the tests measure.
/// </summary>
internal static class QoiImage
{
    public static ImageResult Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // 22 bytes are the 14-byte header plus the 8-byte end marker.
        if (bytes.Length < 22 || bytes[0] != 'q' || bytes[1] != 'o' || bytes[2] != 'i' || bytes[3] != 'f')
            throw new InvalidDataException($"{file} is no QOI picture");
        int width = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)), height = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
        var rgb = new byte[width * height * 3];
        Span<byte> seen = stackalloc byte[64 * 4];
        byte r = 0, g = 0, b = 0, a = 255;
        int at = 14, run = 0;
        for (int pixel = 0; pixel < rgb.Length; pixel += 3)
        {
            if (run > 0)
            {
                run--;
            }
            else
            {
                int op = bytes[at++];
                // The two full-byte tags come first, since their top bits would also match a run.
                if (op == 0xFE)
                {
                    (r, g, b) = (bytes[at], bytes[at + 1], bytes[at + 2]);
                    at += 3;
                }
                else if (op == 0xFF)
                {
                    (r, g, b, a) = (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]);
                    at += 4;
                }
                else if (op >> 6 == 0)
                {
                    int i = op * 4;
                    (r, g, b, a) = (seen[i], seen[i + 1], seen[i + 2], seen[i + 3]);
                }
                else if (op >> 6 == 1)
                {
                    // Each two-bit field holds -2 to 1, and sums wrap within a byte: 0 - 1 gives
                    // 255.
                    r += (byte)(((op >> 4) & 3) - 2);
                    g += (byte)(((op >> 2) & 3) - 2);
                    b += (byte)((op & 3) - 2);
                }
                else if (op >> 6 == 2)
                {
                    // Red and blue changes are relative to green's: bytes A5 97 give green +5, red
                    // +6, blue +4.
                    int green = (op & 0x3F) - 32, next = bytes[at++];
                    r += (byte)(green + (next >> 4) - 8);
                    g += (byte)green;
                    b += (byte)(green + (next & 0xF) - 8);
                }
                else
                {
                    // This pixel is the run's first, so C5 leaves 5 more and covers six.
                    run = op & 0x3F;
                }
                int slot = (r * 3 + g * 5 + b * 7 + a * 11) % 64 * 4;
                (seen[slot], seen[slot + 1], seen[slot + 2], seen[slot + 3]) = (r, g, b, a);
            }
            (rgb[pixel], rgb[pixel + 1], rgb[pixel + 2]) = (r, g, b);
        }
        return new ImageResult { Width = width, Height = height, SourceComp = ColorComponents.RedGreenBlueAlpha, Comp = ColorComponents.RedGreenBlue, Data = rgb };
    }
}
