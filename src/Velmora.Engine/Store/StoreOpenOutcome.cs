namespace Velmora.Engine;

/// <summary>How a store file was found at open.</summary>
public enum StoreOpenOutcome
{
    /// <summary>Whole, or absent (a first start).</summary>
    Whole,

    /// <summary>Some records were damaged and are lost (or were taken from the previous copy); the rest was kept.</summary>
    Repaired,

    /// <summary>The file could not be read (or was missing) and the previous copy was loaded.</summary>
    RestoredFromBackup,

    /// <summary>Neither the file nor a previous copy could be read: the store starts empty.</summary>
    Lost,

    /// <summary>The file exists but cannot be read (permissions): it is left alone and saves are refused.</summary>
    Unreachable,
}
