using System.Diagnostics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Services;

/// <summary>
/// Shows due reminders through the system's notification service (<c>notify-send</c>), when it is on the
/// PATH. The texts go to the program as separate arguments after "--", never through a shell.
/// </summary>
public sealed class NotifySendDisplay : INotificationDisplay
{
    private readonly string program;

    private NotifySendDisplay(string program) => this.program = program;

    /// <summary>The display, or null when the system has no <c>notify-send</c>.</summary>
    public static NotifySendDisplay? TryCreate(string? pathVariable = null)
    {
        string? found = FindOnPath("notify-send", pathVariable ?? Environment.GetEnvironmentVariable("PATH"));
        return found == null ? null : new NotifySendDisplay(found);
    }

    public static string? FindOnPath(string name, string? pathVariable)
    {
        if (string.IsNullOrEmpty(pathVariable)) return null;
        foreach (var dir in pathVariable.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            try
            {
                string candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return candidate;
            }
            catch (ArgumentException)
            {
                // a malformed PATH entry is skipped
            }
        }
        return null;
    }

    public bool Show(string title, string message)
    {
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            info.ArgumentList.Add("--app-name=Velmora Dash");
            info.ArgumentList.Add("--");
            info.ArgumentList.Add(title);
            info.ArgumentList.Add(message);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warn("the reminder could not be shown: " + e.Message);
            return false;
        }
    }
}
