/*
 * Runs the built program in a child process against a data folder that is locked, read-only, full,
 * or in use when SIGTERM arrives, then judges it by exit status, log, JSON report and the bytes
 * left on disk. Apart from the signal test, a first start fills the folder, the obstacle is set
 * up, and the next run is the one under test. Reports and pictures go beside the data folder, not
 * into it, so they can still be written. SmallDisk makes the obstacles with the system's mount
 * tools, and SmallDiskFact skips its tests where those cannot be used.
 */
using System.Diagnostics;
using System.Text.Json;
using Velmora.Desktop.Hosting;
using Velmora.Engine;

namespace Velmora.Desktop.Tests.Smoke;

/// <summary>
/// The program on a data folder it cannot fully use: held by another program, read-only, on a full disk,
/// or ended by a termination signal. Each time it says what is wrong, keeps what it has, and ends cleanly.
/// </summary>
public sealed class ProgressFolderTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("velmora-folder-").FullName;
    /// <summary>
    /// Folders Dispose must unmount. A path is added only once Mount has returned, so a failed
    /// mount leaves nothing here.
    /// </summary>
    private readonly List<string> mounts = [];

    /// <summary>
    /// Not created here: the mount helper or the program's first start does that.
    /// </summary>
    private string Data => Path.Combine(dir, "data");

    private string StorePath => Path.Combine(Data, FileKeyValueStore.DefaultFileName);

    public void Dispose()
    {
        // Unmounting comes first, because a folder that is still a mount point cannot be removed
        // and files on a read-only mount cannot be deleted.
        foreach (var mount in mounts) SmallDisk.Unmount(mount);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>Every file of the data folder with its bytes, to see that nothing was written.</summary>
    private List<string> FolderContents() =>
        [.. Directory.GetFiles(Data).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) + ":" + (f.EndsWith(DataFolderLock.FileName, StringComparison.Ordinal) ? "held" : Convert.ToHexString(File.ReadAllBytes(f))))];

    /// <summary>
    /// Fills the folder with a normal short run. The status is asserted here so that a broken setup
    /// is not mistaken for a failure of the case under test.
    /// </summary>
    private void FirstStart(params string[] extra)
    {
        var (status, log) = ProgramProcess.Run(["--frames", "60", "--fast", "--data-dir", Data, "--no-server", .. extra]);
        Assert.True(status == 0, $"first start: exit status {status}\n{log}");
    }

    /// <summary>
    /// The element reads from its JsonDocument, so the document must not be disposed while the
    /// element is in use.
    /// </summary>
    private static JsonElement Report(string path) => JsonDocument.Parse(File.ReadAllText(path)).RootElement;

    [XvfbFact]
    public void A_second_program_on_a_folder_in_use_is_refused_on_screen_and_in_the_log_and_writes_nothing()
    {
        FirstStart();
        string shot = Path.Combine(dir, "refused.png");
        List<string> before;
        (int Status, string Log) second;
        // The test process itself holds the lock in place of a first program. Leaving the block
        // releases it, which the last run of this test depends on.
        using (var held = DataFolderLock.TryAcquire(Data))   // the first program, still running
        {
            Assert.NotNull(held);
            // Taken after the lock is held, so that the lock file is in both lists. That file
            // counts by name only, the others by their full bytes.
            before = FolderContents();
            second = ProgramProcess.Run("--frames", "20", "--fast", "--data-dir", Data, "--no-server", "--screenshot", shot);
            Assert.True(before.SequenceEqual(FolderContents()), "the second program changed the folder\n" + second.Log);
        }

        Assert.True(second.Status == Program.FolderInUseExitCode, $"exit status {second.Status}\n{second.Log}");
        Assert.Contains($"another Velmora Dash program is using the data folder {Data}", second.Log, StringComparison.Ordinal);
        Assert.True(File.Exists(shot), "no picture of the message\n" + second.Log);
        var picture = PictureCodec.Decode(File.ReadAllBytes(shot))!;
        // Four bytes make a pixel, so each chunk is one pixel. More than 500 with red, green and
        // blue all above 200 are taken as the light text of the message.
        Assert.True(picture.Rgba.Chunk(4).Count(p => p[0] > 200 && p[1] > 200 && p[2] > 200) > 500, "the message is not on the screen");

        var (status, log) = ProgramProcess.Run("--frames", "20", "--fast", "--data-dir", Data, "--no-server");   // the first one has ended
        Assert.True(status == 0, $"after the first program ended: exit status {status}\n{log}");
    }

    [SmallDiskFact]
    public void On_a_read_only_folder_the_reason_is_logged_and_shown_and_the_program_ends_cleanly()
    {
        // The mount has to precede the first start: mounted later, it would hide the files already
        // saved in the folder.
        mounts.Add(SmallDisk.Mount(Data, "4m"));
        FirstStart();
        // Kept to prove at the end that the failed saves left the old file byte for byte as it
        // was.
        var saved = File.ReadAllBytes(StorePath);
        SmallDisk.MakeReadOnly(Data);
        string report = Path.Combine(dir, "report.json");

        var (status, log) = ProgramProcess.Run("--frames", "120", "--fast", "--data-dir", Data, "--no-server", "--autoplay", "--report", report);

        Assert.True(status == 0, $"exit status {status}\n{log}");
        Assert.Contains($"progress could not be saved: could not write {StorePath}: Read-only file system", log, StringComparison.Ordinal);
        Assert.Contains("notice shown: Progress cannot be saved: the data folder is read-only.", log, StringComparison.Ordinal);
        Assert.True(Report(report).GetProperty("saveErrors").GetInt32() > 0);
        Assert.Equal(saved, File.ReadAllBytes(StorePath));
    }

    [SmallDiskFact]
    public void On_a_full_disk_the_reason_is_logged_and_shown_the_program_ends_cleanly_and_nothing_saved_is_lost()
    {
        // The first start saves while there is still room, so a real save is at stake when the
        // filler takes the rest.
        mounts.Add(SmallDisk.Mount(Data, "1m"));
        FirstStart();
        string report = Path.Combine(dir, "report.json");
        SmallDisk.Fill(Path.Combine(Data, "filler"));

        var (status, log) = ProgramProcess.Run("--frames", "300", "--fast", "--data-dir", Data, "--no-server", "--autoplay", "--language", "DE", "--report", report);

        Assert.True(status == 0, $"exit status {status} (a crash of the log on the full disk ends with 134)\n{log}");
        Assert.Contains($"could not write {StorePath}: No space left on device", log, StringComparison.Ordinal);
        Assert.Contains("notice shown: Fortschritt kann nicht gespeichert werden: Der Datenträger ist voll.", log, StringComparison.Ordinal);
        Assert.True(Report(report).GetProperty("saveErrors").GetInt32() > 0);

        // With the space freed, the same folder must load and save normally. This run overwrites
        // the report, so the zero below belongs to it alone.
        File.Delete(Path.Combine(Data, "filler"));
        (status, log) = ProgramProcess.Run("--frames", "30", "--fast", "--data-dir", Data, "--no-server", "--report", report);
        Assert.True(status == 0, $"after space was freed: exit status {status}\n{log}");
        Assert.DoesNotContain("saved progress:", log, StringComparison.Ordinal);   // nothing damaged, nothing set aside
        Assert.Equal(0, Report(report).GetProperty("saveErrors").GetInt32());
    }

    [XvfbFact]
    public void A_termination_signal_during_a_run_ends_the_program_cleanly_with_the_run_banked()
    {
        string report = Path.Combine(dir, "report.json");
        // the pilot plays, as fast as the machine allows; a termination signal arrives in the middle of its first
        // run, once the pilot has said it is ten seconds in (it has picked up coins by then)
        string output = Path.Combine(dir, "program.out");
        // $PROGRAM stays unquoted so that the shell splits it into the host and the dll. Output
        // goes to a file that grep can poll; the loop also ends when kill -0 finds the process
        // gone, so an early exit cannot hang it. The script then prints that file and exits with
        // the program's own status, taken from wait.
        var (status, log) = ProgramProcess.RunScript(
            $"$PROGRAM --data-dir '{Data}' --no-server --autoplay --seed 1 --fast --report '{report}' > '{output}' 2>&1 & p=$!; " +
            $"until grep -q 'pilot: run 1, ' '{output}' || ! kill -0 $p 2>/dev/null; do sleep 0.05; done; kill -TERM $p; wait $p; s=$?; cat '{output}'; exit $s");

        Assert.True(status == 0, $"exit status {status}\n{log}");
        var root = Report(report);
        int coins = root.GetProperty("coins").GetInt32();
        Assert.True(coins > 0, $"the run picked up no coins\n{log}");
        Assert.Contains("pilot: run 1, ", log, StringComparison.Ordinal);
        Assert.Contains("the program closes during a run", log, StringComparison.Ordinal);
        // A missing or empty value fails the pattern before int.Parse is reached. The store is
        // opened afresh from disk, so only what the program really wrote counts.
        Assert.True(new FileKeyValueStore(StorePath).GetString("SaveCoin") is { Length: > 0 } banked && int.Parse(banked, System.Globalization.CultureInfo.InvariantCulture) >= coins);
    }
}

