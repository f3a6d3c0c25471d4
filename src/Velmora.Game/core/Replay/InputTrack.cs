namespace Velmora.Game;

/// <summary>
/// The input of a run, step by step, as the simulation saw it. Kept as a list of changes: a step that
/// saw nothing new (no key, no press, the pointer held still or up, the same window) costs nothing but
/// a count, so a ten-minute run of a few thousand moves fits in a few kilobytes. A press or key that came
/// more than once in a step (two clicks inside one frame) keeps its count; once is told by its flag alone.
/// </summary>
public sealed class InputTrack
{
    /// <summary>The longest run a replay may hold: ten hours of steps.</summary>
    public const int MaxSteps = 60 * 60 * 60 * 10;

    [Flags]
    private enum Change : byte
    {
        None = 0,
        Position = 1 << 0,
        Held = 1 << 1,
        Down = 1 << 2,
        Up = 1 << 3,
        Keys = 1 << 4,
        Scroll = 1 << 5,
        Text = 1 << 6,
        More = 1 << 7,
    }

    [Flags]
    private enum MoreChange : byte
    {
        None = 0,
        Screen = 1 << 0,
        FocusLost = 1 << 1,
        Counts = 1 << 2,
    }

    private readonly List<InputSnapshot> steps = [];

    public int Count => steps.Count;

    public InputSnapshot this[int step] => steps[step];

    public void Add(in InputSnapshot step) => steps.Add(step);

    /// <summary>Drops the steps from <paramref name="count"/> on (a test that edits a recording).</summary>
    public void Truncate(int count)
    {
        if (count < steps.Count) steps.RemoveRange(count, steps.Count - count);
    }

    /// <summary>Replaces one step's input (a test that changes a recording).</summary>
    public void Replace(int step, in InputSnapshot value) => steps[step] = value;

    internal void Write(BinaryWriter w)
    {
        w.Write(steps.Count);
        var before = new InputSnapshot();
        int quiet = 0;
        foreach (var s in steps)
        {
            var change = Change.None;
            var more = MoreChange.None;
            if (s.PointerPosition != before.PointerPosition) change |= Change.Position;
            if (s.PointerHeld != before.PointerHeld) change |= Change.Held;
            if (s.PointerDown) change |= Change.Down;
            if (s.PointerUp) change |= Change.Up;
            if (s.KeysPressed != GameKeys.None) change |= Change.Keys;
            if (s.Scroll != 0f) change |= Change.Scroll;
            if (!string.IsNullOrEmpty(s.TypedText)) change |= Change.Text;
            if (s.ScreenWidth != before.ScreenWidth || s.ScreenHeight != before.ScreenHeight) more |= MoreChange.Screen;
            if (s.FocusLost) more |= MoreChange.FocusLost;
            if (Repeated(s)) more |= MoreChange.Counts;
            if (more != MoreChange.None) change |= Change.More;
            if (change == Change.None)
            {
                quiet++;
                continue;
            }
            w.Write7BitEncodedInt(quiet);
            quiet = 0;
            w.Write((byte)change);
            if ((change & Change.More) != 0) w.Write((byte)more);
            if ((change & Change.Position) != 0)
            {
                w.Write(s.PointerPosition.X);
                w.Write(s.PointerPosition.Y);
            }
            if ((change & Change.Keys) != 0) w.Write7BitEncodedInt((int)s.KeysPressed);
            if ((change & Change.Scroll) != 0) w.Write(s.Scroll);
            if ((change & Change.Text) != 0) w.Write(s.TypedText!);
            if ((more & MoreChange.Screen) != 0)
            {
                w.Write7BitEncodedInt(s.ScreenWidth);
                w.Write7BitEncodedInt(s.ScreenHeight);
            }
            if ((more & MoreChange.Counts) != 0)
            {
                w.Write7BitEncodedInt(Math.Max(s.PointerPresses, 0));
                w.Write7BitEncodedInt(Math.Max(s.PointerReleases, 0));
                foreach (var key in KeysOf(s.KeysPressed)) w.Write7BitEncodedInt(Math.Max(s.KeyPresses[key], 1));
            }
            before = s.WithoutEvents();
        }
        w.Write7BitEncodedInt(quiet);
        w.Write((byte)Change.None); // the end
    }

