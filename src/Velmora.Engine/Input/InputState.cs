using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Operations a player can ask for from a keyboard or a gamepad. The desktop maps its keys and buttons
/// onto these; the game reacts to them exactly as to the matching pointer gestures.
/// </summary>
[Flags]
public enum GameKeys
{
    None = 0,
    /// <summary>The back key: closes the active dialog or leaves the page (never quits).</summary>
    Back = 1 << 0,
    Pause = 1 << 1,
    /// <summary>Tap to play / confirm.</summary>
    Confirm = 1 << 2,
    Left = 1 << 3,
    Right = 1 << 4,
    Up = 1 << 5,
    Down = 1 << 6,
    /// <summary>The double tap: ride a hoverboard.</summary>
    Hoverboard = 1 << 7,
    /// <summary>Text editing: delete the character before the caret.</summary>
    Backspace = 1 << 8,
    /// <summary>Text editing: finish the edit.</summary>
    Submit = 1 << 9,
}

/// <summary>
/// Everything the player did in one display frame, read once at its start; the world hands it to the step
/// it belongs to. Presses and releases are counted, not sampled: a click or a key tap shorter than a frame
/// (a touchpad tap, a slow frame) is still one press and one release. The flags and the counts say the
/// same; a host may set either (<see cref="InputState"/> completes the other).
/// </summary>
public struct InputSnapshot
{
    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 PointerPosition;

    /// <summary>The pointer (mouse button or finger) went down this frame.</summary>
    public bool PointerDown;

    /// <summary>The pointer is down at the end of the frame (including the frame it went down).</summary>
    public bool PointerHeld;

    /// <summary>The pointer was released this frame.</summary>
    public bool PointerUp;

    /// <summary>Times the pointer went down since the last frame.</summary>
    public int PointerPresses;

    /// <summary>Times the pointer was released since the last frame.</summary>
    public int PointerReleases;

    /// <summary>Presses of each game key since the last frame.</summary>
    public GameKeyCounts KeyPresses;

    /// <summary>Mouse wheel or two-finger scroll this frame, in lines (positive: up).</summary>
    public float Scroll;

    /// <summary>Keys pressed this frame.</summary>
    public GameKeys KeysPressed;

    /// <summary>Characters typed this frame (for text fields).</summary>
    public string? TypedText;

    public int ScreenWidth;
    public int ScreenHeight;

    /// <summary>The window lost focus this frame.</summary>
    public bool FocusLost;

    /// <summary>Something happened that must reach the game once: a key, a press or release, scroll, typing, a focus loss.</summary>
    public readonly bool HasEvents => PointerDown || PointerUp || KeysPressed != GameKeys.None || Scroll != 0f || !string.IsNullOrEmpty(TypedText) || FocusLost;

    /// <summary>
    /// Folds a later frame into this one when both can reach the game in one step without losing or
    /// reordering anything: no key pressed in both, pointer presses and releases in at most one of them.
    /// False leaves this one as it was (the later frame then needs a step of its own). Both must have
    /// their flags and counts in agreement (as <see cref="InputState.Submit"/> makes them).
    /// </summary>
    public bool TryMerge(in InputSnapshot later)
    {
        if ((KeysPressed & later.KeysPressed) != GameKeys.None) return false;
        bool edges = PointerDown || PointerUp, laterEdges = later.PointerDown || later.PointerUp;
        if (edges && laterEdges) return false;
        if (FocusLost && later.FocusLost) return false;
        // a press or release says where the pointer is and whether it is down; a later frame without one
        // (another pointer, or the same one standing still) does not undo it before the game has seen it
        if (!edges)
        {
            if (laterEdges || later.PointerHeld || later.Scroll != 0f || !(PointerHeld || Scroll != 0f)) PointerPosition = later.PointerPosition;
            PointerHeld = later.PointerHeld;
        }
        else if (laterEdges)
        {
            PointerPosition = later.PointerPosition;
            PointerHeld = later.PointerHeld;
        }
        AddEvents(later);
        ScreenWidth = later.ScreenWidth;
        ScreenHeight = later.ScreenHeight;
        return true;
    }

