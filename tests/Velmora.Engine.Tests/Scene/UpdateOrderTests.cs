/*
 * Checks which components the world updates in a frame, and in what order. Each Ticker adds its
 * label to one static log; Three builds a, b and c and gets them past their start, and Steps turns
 * each frame's log into a word. "ac abc" thus means that b slept through the first frame and ran
 * between a and c in the second. The log is shared by the whole process, so it is cleared before
 * each measurement, and the tests sit in the "world" collection to keep them from running in
 * parallel with others there.
 */
using Velmora.Engine;

namespace Velmora.Engine.Tests.Scene;

/// <summary>Counts its updates, and can switch another component or object on or off from its own.</summary>
public sealed class Ticker : Component
{
    public static readonly List<string> Log = [];
    public string Label = "";
    public Action? OnUpdate;

    protected internal override void Update()
    {
        Log.Add(Label);
        // Runs after the label is logged and while the frame is still going on, so a test can wake
        // a component in the middle of the update pass.
        OnUpdate?.Invoke();
    }
}

/// <summary>
/// The world skips sleeping components without looking at them; whatever wakes one (its object switched
/// on, the component enabled, its start) must bring it back, in its old place in the order.
/// </summary>
[Collection("world")]
public sealed class UpdateOrderTests
{
    private static (HeadlessHost Host, Ticker A, Ticker B, Ticker C) Three()
    {
        Ticker.Log.Clear();
        var host = new HeadlessHost(new MemoryKeyValueStore());
        Ticker Make(string name)
        {
            var t = new SceneObject(name).AddComponent<Ticker>();
            t.Label = name;
            return t;
        }
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        host.Step(); // start
        // Drops what the starting frame logged, so that tests see only their own frames.
        Ticker.Log.Clear();
        return (host, a, b, c);
    }

    private static string Steps(HeadlessHost host, int n)
    {
        var steps = new List<string>();
        for (int i = 0; i < n; i++)
        {
            Ticker.Log.Clear();
            host.Step();
            steps.Add(string.Concat(Ticker.Log));
        }
        return string.Join(' ', steps);
    }

    /// <summary>
    /// In the last case the copy carries the label b as well, but it joined after c, hence "acb".
    /// </summary>
    public static TheoryData<string, string> Wakings() => new()
    {
        // what happens to b before the two steps, what the two steps run
        { "object off, then on again", "abc abc" },
        { "object off", "ac ac" },
        { "component off, then on again", "abc abc" },
        { "component off", "ac ac" },
        { "its parent off, then on again", "abc abc" },
        { "its parent off", "ac ac" },
        { "off for a step, on from a's update", "ac abc" },
        { "switched on by c's update", "ac abc" },
        { "a copy made while it sleeps", "acb acb" },
    };

    [Theory]
    [MemberData(nameof(Wakings))]
    public void ASleepingComponentRunsAgainInItsPlaceOnceWoken(string what, string expected)
    {
        var (host, a, b, c) = Three();
        var parent = new SceneObject("parent");
        switch (what)
        {
            case "object off, then on again":
                b.Owner.SetActive(false);
                // The step in between lets the world meet b asleep; without it, off and on would
                // cancel out before any frame noticed.
                host.Step();
                b.Owner.SetActive(true);
                break;
            case "object off":
                b.Owner.SetActive(false);
                break;
            case "component off, then on again":
                b.Enabled = false;
                host.Step();
                b.Enabled = true;
                break;
            case "component off":
                b.Enabled = false;
                break;
            case "its parent off, then on again":
                // b's own object stays active here; it sleeps only because of its parent.
                b.Owner.SetParent(parent);
                parent.SetActive(false);
                host.Step();
                parent.SetActive(true);
                break;
            case "its parent off":
                b.Owner.SetParent(parent);
                parent.SetActive(false);
                break;
            case "off for a step, on from a's update":
                b.Owner.SetActive(false);
                host.Step();
                int seen = 0;
                // The callback is set after the extra step, so a's second call falls in the second
                // measured frame. b comes after a and still gets its turn in that frame.
                a.OnUpdate = () => { if (++seen == 2) b.Owner.SetActive(true); };
                break;
            case "switched on by c's update":
                b.Enabled = false;
                host.Step(); // b is found asleep
                bool done = false;
                // c runs last, so b's turn in this frame has passed and b returns only in the next
                // one. The flag limits the waking to one time.
                c.OnUpdate = () => { if (!done) { done = true; b.Enabled = true; } };
                break;
            // Handles "a copy made while it sleeps". The copy is switched on explicitly, while b
            // itself stays off.
            default:
                b.Owner.SetActive(false);
                host.Step();
                var copy = SceneObject.Instantiate(b.Owner);
                copy.SetActive(true);
                host.Step(); // the copy starts
                b.Owner.SetActive(false);
                break;
        }
        Assert.Equal(expected, Steps(host, 2));
    }

    [Fact]
    public void DestroyingOneKeepsTheOthersInOrderAndAwake()
    {
        var (host, a, b, c) = Three();
        c.Owner.SetActive(false);
        host.Step();
        // b goes while c, which comes after it, is asleep; c must still be found and woken
        // although its neighbour in the order is gone.
        SceneObject.Destroy(b.Owner);
        host.Step();
        c.Owner.SetActive(true);
        Assert.Equal("ac ac", Steps(host, 2));
        _ = a;
    }
}
