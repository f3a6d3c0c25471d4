namespace Velmora.Game;

/// <summary>
/// How the program was started: every command-line option, already checked, plus the few services the
/// program hands the game at start-up. <see cref="GameBoot.Start"/> receives it once.
/// </summary>
public sealed partial record GameLaunchOptions
{
    /// <summary>Folder of the saves, the log and the embedded server's database (always set, absolute).</summary>
    public string DataDir { get; init; } = "";

    /// <summary>Run this many frames, then quit with status 0 (null: run until the window closes).</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the last frame here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Write the run's figures here as one JSON object when the program ends.</summary>
    public string? ReportPath { get; init; }

    /// <summary>A built-in pilot plays runs with the player's own move operations.</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the pilot opens the quick match and races.</summary>
    public bool Race { get; init; }

    /// <summary>Start in this language: one of the short codes "EN" … "VN", upper case; null keeps the saved or device language.</summary>
    public string? Language { get; init; }

    /// <summary>Score and room server to use; null when the embedded one runs or the game is offline.</summary>
    public string? ServerUrl { get; init; }

    /// <summary>Run offline: no server is started or used.</summary>
    public bool NoServer { get; init; }

    /// <summary>Write every synthesised clip as a WAV file into this folder and quit.</summary>
    public string? ExportSoundsDir { get; init; }

    /// <summary>Write the program's icon as a PNG here and quit (the packages' icon).</summary>
    public string? ExportIconPath { get; init; }

    /// <summary>Seed of the world's random source; null picks one at start.</summary>
    public ulong? Seed { get; init; }

    /// <summary>The local advert simulator: every load of the first service fails.</summary>
    public bool AdsFail { get; init; }

    /// <summary>The local advert simulator: the second service has nothing ready.</summary>
    public bool AdsNoSecond { get; init; }

    /// <summary>The local advert simulator: seconds from a load request to its report (null: its default).</summary>
    public float? AdsDelaySeconds { get; init; }

    /// <summary>Run this many simulation steps (1/60 s each), then quit with status 0 (null: no limit).</summary>
    public long? Steps { get; init; }

    /// <summary>The frame cap: frames per second, 0 for none (null: the player's setting).</summary>
    public int? MaxFps { get; init; }

    /// <summary>Frames do not wait for the wall clock: each counts as 1/<see cref="MaxFps"/> s (1/60 s uncapped), run as fast as the machine allows (tests and tools).</summary>
    public bool Fast { get; init; }

    /// <summary>Write each run as a replay file <c>run-N.vdr</c> into this folder.</summary>
    public string? RecordDir { get; init; }

    /// <summary>Play this replay file back in the window (the pilot and the player's input are not used), then quit.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>Check this replay file headless and quit: one line of JSON, status 0 when it matches.</summary>
    public string? VerifyPath { get; init; }

    /// <summary>The replay to play back, read from <see cref="ReplayPath"/> by the program (or given by a check).</summary>
    public ReplayFile? Replay { get; set; }

    /// <summary>Make the game's sounds at start-up (off in tests that need no sound).</summary>
    public bool MakeSounds { get; init; } = true;

    // ------------------------------------------------------------------ set by the program at start-up

    /// <summary>The web client, pumped once per frame by the program (null in tests that need none).</summary>
    public WebClient? Web { get; set; }

    /// <summary>The sound device's master volumes (silent when the machine has none).</summary>
    public ISoundOutput Sound { get; set; } = new SilentSoundOutput();

    // ------------------------------------------------------------------ set by the game

    /// <summary>
    /// Extra keys for the <c>--report</c> file, asked for once when the program ends: the run's
    /// "status", "score", "coins", "distance", "runs", "crashes", "itemsTaken" (by item name),
    /// "raceResult", "framesReceived", the player's totals ("bestScore", "totalCoins", "totalKeys",
    /// "totalHoverboards", "totalHeadStarts", "totalScoreBoosters", "heroInUse", "boardInUse") and
    /// "saveErrors". Values may be numbers, strings, booleans, null, dictionaries
    /// with string keys, or lists.
    /// </summary>
    public Func<IReadOnlyDictionary<string, object?>>? ReportExtra { get; set; }

    /// <summary>Called once when the program ends, before the report (a run still going is recorded as unfinished).</summary>
    public Action? Shutdown { get; set; }
}