    /// <summary>Adds a later frame's presses, releases, keys, scroll, typing and focus loss to this one's: every press is counted once.</summary>
    internal void AddEvents(in InputSnapshot later)
    {
        PointerDown |= later.PointerDown;
        PointerUp |= later.PointerUp;
        PointerPresses = Sum(PointerPresses, later.PointerPresses);
        PointerReleases = Sum(PointerReleases, later.PointerReleases);
        KeyPresses.Add(later.KeyPresses);
        Scroll += later.Scroll;
        KeysPressed |= later.KeysPressed;
        if (!string.IsNullOrEmpty(later.TypedText)) TypedText = (TypedText ?? "") + later.TypedText;
        FocusLost |= later.FocusLost;
    }

    private static int Sum(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;

    /// <summary>The same pointer, keys held and screen, without this frame's events: what a following step sees.</summary>
    public readonly InputSnapshot WithoutEvents() => this with
    {
        PointerDown = false,
        PointerUp = false,
        PointerPresses = 0,
        PointerReleases = 0,
        KeyPresses = default,
        KeysPressed = GameKeys.None,
        TypedText = null,
        Scroll = 0f,
        FocusLost = false,
    };
}

/// <summary>Gives the world the input of each step instead of the frames the host submits (a replay).</summary>
public interface IStepInputSource
{
    /// <summary>The input of the step about to run (the clock's step count before it runs).</summary>
    InputSnapshot InputFor(long step);
}

/// <summary>
/// The world's input. Hosts <see cref="Submit"/> one snapshot per display frame; each update step takes
/// the input that belongs to it: a frame's events go to the first step that runs after it, and nothing
/// is lost when a frame runs no step (a fast display) or doubled when it runs several (a slow one).
/// Frames whose events cannot share a step (the same key twice, a release and then a press) queue up
/// and reach consecutive steps. Between events the pointer position only moves while the pointer is
/// held: hovering changes nothing in the game, and a recorded run stays small.
/// </summary>
public sealed class InputState
{
    /// <summary>Frames waiting longer than this are folded together (a stalled simulation must not lag further and further behind).</summary>
    public const int MaxQueued = 16;

    private readonly List<InputSnapshot> queue = [];
    private InputSnapshot snapshot = new() { ScreenWidth = 540, ScreenHeight = 960 };
    private InputSnapshot carry = new() { ScreenWidth = 540, ScreenHeight = 960 };

    public InputSnapshot Snapshot => snapshot;

    public Vector2 PointerPosition => snapshot.PointerPosition;
    public bool PointerDown => snapshot.PointerDown;
    public bool PointerHeld => snapshot.PointerHeld;
    public bool PointerUp => snapshot.PointerUp;
    public int PointerPresses => snapshot.PointerPresses;
    public int PointerReleases => snapshot.PointerReleases;
    public float Scroll => snapshot.Scroll;
    public string TypedText => snapshot.TypedText ?? "";
    public bool FocusLost => snapshot.FocusLost;
    public int ScreenWidth => snapshot.ScreenWidth;
    public int ScreenHeight => snapshot.ScreenHeight;

    /// <summary>When set, each step's input comes from here and submitted frames are ignored.</summary>
    public IStepInputSource? Source { get; set; }

    /// <summary>Frames submitted and not yet taken by a step.</summary>
    public int QueuedFrames => queue.Count;

    public bool WasPressed(GameKeys key) => (snapshot.KeysPressed & key) != 0;

    /// <summary>Hands over one display frame's input; the next steps take it.</summary>
    public void Submit(in InputSnapshot frame)
    {
        var f = Normalised(frame);
        if (queue.Count > 0)
        {
            var last = queue[^1];
            if (last.TryMerge(f) || queue.Count >= MaxQueued && ForceMerge(ref last, f))
            {
                queue[^1] = last;
                return;
            }
        }
        else if (!f.HasEvents)
        {
            // nothing to deliver once: the state simply carries on
            carry = Filtered(f, carry);
            return;
        }
        queue.Add(f);
    }

    /// <summary>Adds key presses to the input of the next step (the pilot's commands travel this way, like the player's).</summary>
    public void Inject(GameKeys keys)
    {
        if (keys == GameKeys.None) return;
        var f = carry.WithoutEvents();
        if (queue.Count > 0) f = queue[^1].WithoutEvents();
        f.KeysPressed = keys;
        Submit(f);
    }

