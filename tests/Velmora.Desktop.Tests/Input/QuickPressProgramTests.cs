using System.Globalization;
using Velmora.Desktop.Hosting;
using Velmora.Desktop.Tests.Race;
using Velmora.Desktop.Tests.Screens;
using Velmora.Desktop.Tests.Ui;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop.Tests.Input;

/// <summary>
/// The real program in its window on the virtual screen, played through the X server as a player would:
/// a mouse click and key taps whose press and release both reach the program inside one frame (the test
/// holds the frame while the X server queues them) are still a click and taps.
/// </summary>
[Collection("raylib window")]
public sealed class QuickPressProgramTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "velmora-quick-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>Runs xdotool on this process's window (pointer moved onto it, at window pixels x, y) and waits for it.</summary>
    private static void Xdotool(int x, int y, params string[] then)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var (status, ids) = Tool.Run("xdotool", display, null, "search", "--onlyvisible", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        Assert.True(status == 0, "no window of this process: " + ids);
        string window = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[^1];
        var (done, log) = Tool.Run("xdotool", display, null,
            ["mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), .. then]);
        Assert.True(done == 0, "xdotool: " + log);
    }

    /// <summary>
    /// In the menu, a click shorter than a frame on "tap to play" starts a run; once running, a tap of the
    /// left arrow shorter than a frame moves the hero a lane; and Enter tapped likewise starts the next run.
    /// The program runs its steps without waiting for the clock, but what xdotool sends reaches it through
    /// the X server in the server's own time: a stage gives up only after its steps and some seconds have both passed.
    /// </summary>
    [QuickPressFact]
    public void AClickAndKeyTapsShorterThanAFrameAreAClickAndTaps()
    {
        // a window this process opened and read before, as an earlier program (or test) does: the press
        // counting belongs to each window, so the window opened now counts its own
        DesktopHost.OpenWindow();
        _ = new Velmora.Desktop.Input.RaylibInputReader();
        Raylib_cs.Raylib.CloseWindow();
        DesktopHost.OpenWindow();
        try
        {
            int stage = 0, at = 0;
            string failure = "";
            var sent = System.Diagnostics.Stopwatch.StartNew();
            var (_, quit) = ProgramShot.Take(Path.Combine(data, "quick.png"), Path.Combine(data, "d"), 200_000, (w, f) =>
            {
                int before = stage;
                switch (stage)
                {
                    case 0 when f == 30:
                        Xdotool(270, 480, "mousedown", "1", "mouseup", "1");
                        (stage, at) = (1, f);
                        break;
                    case 1 when Modules.statusGame == StatusGame.play:
                        Xdotool(270, 300, "keydown", "--delay", "0", "Left", "keyup", "--delay", "0", "Left");
                        (stage, at) = (2, f);
                        break;
                    case 2 when Modules.mainCharacter?.GetComponent<HeroController>() is { numberLaneOld: -1 }:
                        Modules.pageMainGame!.ResetGame(); // back to the menu
                        (stage, at) = (3, f);
                        break;
                    case 3 when f == at + 30:
                        Xdotool(270, 300, "keydown", "--delay", "0", "Return", "keyup", "--delay", "0", "Return");
                        (stage, at) = (4, f);
                        break;
                    case 4 when Modules.statusGame != StatusGame.menu:
                        return true;
                }
                if (stage != before) sent.Restart();
                if (stage is 1 or 2 or 4 && f > at + 240 && sent.Elapsed > TimeSpan.FromSeconds(20))
                {
                    failure = $"stage {stage}: nothing happened ({Modules.statusGame})";
                    return true;
                }
                return false;
            });
            Assert.True(quit, "the program ran out of frames");
            Assert.True(failure.Length == 0, failure);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }
}

/// <summary>A test that drives a window with xdotool: skipped with the reason without a display or without xdotool.</summary>
public sealed class QuickPressFactAttribute : FactAttribute
{
    public QuickPressFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no display: run the desktop tests under xvfb-run -a -s \"-screen 0 1280x1024x24\"";
        else if (!Tool.Exists("xdotool")) Skip = "xdotool is not installed (Debian: apt-get install xdotool): the quick-press test needs it";
    }
}