/// <summary>A fact that mounts a small file system (a full disk, a read-only one): it needs the virtual screen and the right to mount.</summary>
public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        // The missing screen is reported first; the mount reason matters only where the program
        // could run at all.
        if (VirtualScreen.XvfbRun == null) Skip = "xvfb-run is not installed: no virtual screen to run the program on";
        else if (SmallDisk.CannotMount is { } reason) Skip = reason;
    }
}

/// <summary>A small tmpfs mounted on a folder of the test, to make a full or a read-only disk without touching the machine's own.</summary>
public static class SmallDisk
{
    /// <summary>
    /// Null when mounting works, otherwise the reason for the skip. The initializer runs once per
    /// process, so the tests share one probe.
    /// </summary>
    public static string? CannotMount { get; } = Probe();

    /// <summary>
    /// Creates the folder first, since mount needs an existing mount point. A failed mount throws
    /// from Exec, and the folder is then not returned.
    /// </summary>
    public static string Mount(string folder, string size)
    {
        Directory.CreateDirectory(folder);
        Exec("mount", "-t", "tmpfs", "-o", "size=" + size, "tmpfs", folder);
        return folder;
    }

    /// <summary>
    /// A remount changes the flags of the existing tmpfs and keeps its files, so the earlier save
    /// stays readable.
    /// </summary>
    public static void MakeReadOnly(string folder) => Exec("mount", "-o", "remount,ro", folder);

