using System.Reflection;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>The one GL call the drawing layer does not offer: clearing depth alone.</summary>
internal static partial class GlNative
{
    private const string Library = "gl";
    private const uint DepthBufferBit = 0x00000100;

    private static bool unavailable;

    static GlNative() => NativeLibrary.SetDllImportResolver(typeof(GlNative).Assembly, Resolve);

    [LibraryImport(Library, EntryPoint = "glClear")]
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
            EngineLog.Warning("The GL library could not be reached; depth-only cameras draw over everything");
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