    /// <summary>Adds a pointer press (or release) at a point to the input of the next steps.</summary>
    public void InjectPointer(Vector2 position, bool down)
    {
        var f = (queue.Count > 0 ? queue[^1] : carry).WithoutEvents();
        f.PointerPosition = position;
        f.PointerDown = down;
        f.PointerUp = !down;
        f.PointerHeld = down;
        Submit(f);
    }

    /// <summary>Replaces the current step's input at once (tests and tools that script the input inside a step); the press flags and counts are made to agree.</summary>
    public void Set(in InputSnapshot value)
    {
        snapshot = Normalised(value);
        carry = snapshot.WithoutEvents();
    }

    private static int Agree(ref bool happened, int count)
    {
        if (count > 0)
        {
            happened = true;
            return count;
        }
        return happened ? 1 : 0;
    }

    /// <summary>Times that key went down this frame (a single flag).</summary>
    public int PressCount(GameKeys key) => snapshot.KeyPresses[key];

    /// <summary>A key press consumed by one reader so that others do not act on it too.</summary>
    public bool Consume(GameKeys key)
    {
        if ((snapshot.KeysPressed & key) == 0) return false;
        snapshot.KeysPressed &= ~key;
        snapshot.KeyPresses.Forget(key);
        return true;
    }

    /// <summary>Takes the input of the step about to run (<paramref name="step"/>: the clock's step count before it).</summary>
    internal void BeginStep(long step)
    {
        if (Source != null)
        {
            queue.Clear();
            snapshot = Normalised(Source.InputFor(step));
        }
        else if (queue.Count > 0)
        {
            snapshot = Filtered(queue[0], carry);
            queue.RemoveAt(0);
        }
        else
        {
            snapshot = carry;
        }
        carry = snapshot.WithoutEvents();
    }

    internal void EndStep()
    {
        snapshot.PointerDown = false;
        snapshot.PointerUp = false;
        snapshot.PointerPresses = 0;
        snapshot.PointerReleases = 0;
        snapshot.KeyPresses.Clear();
        snapshot.KeysPressed = GameKeys.None;
        snapshot.TypedText = null;
        snapshot.Scroll = 0f;
        snapshot.FocusLost = false;
    }

    /// <summary>A frame as the steps take it: a window size, and each press told both by its flag and by its count.</summary>
    private static InputSnapshot Normalised(in InputSnapshot value)
    {
        var s = value;
        if (s.ScreenWidth <= 0) s.ScreenWidth = 540;
        if (s.ScreenHeight <= 0) s.ScreenHeight = 960;
        if (string.IsNullOrEmpty(s.TypedText)) s.TypedText = null;
        s.PointerPresses = Agree(ref s.PointerDown, s.PointerPresses);
        s.PointerReleases = Agree(ref s.PointerUp, s.PointerReleases);
        var counted = s.KeyPresses.Pressed;
        s.KeyPresses.Add(s.KeysPressed & ~counted);
        s.KeysPressed |= counted;
        return s;
    }

    /// <summary>The pointer keeps its last position while it is up and nothing happens to it (a wheel scroll goes to where it points).</summary>
    private static InputSnapshot Filtered(in InputSnapshot frame, in InputSnapshot before)
    {
        var s = frame;
        if (!s.PointerHeld && !s.PointerDown && !s.PointerUp && s.Scroll == 0f && !before.PointerHeld) s.PointerPosition = before.PointerPosition;
        return s;
    }

    /// <summary>Folds a frame into a full queue's last one whatever they hold: the later pointer and window, every press of both counted.</summary>
    private static bool ForceMerge(ref InputSnapshot into, in InputSnapshot later)
    {
        var merged = later.WithoutEvents();
        merged.AddEvents(into);
        merged.AddEvents(later);
        into = merged;
        return true;
    }
}

/// <summary>The window's size as the game sees it.</summary>
public static class Screen
{
    public static int Width => World.Current.Input.ScreenWidth;
    public static int Height => World.Current.Input.ScreenHeight;
}
