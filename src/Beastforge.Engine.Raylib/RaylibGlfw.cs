using System.Runtime.InteropServices;

namespace Beastforge.Engine.Raylib;

/// <summary>
/// The copy of GLFW built into raylib's Linux library, started by the game itself before raylib is asked for a window.
/// When GLFW fails to start, raylib goes on regardless and ends the process with a segmentation fault on its first
/// OpenGL call; once GLFW has started, raylib's own start of it does nothing and cannot fail. The library does not
/// export GLFW, so its entry points are found in the library's symbol table, checked against an exported function.
/// </summary>
internal static unsafe partial class RaylibGlfw
{
    private const string Anchor = "InitWindow";
    private static readonly string[] Wanted = [Anchor, "glfwInit", "glfwGetError"];

    private static bool looked;
    private static delegate* unmanaged<int> init;
    private static delegate* unmanaged<byte**, int> getError;

    /// <summary>Whether GLFW's entry points were found in the raylib library this process loaded; looked up once.</summary>
    public static bool Available
    {
        get
        {
            if (!looked)
            {
                looked = true;
                try { Locate(); }
                catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
                {
                    Log.Warning($"The window opens without the early start of GLFW ({ex.Message}).");
                }
            }
            return init != null && getError != null;
        }
    }

    /// <summary>Starts GLFW: null when it runs (or already ran), else GLFW's own words for why it did not.</summary>
    public static string? Init()
    {
        if (!Available) throw new InvalidOperationException("GLFW's entry points were not found in the raylib library.");
        if (init() == 1) return null;
        byte* description = null;
        getError(&description);
        return description == null ? "GLFW did not start" : Marshal.PtrToStringUTF8((IntPtr)description);
    }

    private static void Locate()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor)) return;
        var path = NativeLibraryFile.Of(anchor, out var loadedAt);
        if (path == null) return;
        var offsets = ElfSymbols.Functions(File.ReadAllBytes(path), Wanted);
        if (!offsets.TryGetValue(Anchor, out var anchorOffset) || !offsets.TryGetValue("glfwInit", out var initOffset)
            || !offsets.TryGetValue("glfwGetError", out var errorOffset))
            return;
        // The exported function must lie where the table says: otherwise the table is not of the library in memory.
        if (loadedAt + (nuint)anchorOffset != (nuint)anchor) return;
        init = (delegate* unmanaged<int>)(loadedAt + (nuint)initOffset);
        getError = (delegate* unmanaged<byte**, int>)(loadedAt + (nuint)errorOffset);
    }
}

/// <summary>Which library file a loaded function comes from, and where that library lies in memory.</summary>
internal static partial class NativeLibraryFile
{
    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public IntPtr FileName;
        public IntPtr BaseAddress;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    /// <summary>The path of the library holding <paramref name="address"/>, or null when the system cannot say.</summary>
    public static string? Of(IntPtr address, out nuint loadedAt)
    {
        loadedAt = 0;
        Info info;
        try
        {
            try { if (FromLibc(address, out info) == 0) return null; }
            catch (EntryPointNotFoundException) { if (FromLibdl(address, out info) == 0) return null; }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        if (info.FileName == IntPtr.Zero) return null;
        loadedAt = (nuint)info.BaseAddress;
        var path = Marshal.PtrToStringUTF8(info.FileName);
        return string.IsNullOrEmpty(path) ? null : path;
    }

    [LibraryImport("libc.so.6", EntryPoint = "dladdr")]
    private static partial int FromLibc(IntPtr address, out Info info);

    [LibraryImport("libdl.so.2", EntryPoint = "dladdr")]
    private static partial int FromLibdl(IntPtr address, out Info info);
}
