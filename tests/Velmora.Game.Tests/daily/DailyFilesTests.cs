/*
 * Checks the byte format of ghost paths, the choice of the ghost's hero and the stored best of the
 * day. Sample builds a path that is written and read back, or damaged in one chosen way; Remade
 * builds bytes with a valid header around a body of the test's choosing, so that checks behind the
 * header are reached. A damaged path on its own throws, whereas a best of the day with a damaged
 * path still loads without its ghost, and one with an unreadable day line loads as null.
 */
using Velmora.Game;

namespace Velmora.Game.Tests.Daily;

/// <summary>
/// The files the daily run keeps: a ghost's path read back as written, and a damaged or cut path, or a
/// damaged best of the day, gives a clear result (an error, or no best) and leaves the files as they were.
/// </summary>
[Collection("game")]
public sealed class DailyFilesTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test, so each gets a folder name of its own. The folder
    /// itself appears only when a best is saved, which is why Dispose looks for it first.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "velmora-daily-files-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// A path of 501 samples with varied values: the first goes -5, 0, 5, the second climbs from 0
    /// to 4.75 over twenty steps and then rests at 0 for twenty, and the clip changes every 45
    /// steps. The closing sample has no clip, to cover a null name.
    /// </summary>
    private static GhostTrack Sample()
    {
        var t = new GhostTrack();
        for (int i = 0; i < 500; i++) t.Add(i % 3 * 5f - 5f, i % 40 < 20 ? i % 20 * 0.25f : 0f, 0f, i * 0.5f, i % 90 < 45 ? "RunNormal" : "JumpNormal", i / 60f);
        t.Add(0f, 0f, 0f, 250f, null, 0f);
        return t;
    }

    [Fact]
    public void APathReadsBackAsWritten()
    {
        var t = Sample();
        var back = GhostTrack.FromBytes(t.ToBytes());
        Assert.Equal(t.Samples, back.Samples);
        Assert.Equal(t.Clips, back.Clips);
        Assert.Null(back.ClipName(back.Samples[^1].Clip));
        // A step past the end is answered with the last sample, while step 0 has none.
        Assert.Equal(back.Samples[^1], back.At(100000)); // after its end the ghost stays where the run ended
        Assert.Null(back.At(0));
    }

    [Fact]
    public void AGhostWearsTheHeroItsRunWasPlayedWithAndAnUnreadableReplayGivesThePlayersOwn()
    {
        // Set first, because this is the fallback for a replay that names no hero or cannot be
        // read.
        Modules.codeHeroUse = "001";
        var file = new ReplayFile { Seed = 7 };
        file.Start.Fields.Add((nameof(Modules.codeHeroUse), "003"));
        Assert.Equal("003", DailyRun.HeroOf(file.ToBytes()));
        Assert.Equal("001", DailyRun.HeroOf(new ReplayFile { Seed = 7 }.ToBytes()));
        Assert.Equal("001", DailyRun.HeroOf([1, 2, 3]));
    }

    public static TheoryData<string> Damages() => ["empty", "another file", "another version", "cut", "a flipped byte", "a step count past the limit", "a clip index out of range"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedPathIsRefusedWithItsReason(string damage)
    {
        byte[] bytes = Sample().ToBytes();
        // Bytes 0 to 3 are the signature and bytes 4 and 5 the version, so the version case
        // replaces just those two. Byte 20 lies behind the header in the compressed body, where a
        // changed byte breaks the data or its checksum.
        bytes = damage switch
        {
            "empty" => [],
            "another file" => "VDRY\u0001\u0000rest"u8.ToArray(),
            "another version" => [.. bytes[..4], 2, 0, .. bytes[6..]],
            "cut" => bytes[..(bytes.Length / 2)],
            "a flipped byte" => [.. bytes[..20], (byte)(bytes[20] ^ 0x5A), .. bytes[21..]],
            "a step count past the limit" => Remade(w =>
            {
                // No clip names, then a step count one above the limit. No samples follow, so the
                // count itself has to be refused.
                w.Write(0);
                w.Write(GhostTrack.MaxSteps + 1);
            }),
            _ => Remade(w =>
            {
                // One clip name and one step: four floats, a clip index and the clip's time. The
                // index 7 points past the single name, whose only valid index is 0.
                w.Write(1);
                w.Write("RunNormal");
                w.Write(1);
                foreach (float f in new[] { 0f, 0f, 0f, 0f }) w.Write(f);
                w.Write((short)7);
                w.Write(0f);
            }),
        };
        Assert.Throws<GhostTrackFormatException>(() => GhostTrack.FromBytes(bytes));
    }

    private static byte[] Remade(Action<BinaryWriter> body)
    {
        using var ms = new MemoryStream();
        ms.Write("VGTR"u8);
        ms.WriteByte(1);
        ms.WriteByte(0);
        // Both writers must be disposed before the bytes are taken, because closing the zlib
        // stream writes its last block and checksum. The signature and version stay outside the
        // compression.
        using (var z = new System.IO.Compression.ZLibStream(ms, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        using (var w = new BinaryWriter(z))
        {
            body(w);
        }
        return ms.ToArray();
    }

    [Fact]
    public void TheBestOfTheDayIsKeptWithItsDayAndADamagedOneReadsAsNone()
    {
        new DailyBest("2026-12-31", 5864, [1, 2, 3], Sample()).Save(folder);
        var back = DailyBest.Load(folder)!;
        Assert.Equal(("2026-12-31", 5864L), (back.Day, back.Score));
        Assert.Equal([1, 2, 3], back.Replay);
        Assert.Equal(Sample().Samples, back.Track!.Samples);

        // a damaged path: the best stays, without its ghost
        File.WriteAllBytes(Path.Combine(folder, DailyRun.BestTrackName), [9, 9, 9]);
        back = DailyBest.Load(folder)!;
        Assert.Null(back.Track);
        Assert.Equal(5864L, back.Score);

        // In turn: no date, a negative score, no score, a score too large for 64 bits, and an
        // empty file.
        foreach (string day in new[] { "yesterday;5864", "2026-12-31;-4", "2026-12-31", "2026-12-31;99999999999999999999", "" })
        {
            File.WriteAllText(Path.Combine(folder, DailyRun.BestDayName), day);
            Assert.Null(DailyBest.Load(folder));
            Assert.Equal(day, File.ReadAllText(Path.Combine(folder, DailyRun.BestDayName))); // nothing is thrown away
        }
        // A folder that does not exist reads as no best instead of throwing, as on the first day
        // of play.
        Assert.Null(DailyBest.Load(Path.Combine(folder, "none")));
    }
}
