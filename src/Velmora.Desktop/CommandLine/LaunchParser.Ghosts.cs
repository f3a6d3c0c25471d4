using Velmora.Cli;
using Velmora.Game;

namespace Velmora.Desktop.CommandLine;

// The daily run's option: a replay's ghost path, made by the program run headless in the background.
public static partial class LaunchParser
{
    private static LaunchOption[] GhostOptions() =>
    [
        LaunchOption.Value("--ghost-track", "FILE", "with --verify: also write the replayed hero's path as a ghost track (when the replay matches)",
            CommandLineRules.FullPath, (o, v) => o with { GhostTrackPath = v }),
    ];

    private static string? GhostOptionsError(GameLaunchOptions o) =>
        o.GhostTrackPath != null && o.VerifyPath == null ? "--ghost-track goes with --verify (the path is taken while the replay is checked)" : null;
}