    /// <summary>Writes zeros into <paramref name="file"/> until the disk is full.</summary>
    public static void Fill(string file)
    {
        // Without a buffer each block reaches the disk at once, so the full disk shows up in
        // Write, inside the try, and not when the stream is closed. A 1 MiB disk takes at most 256
        // blocks of 4096 bytes.
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // full
        }
    }

    public static void Unmount(string folder)
    {
        // A failure is swallowed so that Dispose goes on to the remaining mounts and the folder
        // itself.
        try
        {
            Exec("umount", folder);
        }
        catch (InvalidOperationException)
        {
            // already gone
        }
    }

    /// <summary>
    /// Tries a real mount and unmount, which tests the right to mount directly. A tool that cannot
    /// be started gives Win32Exception, one that ends with an error gives InvalidOperationException
    /// from Exec; both become a skip reason.
    /// </summary>
    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "a tmpfs can only be mounted on Linux";
        string probe = Directory.CreateTempSubdirectory("velmora-mount-").FullName;
        try
        {
            Exec("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe);
            Exec("umount", probe);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return $"a small tmpfs cannot be mounted here ({e.Message}): run the tests as root (CI does) to check the full and the read-only disk";
        }
        finally
        {
            Directory.Delete(probe);
        }
    }

    private static void Exec(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Read to the end before waiting, because a child blocked on a full error pipe would never
        // exit. The text becomes the exception's message.
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)}: {error.Trim()}");
    }
}
