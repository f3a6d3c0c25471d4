using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velmora.Desktop.Audio;

/// <summary>
/// Linux's sound library (libasound) prints its own error lines to standard error while the sound device is
/// looked for: some thirty of them on a machine without a sound card, before our one clear line. This routes
/// them into the debug log instead, through the library's error handler (the sound backend loads the same
/// library, so the handler set here is the one it uses). Nothing happens where the library is absent.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static int routed;
    private static bool installed;

    /// <summary>Messages the library reported since <see cref="Route"/>.</summary>
    public static int Count => Volatile.Read(ref routed);

    /// <summary>Installs the handler; call before the sound device opens. True when the library is there.</summary>
    public static bool Route()
    {
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return false;
        // The library stays loaded: the sound backend holds it for the life of the program anyway.
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return false;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        installed = set(&OnMessage) == 0;
        return installed;
    }

    // C: void handler(const char *file, int line, const char *function, int err, const char *fmt, ...).
    // The trailing arguments of the format are not read; the format itself says enough for a debug line.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(sbyte* file, int line, sbyte* function, int err, sbyte* format)
    {
        try
        {
            Interlocked.Increment(ref routed);
            if (!Log.IsEnabled(LogLevel.Debug)) return;
            string text = Marshal.PtrToStringUTF8((nint)format) ?? "";
            string where = Marshal.PtrToStringUTF8((nint)function) ?? "?";
            Log.Debug($"alsa: {where}: {text}" + (err != 0 ? $" (error {err})" : ""));
        }
#pragma warning disable CA1031 // an exception must never cross back into native code
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
