/*
 * Writes replays with ToBytes, reads them back with FromBytes and compares, then feeds damaged
 * bytes to both FromBytes and ReplayCheck.Verify. The replays built here share one start state,
 * captured from a booted game on first use. The damage tests unpack a valid file with Body, change
 * bytes at a computed offset and wrap the result again with Pack. Those helpers repeat the layout
 * by hand: four mark bytes, two version bytes, then a zlib body of version text, seed, tap sound,
 * start state and inputs. A change to that order in the writer has to be followed here.
 */
using System.IO.Compression;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Game.Tests.Scenes;

namespace Velmora.Game.Tests.Core;

/// <summary>
/// The replay file: what it holds survives writing and reading, ten minutes of play stay small, and a
/// file that is not a whole replay of this version (another version, cut short, damaged, hostile) is
/// refused with its reason and checked as no match, never thrown at the caller.
/// </summary>
[Collection("game")]
public sealed class ReplayFileTests
{
    /// <summary>
    /// Sixty steps a second for 600 seconds, which is 36,000 steps.
    /// </summary>
    private const int TenMinutes = 10 * 60 * 60;

    /// <summary>A start state as a real game takes it (the saved progress of a fresh install, every field).</summary>
    private static readonly Lazy<RunStartState> RealStart = new(() =>
    {
        // Booted once, on first use. The patch helpers measure their offsets from this same state,
        // so it must be the one inside the file they patch.
        var g = new BootedGame();
        return RunStartState.Capture(g.World);
    });

    private static ReplayFile WithInputs(IEnumerable<InputSnapshot> steps)
    {
        // The version text opens the body, and the offset helpers write the same "test"; a text of
        // another length would shift what they patch. The seed and hash fill all 64 bits, so a
        // narrower write would show.
        var f = new ReplayFile { Seed = 0xDEAD_BEEF_0123_4567UL, Start = RealStart.Value, Score = 1234.5f, Coins = 77, StateHash = 0x0123_4567_89AB_CDEFUL, GameVersion = "test" };
        foreach (var s in steps) f.Inputs.Add(s);
        return f;
    }

