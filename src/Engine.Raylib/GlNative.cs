using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The one GL call the drawing layer does not offer: clearing depth alone.</summary>
internal static partial class GlNative
{
    private const uint DepthBufferBit = 0x00000100;

    private static bool unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    /// <summary>Clears depth inside the current scissor box; false where the GL library cannot be reached.</summary>
    public static bool ClearDepth()
    {
        if (unavailable) return false;
        try
        {
            GlClear(DepthBufferBit);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }
}
