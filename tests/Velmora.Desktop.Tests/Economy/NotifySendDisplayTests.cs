/*
 * Checks NotifySendDisplay without the desktop's real notifier: TryCreate is given a search path
 * made by the test, and a small script named notify-send records the arguments it is started with.
 */
using Velmora.Desktop.Services;

namespace Velmora.Desktop.Tests.Economy;

public sealed class NotifySendDisplayTests
{
    [Fact]
    public void Without_notify_send_on_the_path_there_is_no_display()
    {
        string empty = Directory.CreateTempSubdirectory("velmora-path").FullName;
        try
        {
            Assert.Null(NotifySendDisplay.TryCreate(empty));
            Assert.Null(NotifySendDisplay.TryCreate(""));
        }
        finally
        {
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void The_texts_reach_the_program_as_plain_arguments_never_through_a_shell()
    {
        if (OperatingSystem.IsWindows()) return;
        string dir = Directory.CreateTempSubdirectory("velmora-notify").FullName;
        try
        {
            string log = Path.Combine(dir, "args.txt");
            string script = Path.Combine(dir, "notify-send");
            // Appends each argument on a line of its own, so the log shows where one ends and the
            // next begins.
            File.WriteAllText(script, "#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '" + log + "'; done\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            var display = NotifySendDisplay.TryCreate(dir + Path.PathSeparator + "/nonexistent");
            Assert.NotNull(display);

            string hostile = "$(touch " + Path.Combine(dir, "pwned") + "); -x";
            Assert.True(display!.Show("--urgency=critical", hostile));
            // The script may still be running when Show returns, so the log is polled: up to about
            // 2 s for the file, then about 1 s for its four lines.
            for (int i = 0; i < 100 && !File.Exists(log); i++) Thread.Sleep(20);
            for (int i = 0; i < 50 && File.ReadAllLines(log).Length < 4; i++) Thread.Sleep(20);

            // The "--" ends the options, so a title that looks like one stays text. A shell would
            // have run the touch command and created the pwned file.
            Assert.Equal(["--app-name=Velmora Dash", "--", "--urgency=critical", hostile], File.ReadAllLines(log));
            Assert.False(File.Exists(Path.Combine(dir, "pwned")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
