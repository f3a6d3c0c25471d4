/*
 * Pins down the order and timing of component callbacks, what a copy of an object tree takes
 * along, how objects and methods are found by name, and that one failing component does not end a
 * frame. The callback tests read a log that Recorder components append to, so NewHost comes first:
 * it clears that log and creates the host before any object is made. Holder serves the copy test,
 * with fields that differ in type, visibility and attribute.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Engine.Tests.Scene;

public sealed class Recorder : Component
{
    /// <summary>
    /// Static, so entries of different objects fall into one sequence; it outlives a test and has
    /// to be cleared before the next.
    /// </summary>
    public static readonly List<string> Log = [];
    /// <summary>
    /// Read when a callback runs, so set it before the callback whose entry matters.
    /// </summary>
    public string Label = "";

    protected internal override void Awake() => Log.Add(Label + ":Awake");
    protected internal override void OnEnable() => Log.Add(Label + ":OnEnable");
    protected internal override void Start() => Log.Add(Label + ":Start");
    protected internal override void Update() => Log.Add(Label + ":Update");
    protected internal override void FixedUpdate() => Log.Add(Label + ":Fixed");
    protected internal override void LateUpdate() => Log.Add(Label + ":Late");
    protected internal override void OnDisable() => Log.Add(Label + ":OnDisable");
    protected internal override void OnDestroy() => Log.Add(Label + ":OnDestroy");
}

public sealed class Holder : Component
{
    public SceneObject? Target;
    public Holder? Other;
    public List<SceneObject> Items = [];
    public int[] Numbers = [1, 2];
    public float Tuned = 1f;
    /// <summary>
    /// Private and without the attribute, so a copy starts with its own empty list even though
    /// Working exposes it.
    /// </summary>
    private readonly List<int> working = [];
    /// <summary>
    /// The attribute makes a copy take this field although it is private.
    /// </summary>
    [Copied] private int copiedPrivate;
    /// <summary>
    /// Not copied: a copy shows the initial 7 whatever the template held.
    /// </summary>
    private int plainPrivate = 7;

    public List<int> Working => working;
    public int CopiedPrivate { get => copiedPrivate; set => copiedPrivate = value; }
    public int PlainPrivate { get => plainPrivate; set => plainPrivate = value; }
}

/// <summary>
/// xUnit does not run classes of one collection at the same time, which the static log relies on.
/// </summary>
[Collection("world")]
public sealed class LifecycleTests
{
    private static HeadlessHost NewHost()
    {
        Recorder.Log.Clear();
        return new HeadlessHost(new MemoryKeyValueStore());
    }

    [Fact]
    public void CallbacksRunInFrameOrder()
    {
        var host = NewHost();
        host.World.Clock.StepSeconds = 0.02f;
        host.FrameTime = 0.02f; // one update step of 0.02 s: exactly one fixed step in it
        var o = new SceneObject("a");
        // Adding the component while the object is off leaves time to set the label before Awake.
        o.SetActive(false);
        o.AddComponent<Recorder>().Label = "a";
        o.SetActive(true);
        // Awake and OnEnable come from SetActive itself; Start waits for the step and precedes the
        // first fixed update.
        Assert.Equal(["a:Awake", "a:OnEnable"], Recorder.Log);
        host.Step();
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Fixed", "a:Update", "a:Late"], Recorder.Log);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationAndDestroyWaitsForFrameEnd()
    {
        var host = NewHost();
        var parent = new SceneObject("p");
        parent.SetActive(false);
        var child = new SceneObject("c", parent);
        child.AddComponent<Recorder>().Label = "c";
        host.Step();
        Assert.Empty(Recorder.Log);

        // The child is never switched itself: its parent's state decides whether it is active, and
        // so when its callbacks run.
        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], Recorder.Log);
        Recorder.Log.Clear();
        parent.SetActive(false);
        Assert.Equal(["c:OnDisable"], Recorder.Log);

        parent.SetActive(true);
        Recorder.Log.Clear();
        SceneObject.Destroy(parent);
        Assert.False(child.IsDestroyed); // still there during the frame
        host.Step();
        Assert.True(child.IsDestroyed);
        Assert.Contains("c:OnDestroy", Recorder.Log);
        Assert.DoesNotContain(parent, host.World.Roots);
    }

    [Fact]
    public void DisabledComponentStartsWhenEnabled()
    {
        var host = NewHost();
        var o = new SceneObject("a");
        var r = o.AddComponent<Recorder>();
        r.Label = "a";
        r.Enabled = false;
        host.Step();
        Assert.DoesNotContain("a:Start", Recorder.Log);
        r.Enabled = true;
        host.Step();
        Assert.Contains("a:Start", Recorder.Log);
        Assert.Contains("a:Update", Recorder.Log);
    }

    [Fact]
    public void CopyTakesPublicFieldsAndRedirectsInnerReferences()
    {
        var host = NewHost();
        var lib = host.World.TemplateLibrary;
        var t = new SceneObject("T", lib);
        var inner = new SceneObject("Inner", t);
        var outside = new SceneObject("Outside");
        var h = t.AddComponent<Holder>();
        var h2 = inner.AddComponent<Holder>();
        h.Target = inner;
        h.Other = h2;
        // Only inner belongs to the copied tree, so the copy's list holds inner's copy but the
        // very same outside object. The list itself is new, so adding to one Holder's Items does
        // not reach the other.
        h.Items.Add(inner);
        h.Items.Add(outside);
        h.Tuned = 3f;
        h.Working.Add(5);
        h.CopiedPrivate = 9;
        h.PlainPrivate = 11;

        var copy = SceneObject.Instantiate(t);
        var ch = copy.GetComponent<Holder>()!;
        var copyInner = copy.FindChild("Inner")!;
        Assert.True(copy.ActiveInHierarchy); // templates live under an inactive root; copies start active
        Assert.Same(copyInner, ch.Target);
        Assert.Same(copyInner.GetComponent<Holder>(), ch.Other);
        Assert.Equal([copyInner, outside], ch.Items);
        Assert.NotSame(h.Items, ch.Items);
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(3f, ch.Tuned);
        Assert.Empty(ch.Working);         // private working state is fresh
        Assert.Equal(9, ch.CopiedPrivate);
        Assert.Equal(7, ch.PlainPrivate);
    }

    [Fact]
    public void CopyUnderParentKeepsLocalValuesAndAtPositionSetsWorld()
    {
        var host = NewHost();
        var t = new SceneObject("T", host.World.TemplateLibrary);
        t.Transform.LocalPosition = new Vector3(1, 2, 3);
        var parent = new SceneObject("P");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        var a = SceneObject.Instantiate(t, parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), a.Transform.Position);
        // The given position is in world space: under the parent at x = 10 it amounts to a local
        // (−10, 5, 0).
        var b = SceneObject.Instantiate(t, new Vector3(0, 5, 0), Quaternion.Identity, parent);
        Assert.Equal(new Vector3(0, 5, 0), b.Transform.Position);
    }

    [Fact]
    public void FindDeepSearchesChildrenBeforeNextSiblingAndSkipsSelf()
    {
        _ = NewHost();
        var root = new SceneObject("X");
        var a = new SceneObject("A", root);
        var a1 = new SceneObject("X", a);
        var b = new SceneObject("X", root);
        // The search goes down through A before it looks at the next child, so the X under A wins
        // over b. FindChild takes a direct child, or follows a path split by slashes.
        Assert.Same(a1, root.FindDeep("X"));
        Assert.Null(a1.FindDeep("X"));
        Assert.Same(b, root.FindChild("X"));
        Assert.Same(a1, root.FindChild("A/X"));
    }

    [Fact]
    public void SendMessageCallsByNameAndSkipsComponentsWithoutIt()
    {
        _ = NewHost();
        var o = new SceneObject("o");
        var m = o.AddComponent<MessageTarget>();
        o.AddComponent<Recorder>();
        o.SendMessage("Hello", "world");
        o.SendMessage("Ping");
        o.SendMessage("Missing");
        Assert.Equal(["Hello world", "Ping"], m.Got);
    }

    /// <summary>
    /// Its methods are called by text name, so renaming one breaks the message without a compile
    /// error.
    /// </summary>
    public sealed class MessageTarget : Component
    {
        public readonly List<string> Got = [];
        public void Hello(string who) => Got.Add("Hello " + who);
        public void Ping() => Got.Add("Ping");
    }

    [Fact]
    public void AnExceptionInOneComponentDoesNotStopTheFrame()
    {
        var host = NewHost();
        new SceneObject("bad").AddComponent<Thrower>();
        new SceneObject("good").AddComponent<Recorder>().Label = "g";
        // The exception is caught within the step and counted in ErrorCount, so it neither leaves
        // host.Step nor keeps the other object from updating.
        host.Step();
        Assert.Contains("g:Update", Recorder.Log);
        Assert.True(host.World.ErrorCount >= 1);
    }

    public sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