    /// <summary>Ten minutes of a player: keys every 20–40 steps, or mouse swipes (a press, six steps of drag, a release) every 25–45 steps.</summary>
    private static IEnumerable<InputSnapshot> Player(bool mouse, int seed)
    {
        // A fixed seed gives the same play on every run, so the size check does not vary by
        // chance.
        var r = new Random(seed);
        var idle = new InputSnapshot { ScreenWidth = 540, ScreenHeight = 960, PointerPosition = new Vector2(270, 700) };
        int step = 0;
        // Each yield is guarded by the step counter and advances it once, so exactly 36,000 steps
        // come out even when the end falls in the middle of a swipe.
        while (step < TenMinutes)
        {
            // The upper bound is exclusive, so 20 to 45 idle steps lie between two gestures.
            int gap = r.Next(20, 46);
            for (int i = 0; i < gap && step < TenMinutes; i++, step++) yield return idle;
            if (!mouse)
            {
                // The shift of 3 to 7 sets exactly one bit, so one of five keys is pressed for a
                // single step.
                if (step++ < TenMinutes) yield return idle with { KeysPressed = (GameKeys)(1 << r.Next(3, 8)) };
                continue;
            }
            var at = new Vector2(r.Next(100, 440), r.Next(300, 800));
            // The drag moves up to 20 units a step on each axis. Over six steps a start at x 439
            // can reach 559, past the 540 wide screen, so positions outside it are covered too.
            var way = new Vector2(r.Next(-20, 21), r.Next(-20, 21));
            if (step++ < TenMinutes) yield return idle with { PointerPosition = at, PointerDown = true, PointerHeld = true };
            for (int i = 1; i <= 6 && step < TenMinutes; i++, step++) yield return idle with { PointerPosition = at + way * i, PointerHeld = true };
            if (step++ < TenMinutes) yield return idle with { PointerPosition = at + way * 6, PointerUp = true };
            // The pointer rests where it was released, so the idle steps that follow repeat that
            // position instead of jumping back.
            idle = idle with { PointerPosition = at + way * 6 };
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TenMinutesOfPlayStayUnder64KilobytesAndReadBackStepForStep(bool mouse)
    {
        var file = WithInputs(Player(mouse, 3));
        var bytes = file.ToBytes();
        // 65,536 bytes over 36,000 steps leaves less than two bytes a step, with the start state
        // included, so idle steps have to cost next to nothing.
        Assert.InRange(bytes.Length, 1, 64 * 1024);
        var back = ReplayFile.FromBytes(bytes);
        Assert.Equal(TenMinutes, back.Steps);
        // The step count was compared first, so both lists can be indexed over the full range; the
        // message names the first step that differs.
        for (int i = 0; i < TenMinutes; i++) Assert.True(file.Inputs[i].Equals(back.Inputs[i]), $"step {i}: {file.Inputs[i].PointerPosition} / {back.Inputs[i].PointerPosition}");
        Assert.Equal((file.Seed, file.Score, file.Coins, file.StateHash, file.GameVersion, file.End), (back.Seed, back.Score, back.Coins, back.StateHash, back.GameVersion, back.End));
        Assert.Equal(file.Start.Fields.Count, back.Start.Fields.Count);
        Assert.Equal(file.Start.Store, back.Start.Store);
        Assert.Equal(file.Start.Clock, back.Start.Clock);
        Assert.Equal(file.Start.WallClock, back.Start.WallClock);
    }

    [Fact]
    public void EveryKindOfInputSurvivesTheFile()
    {
        var r = new Random(11);
        var steps = new List<InputSnapshot>();
        for (int i = 0; i < 2000; i++)
        {
            // The fields are drawn independently, so combinations a real pointer would not give,
            // such as pressed but not held, are covered. Dividing by 3 and 7 gives positions with
            // long fractions, which only come back equal if they are stored without rounding.
            steps.Add(new InputSnapshot
            {
                PointerPosition = new Vector2(r.Next(0, 2000) / 3f, r.Next(0, 2000) / 7f),
                PointerHeld = r.Next(2) == 0,
                PointerDown = r.Next(5) == 0,
                PointerUp = r.Next(5) == 0,
                Scroll = r.Next(4) == 0 ? r.Next(-5, 6) * 0.5f : 0f,
                KeysPressed = (GameKeys)r.Next(0, 1 << 10),
                TypedText = r.Next(6) == 0 ? "ä漢" + r.Next(100) : null,
                ScreenWidth = r.Next(8) == 0 ? r.Next(1, 4000) : 540,
                ScreenHeight = 960,
                FocusLost = r.Next(9) == 0,
            });
        }
        var back = ReplayFile.FromBytes(WithInputs(steps).ToBytes());
        for (int i = 0; i < steps.Count; i++) Assert.Equal(steps[i], back.Inputs[i]);
    }

    /// <summary>Presses that came more than once in a step (two clicks inside one frame, a key tapped three times).</summary>
    public static TheoryData<int, int, GameKeys, int> CountedSteps() => new()
    {
        // pointer presses, releases, keys, presses of each key
        { 2, 2, GameKeys.None, 0 },
        { 3, 2, GameKeys.None, 0 },
        { 0, 0, GameKeys.Left, 2 },
        { 1, 1, GameKeys.Left | GameKeys.Up, 3 },
        { 2, 1, GameKeys.Confirm | GameKeys.Back, 1000 },
    };

    /// <summary>
    /// The counts travel besides the flags: a step with two presses has the same PointerDown as a
    /// step with one, so only the counts tell them apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(CountedSteps))]
    public void PressesCountedInAStepSurviveTheFile(int presses, int releases, GameKeys keys, int keyTimes)
    {
        var counts = new GameKeyCounts();
        counts.Add(keys, keyTimes);
        var counted = new InputSnapshot
        {
            ScreenWidth = 540, ScreenHeight = 960, PointerPosition = new Vector2(100, 200),
            PointerDown = presses > 0, PointerUp = releases > 0, PointerPresses = presses, PointerReleases = releases,
            KeysPressed = keys, KeyPresses = counts,
        };
        var quiet = new InputSnapshot { ScreenWidth = 540, ScreenHeight = 960, PointerPosition = new Vector2(100, 200) };
        // The quiet step after the counted one shows that counts do not carry over into the next
        // step.
        var back = ReplayFile.FromBytes(WithInputs([quiet, counted, quiet]).ToBytes());
        Assert.Equal(counted, back.Inputs[1]);
        Assert.Equal(quiet, back.Inputs[2]);
    }

    // ------------------------------------------------------------------ what is refused

    private static byte[] Valid() => WithInputs(Player(false, 5).Take(600)).ToBytes();

    /// <summary>The body of a valid file, unpacked, for tests that damage what is inside.</summary>
    private static byte[] Body(byte[] file)
    {
        // Skips the six header bytes, four of mark and two of version, because only what follows
        // is compressed.
        using var z = new ZLibStream(new MemoryStream(file, 6, file.Length - 6), CompressionMode.Decompress);
        using var m = new MemoryStream();
        z.CopyTo(m);
        return m.ToArray();
    }

    /// <summary>
    /// Wraps a body in a correct header, so a test can damage the contents or the version alone.
    /// The version goes low byte first: 2 becomes 02 00 and 65535 becomes FF FF.
    /// </summary>
    private static byte[] Pack(byte[] body, int version = ReplayFile.FormatVersion)
    {
        using var m = new MemoryStream();
        m.Write("VDRY"u8);
        m.WriteByte((byte)(version & 0xFF));
        m.WriteByte((byte)(version >> 8));
        // The compressor must be disposed before ToArray, since closing it writes the last of the
        // compressed data; leaveOpen keeps the memory stream usable afterwards.
        using (var z = new ZLibStream(m, CompressionLevel.Fastest, leaveOpen: true)) z.Write(body);
        return m.ToArray();
    }

    /// <summary>
    /// The first text picks the bytes in the test's switch and the second must appear in the
    /// refusal. A name without its own arm falls through to the garbage case, so a new row needs a
    /// new arm.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "a step counting more presses than it can hold", "presses where its flags say" },
        { "another format version", "format version 2 is not supported" },
        { "format version 0", "format version 0 is not supported" },
        { "format version 65535", "format version 65535 is not supported" },
        { "not a replay", "not a Velmora Dash replay" },
        { "empty", "not a Velmora Dash replay" },
        { "cut after the header", "cut short" },
        { "cut in the middle", "cut short" },
        { "the body cut short", "cut short" },
        { "bytes after the end", "bytes after its end" },
        { "a body that unpacks without end", "more than a replay can hold" },
        { "2^31 - 1 steps", "more than a replay can hold" },
        { "a negative step count", "more than a replay can hold" },
        { "2^31 - 1 fields", "more than a replay can hold" },
        { "garbage after the header", "damaged" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void AFileThatIsNotAWholeReplayOfThisVersionIsRefusedWithItsReason(string damage, string reason)
    {
        var valid = Valid();
        var body = Body(valid);
        // Slicing the valid file breaks the compressed stream, while slicing the body and packing
        // it again leaves sound compression around contents that end too early. The endless body
        // is 70 MiB of zeros, which packs very small. The garbage keeps a valid header, so the
        // refusal has to come from the body.
        byte[] bytes = damage switch
        {
            "a step counting more presses than it can hold" => WithInputs([new InputSnapshot { ScreenWidth = 540, ScreenHeight = 960, PointerDown = true, PointerPresses = 1001 }]).ToBytes(),
            "another format version" => Pack(body, 2),
            "format version 0" => Pack(body, 0),
            "format version 65535" => Pack(body, 65535),
            "not a replay" => "PNG\r\nsomething else entirely"u8.ToArray(),
            "empty" => [],
            "cut after the header" => valid[..8],
            "cut in the middle" => valid[..(valid.Length / 2)],
            "the body cut short" => Pack(body[..(body.Length - 9)]),
            "bytes after the end" => Pack([.. body, 0, 1, 2]),
            "a body that unpacks without end" => Pack(new byte[70 << 20]),
            "2^31 - 1 steps" => Pack(PatchStepCount(body, int.MaxValue)),
            "a negative step count" => Pack(PatchStepCount(body, -1)),
            "2^31 - 1 fields" => Pack(PatchFieldCount(body, int.MaxValue)),
            _ => [.. valid[..6], .. new Random(1).GetItems<byte>(Enumerable.Range(0, 256).Select(b => (byte)b).ToArray(), 4000)],
        };
        // The press count of 1001 was written without complaint above; it is the reading that must
        // refuse it.
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.FromBytes(bytes));
        Assert.Contains(reason, ex.Message, StringComparison.Ordinal);

        var result = ReplayCheck.Verify(bytes); // the check refuses it without starting a game
        Assert.False(result.Match);
        Assert.Contains(reason, result.Error, StringComparison.Ordinal);
        Assert.Contains(reason, (string)ReplayCheck.Figures(result, 0.1)["error"]!, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayNeverSaysWhereTheGameSendsOrFetchesAnything()
    {
        // The boot sets the static game values first, so the post address read next is the game's
        // own and can be compared after the start state is applied.
        var g = new BootedGame();
        string post = Modules.linkPost;
        var start = new RunStartState();
        start.Fields.Add((nameof(Modules.linkPost), "http://elsewhere.invalid/PostScoreVD.php"));
        start.Fields.Add((nameof(Modules.fbLinkAvatar), "http://elsewhere.invalid/me.png"));
        start.Fields.Add((nameof(Modules.fbAvatarEnemy), new List<string> { "http://elsewhere.invalid/1.png", "file:///etc/passwd" }));
        start.Fields.Add((nameof(Modules.fbNameEnemy), new List<string> { "ANN", "BOB" }));
        start.ApplyGame(g.World);
        Assert.Equal(post, Modules.linkPost);
        // "Null" is the text that stands for no picture, not a null reference.
        Assert.Equal("Null", Modules.fbLinkAvatar);
        Assert.Equal(["Null", "Null"], Modules.fbAvatarEnemy); // the rivals keep their places, without pictures
        Assert.Equal(["ANN", "BOB"], Modules.fbNameEnemy);
        // Capture leaves out fields whose names begin with "link", so such addresses are neither
        // taken from a replay nor put into one.
        Assert.DoesNotContain(RunStartState.Capture(g.World).Fields, f => f.Name.StartsWith("link", StringComparison.Ordinal));
    }

    [Fact]
    public void AMissingFileIsRefusedAsWell()
    {
        // The fresh GUID makes sure no such file exists. Verify reports the missing file in its
        // result instead of throwing.
        var result = ReplayCheck.Verify(Path.Combine(Path.GetTempPath(), "no-such-replay-" + Guid.NewGuid().ToString("N") + ".vdr"));
        Assert.False(result.Match);
        Assert.Contains("there is no replay", result.Error, StringComparison.Ordinal);
    }

    /// <summary>The body with its step count (the first number of the inputs) replaced.</summary>
    private static byte[] PatchStepCount(byte[] body, int count)
    {
        var s = RealStart.Value;
        // The inputs start right after the prefix, so its length is the offset of the step count.
        int at = Prefix(s).Length;
        var copy = (byte[])body.Clone();
        BitConverter.GetBytes(count).CopyTo(copy, at);
        return copy;
    }

    /// <summary>The body with the start state's field count (the first count after its fixed part) replaced.</summary>
    private static byte[] PatchFieldCount(byte[] body, int count)
    {
        var s = RealStart.Value;
        // Copies the fixed part, whose texts vary in length, and leaves the lists empty, so its
        // written size shows where the counts begin.
        var bare = new RunStartState { WallClock = s.WallClock, Clock = s.Clock, DeviceId = s.DeviceId, SystemLanguage = s.SystemLanguage };
        // Three counts of four bytes each make the 12.
        int fixedPart = Written(w => bare.Write(w)) - 12; // a bare state ends with three counts of nothing
        // Adds what stands before the start state: five bytes for "test" with its length, eight
        // for the seed and one for the flag, 14 in all.
        int at = Written(w =>
        {
            w.Write("test");
            w.Write(0UL);
            w.Write(true);
        }) + fixedPart;
        // Proves the offset before patching: if the layout had moved, the number found here would
        // not be the field count and the test would damage something else.
        Assert.Equal(s.Fields.Count, BitConverter.ToInt32(body, at));
        var copy = (byte[])body.Clone();
        BitConverter.GetBytes(count).CopyTo(copy, at);
        return copy;
    }

    /// <summary>Everything of the body before the inputs: version text, seed, tap sound, start state.</summary>
    private static byte[] Prefix(RunStartState s)
    {
        // Only the length of the result is used, so a zero seed does as well as the real one; the
        // version text must match, because its length counts.
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        w.Write("test");
        w.Write(0UL);
        w.Write(true);
        s.Write(w);
        w.Flush();
        return m.ToArray();
    }

    private static int Written(Action<BinaryWriter> write)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m);
        write(w);
        // Flushed before measuring, so that nothing still held by the writer is missing from the
        // length.
        w.Flush();
        return (int)m.Length;
    }
}
