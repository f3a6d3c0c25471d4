namespace Velmora.Desktop.CommandLine;

/// <summary>Where the program keeps its saves when no --data-dir is given.</summary>
public static class DataFolder
{
    public const string FolderName = "VelmoraDash";

    /// <summary>
    /// $XDG_DATA_HOME/VelmoraDash when that variable holds an absolute path, otherwise
    /// $HOME/.local/share/VelmoraDash, otherwise (Windows, where HOME is usually unset)
    /// %LOCALAPPDATA%\VelmoraDash; null when none is known.
    /// </summary>
    public static string? Default(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        string? home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", FolderName);
        string? local = environment("LOCALAPPDATA");
        if (!string.IsNullOrWhiteSpace(local) && Path.IsPathRooted(local)) return Path.Combine(local, FolderName);
        return null;
    }
}
