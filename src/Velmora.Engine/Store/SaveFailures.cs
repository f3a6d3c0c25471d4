namespace Velmora.Engine;

/// <summary>Sorts the disk errors of a save into <see cref="SaveFailureKind"/>.</summary>
public static class SaveFailures
{
    // the error numbers of Linux (and most other Unix systems) that .NET keeps in an IOException's HResult
    private const int Enospc = 28, Erofs = 30, Edquot = 122, Eacces = 13, Eperm = 1;

    // the same failures as Windows reports them
    private const int WinDiskFull = unchecked((int)0x80070070), WinHandleDiskFull = unchecked((int)0x80070027), WinWriteProtect = unchecked((int)0x80070013);

    /// <summary>
    /// The system's words for the failure, without the name of the file it names (a temporary file with a
    /// name of its own each time), so one reason reads the same at every save that meets it.
    /// </summary>
    public static string Reason(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        string message = error.Message;
        int path = message.IndexOf(" : '", StringComparison.Ordinal);
        if (path < 0) path = message.IndexOf(" '/", StringComparison.Ordinal);
        return (path > 0 ? message[..path] : message).TrimEnd(' ', ':', '.');
    }

    public static SaveFailureKind Classify(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (error is UnauthorizedAccessException) return SaveFailureKind.NoPermission;
        return error.HResult switch
        {
            Enospc or Edquot or WinDiskFull or WinHandleDiskFull => SaveFailureKind.DiskFull,
            Erofs or WinWriteProtect => SaveFailureKind.ReadOnly,
            Eacces or Eperm => SaveFailureKind.NoPermission,
            _ => SaveFailureKind.Other,
        };
    }
}
