namespace Velmora.Engine;

/// <summary>
/// The player's preference store: string and integer values under string keys, kept between launches.
/// A key holds one kind at a time; reading it as the other kind gives the default, and writing it as
/// the other kind replaces the old value. Changes live in memory until <see cref="Save"/> writes them out.
/// Main thread only.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key is absent or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>True when the key holds a value of either kind.</summary>
    bool HasKey(string key);

    /// <summary>Removes the key; a key that does not exist is ignored.</summary>
    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes the store to disk now. Never throws for a disk problem: it is reported by <see cref="LastSaveError"/>, and the unsaved values stay for the next save.</summary>
    void Save();

    /// <summary>The reason the last save failed, or null when it succeeded.</summary>
    string? LastSaveError => null;

    /// <summary>What kind of failure <see cref="LastSaveError"/> is.</summary>
    SaveFailureKind LastSaveFailure => SaveFailureKind.None;

    /// <summary>Saves that failed since the store was opened.</summary>
    int FailedSaves => 0;

    /// <summary>Spells of failures since the store was opened: a failure after a save that worked (or as the first save) starts one.</summary>
    int FailureSpells => 0;

    /// <summary>What was wrong with the stored values when the store was opened (damage, a copy restored), or null.</summary>
    string? OpenProblem => null;

    /// <summary>How the stored values were found when the store was opened.</summary>
    StoreOpenOutcome Opened => StoreOpenOutcome.Whole;
}
