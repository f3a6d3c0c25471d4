namespace Velmora.Engine;

/// <summary>
/// Ready-made controllers for the interface's common animated objects. Make one per kind of object and
/// share it (every copy of a dialog template uses the same controller); a null clip makes a step instant.
/// </summary>
public static class AnimatorPresets
{
    public const string TriOpen = "TriOpen";
    public const string TriClose = "TriClose";
    public const string TriPlay = "TriPlay";
    public const string TriReset = "TriReset";

    public const string Hidden = "Hidden";
    public const string Opening = "Opening";
    public const string Open = "Open";
    public const string Closing = "Closing";
    public const string Closed = "Closed";
    public const string Menu = "Menu";
    public const string Play = "Play";
    public const string Idle = "Idle";
    public const string Done = "Done";

    /// <summary>
    /// A dialog that opens on "TriOpen" and closes on "TriClose":
    /// <list type="table">
    /// <item><term>"Hidden"</term><description>default; no clip. "TriOpen" → "Opening"; a stray "TriClose" is used up.</description></item>
    /// <item><term>"Opening"</term><description><paramref name="openClip"/> once, then → <paramref name="openState"/>. "TriClose" → "Closing"; "TriOpen" is used up.</description></item>
    /// <item><term><paramref name="openState"/> ("Open")</term><description>shown, holding the open pose. "TriClose" → "Closing"; "TriOpen" → "Opening" (pops again).</description></item>
    /// <item><term>"Closing"</term><description><paramref name="closeClip"/> once, then → "Closed". "TriOpen" → "Opening"; "TriClose" is used up.</description></item>
    /// <item><term>"Closed"</term><description>no clip; switches the object off when <paramref name="deactivateWhenClosed"/>. "TriOpen" → "Opening"; "TriClose" is used up.</description></item>
    /// </list>
    /// Showing the object again starts it in "Hidden". The bonus effect panel is a dialog whose shown
    /// state is named "BGEffectBonusRoadShow" and that stays switched on.
    /// </summary>
    public static AnimatorController Dialog(AnimationClip? openClip, AnimationClip? closeClip, bool deactivateWhenClosed = true, string openState = Open)
    {
        var c = new AnimatorController("dialog");
        c.AddState(Hidden).On(TriOpen, Opening).Ignore(TriClose);
        c.AddState(Opening, openClip).Looping(false).ExitTo(openState).On(TriClose, Closing).Ignore(TriOpen);
        c.AddState(openState).On(TriClose, Closing).On(TriOpen, Opening);
        c.AddState(Closing, closeClip).Looping(false).ExitTo(Closed).On(TriOpen, Opening).Ignore(TriClose);
        c.AddState(Closed).Deactivates(deactivateWhenClosed).On(TriOpen, Opening).Ignore(TriClose);
        c.SetDefault(Hidden);
        return c;
    }

    /// <summary>An in-run panel (item timers, buy buttons): a <see cref="Dialog"/> that stays switched on when closed; its owner removes it.</summary>
    public static AnimatorController Panel(AnimationClip? openClip, AnimationClip? closeClip, string openState = Open) =>
        Dialog(openClip, closeClip, deactivateWhenClosed: false, openState);

    /// <summary>
    /// A page with a menu pose and a play-tap animation:
    /// "Menu" (default; <paramref name="menuClip"/> once) → "TriPlay" → "Play" (<paramref name="playClip"/>
    /// once, then holds; a second "TriPlay" is used up). "TriReset" returns to "Menu" from any state.
    /// Put the call that starts the game as an event at the end of the play clip
    /// (<c>.Event(length, "StartMainGame")</c>).
    /// </summary>
    public static AnimatorController Page(AnimationClip? menuClip, AnimationClip? playClip)
    {
        var c = new AnimatorController("page");
        c.AddState(Menu, menuClip).Looping(false).On(TriPlay, Play);
        c.AddState(Play, playClip).Looping(false).Ignore(TriPlay);
        c.AnyState(TriReset, Menu, canRestart: true);
        return c;
    }

    /// <summary>
    /// A banner played by name: "Idle" (default, no clip) and <paramref name="stateName"/> playing
    /// <paramref name="clip"/> once and holding its end; <c>animator.Play(stateName)</c> starts it over.
    /// </summary>
    public static AnimatorController Banner(string stateName, AnimationClip? clip)
    {
        var c = new AnimatorController("banner");
        c.AddState(Idle);
        c.AddState(stateName, clip).Looping(false);
        return c;
    }

    /// <summary>One state that loops <paramref name="clip"/> for as long as the object is on (a counting number whose clip calls a method once per pass).</summary>
    public static AnimatorController Looping(AnimationClip clip, string stateName = "Loop")
    {
        var c = new AnimatorController("loop");
        c.AddState(stateName, clip).Looping();
        return c;
    }

    /// <summary>
    /// "Idle" (default, no clip) → <paramref name="trigger"/> → <paramref name="playState"/>
    /// (<paramref name="clip"/> once) → <paramref name="doneState"/>. The trigger starts the clip over from
    /// any state (a mystery box bursting, a glow re-sent "TriOpen").
    /// </summary>
    public static AnimatorController OneShot(string trigger, AnimationClip? clip, string playState = Play, string doneState = Done)
    {
        var c = new AnimatorController("one shot");
        c.AddState(Idle);
        c.AddState(playState, clip).Looping(false).ExitTo(doneState);
        c.AddState(doneState);
        c.AnyState(trigger, playState, canRestart: true);
        return c;
    }
}
