using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The GL calls the drawing layer does not offer: clearing depth alone, flushing, reading a texture's levels back.</summary>
internal static partial class GlNative
{
    private const string Library = "gl";
    private const uint DepthBufferBit = 0x00000100;
    private const uint Texture2D = 0x0DE1, Rgba = 0x1908, UnsignedByte = 0x1401;

    private static bool unavailable;

    static GlNative() => NativeLibrary.SetDllImportResolver(typeof(GlNative).Assembly, Resolve);

    [LibraryImport(Library, EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport(Library, EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport(Library, EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport(Library, EntryPoint = "glGetTexImage")]
    private static unsafe partial void GlGetTexImage(uint target, int level, uint format, uint type, byte* pixels);

    /// <summary>Clears depth inside the current scissor box; false where the GL library cannot be reached.</summary>
    public static bool ClearDepth() => Try(() => GlClear(DepthBufferBit), "depth-only cameras draw over everything");

    /// <summary>
    /// Reads the levels of the bound 2D texture as RGBA bytes into <paramref name="pixels"/>, each at its offset;
    /// false where the GL library cannot be reached.
    /// </summary>
    public static unsafe bool ReadTextureLevels(byte[] pixels, int[] offsets) => Try(() =>
    {
        // The software GL reads a level back without waiting for the drawing that made it.
        GlFinish();
        fixed (byte* start = pixels)
            for (int level = 0; level < offsets.Length; level++) GlGetTexImage(Texture2D, level, Rgba, UnsignedByte, start + offsets[level]);
    }, "textures keep the mipmaps the GL makes in place");

    /// <summary>Hands the drawing issued so far to the rasteriser without waiting for it.</summary>
    public static void Flush() => Try(GlFlush, "drawing starts only when the frame is shown");

    private static bool Try(Action call, string otherwise)
    {
        if (unavailable) return false;
        try
        {
            call();
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            EngineLog.Warning($"The GL library could not be reached; {otherwise}");
            return false;
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        string platformName = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(platformName, out var handle) ? handle : IntPtr.Zero;
    }
}
