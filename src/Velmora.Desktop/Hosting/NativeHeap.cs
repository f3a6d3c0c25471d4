using System.Runtime.InteropServices;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// The C heap the native libraries (the GL driver, raylib, Skia) allocate from. Memory they freed while
/// loading (atlases painted again, staging copies) stays with the process until it is handed back.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the C heap's free memory back to the system (glibc on Linux; elsewhere nothing is done).</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // a C library without malloc_trim (musl): its heap stays as it is
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
