using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Velmora.Desktop.Hosting;

/// <summary>Routes raylib's own trace log into <see cref="Log"/>: warnings and errors only.</summary>
internal static unsafe class RaylibTraceLog
{
    /// <summary>Installs the callback; call before the window opens so its start-up lines are caught.</summary>
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            if (level < (int)TraceLogLevel.Warning) return;
            string message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + message);
            else Log.Warn("raylib: " + message);
            if (message.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
            {
                // raylib carries on without a window and would crash on the next call: leave now, with an error status
                Log.Error("cannot open the window: the windowing system would not start");
                Environment.Exit(1);
            }
        }
#pragma warning disable CA1031 // an exception must never cross back into native code
        catch (Exception)
#pragma warning restore CA1031
        {
        }
    }
}