    internal static InputTrack Read(BinaryReader r)
    {
        int total = r.ReadInt32();
        if (total < 0 || total > MaxSteps) throw new ReplayFormatException($"{total} steps is more than a replay can hold");
        var track = new InputTrack();
        var before = new InputSnapshot();
        while (true)
        {
            int quiet = r.Read7BitEncodedInt();
            if (quiet < 0 || quiet > total - track.Count) throw new ReplayFormatException("the inputs run past the replay's length");
            for (int i = 0; i < quiet; i++) track.steps.Add(before);
            var change = (Change)r.ReadByte();
            if (change == Change.None) break;
            if (track.Count >= total) throw new ReplayFormatException("the inputs run past the replay's length");
            var more = (change & Change.More) != 0 ? (MoreChange)r.ReadByte() : MoreChange.None;
            var s = before;
            if ((change & Change.Position) != 0) s.PointerPosition = new Vector2(Finite(r.ReadSingle()), Finite(r.ReadSingle()));
            if ((change & Change.Held) != 0) s.PointerHeld = !before.PointerHeld;
            s.PointerDown = (change & Change.Down) != 0;
            s.PointerUp = (change & Change.Up) != 0;
            if ((change & Change.Keys) != 0) s.KeysPressed = (GameKeys)r.Read7BitEncodedInt();
            if ((change & Change.Scroll) != 0) s.Scroll = Finite(r.ReadSingle());
            if ((change & Change.Text) != 0) s.TypedText = RunStartState.Text(r);
            if ((more & MoreChange.Screen) != 0)
            {
                s.ScreenWidth = r.Read7BitEncodedInt();
                s.ScreenHeight = r.Read7BitEncodedInt();
                if (s.ScreenWidth is < 1 or > 1 << 16 || s.ScreenHeight is < 1 or > 1 << 16) throw new ReplayFormatException("the window size of a step is out of range");
            }
            s.FocusLost = (more & MoreChange.FocusLost) != 0;
            // without counts a step's presses are what its flags say, once each (the input completes the counts)
            if ((more & MoreChange.Counts) != 0)
            {
                s.PointerPresses = CountOf(r, s.PointerDown);
                s.PointerReleases = CountOf(r, s.PointerUp);
                foreach (var key in KeysOf(s.KeysPressed)) s.KeyPresses.Add(key, CountOf(r, true));
            }
            track.steps.Add(s);
            before = s.WithoutEvents();
        }
        if (track.Count != total) throw new ReplayFormatException($"the inputs cover {track.Count} of {total} steps");
        return track;
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : throw new ReplayFormatException("a pointer value of the replay is not a number");

    /// <summary>A press or a key came more than once in the step: its counts go into the file.</summary>
    private static bool Repeated(in InputSnapshot s)
    {
        if (s.PointerPresses > 1 || s.PointerReleases > 1) return true;
        foreach (var key in KeysOf(s.KeysPressed))
        {
            if (s.KeyPresses[key] > 1) return true;
        }
        return false;
    }

    private static IEnumerable<GameKeys> KeysOf(GameKeys keys)
    {
        for (int i = 0; i < GameKeyCounts.KeyCount; i++)
        {
            var key = (GameKeys)(1 << i);
            if ((keys & key) != 0) yield return key;
        }
    }

    /// <summary>A count of presses in a step: 1 or more where the flag says one came, 0 where none did.</summary>
    private static int CountOf(BinaryReader r, bool happened)
    {
        int n = r.Read7BitEncodedInt();
        if (happened ? n < 1 || n > MaxPressesPerStep : n != 0) throw new ReplayFormatException($"a step of the replay counts {n} presses where its flags say {(happened ? "some" : "none")}");
        return n;
    }

    /// <summary>More presses than a step can hold are not believed (a damaged or hostile file).</summary>
    private const int MaxPressesPerStep = 1000;
}
