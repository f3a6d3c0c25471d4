namespace Velmora.Engine;

/// <summary>Why a save did not reach the disk, in the words a player can act on.</summary>
public enum SaveFailureKind
{
    None,

    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,

    /// <summary>The data folder is on a read-only file system.</summary>
    ReadOnly,

    /// <summary>The folder or the file may not be written by this user.</summary>
    NoPermission,

    /// <summary>Any other disk error.</summary>
    Other,
}
