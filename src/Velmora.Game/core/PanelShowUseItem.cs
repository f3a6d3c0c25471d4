namespace Velmora.Game;

/// <summary>
/// An in-run item panel: it times one power-up in whole physics steps, empties its "RunTime" bar as the
/// time runs out, and at the end closes (0.3 s) and ends the power-up on the hero. Panels stand in two
/// columns under <see cref="Modules.containMesItems"/>: even slots left, odd slots right, row = slot ÷ 2;
/// when one goes, the panels above it in its column drop one row (a push on their 2D body).
/// <para>The hoverboard, sneakers, magnet and multiplier panels count only in play and while no flight
/// (trampoline, jetpack, hoverbike) is on; the jetpack and hoverbike panels always count. Fixed steps stop
/// while game time is stopped, so the pause stops every panel. On a crash every panel vanishes at the next
/// step without ending its power-up.</para>
/// </summary>
public sealed class PanelShowUseItem : Component, IItemPanel
{
    /// <summary>Even: left column; odd: right column; row = slot ÷ 2.</summary>
    public int numberSlot;

    /// <summary>The power-up the panel times.</summary>
    public TypeItems codeItemNow;

    /// <summary>Duration range in seconds.</summary>
    public Vector2 timeUseItem;

    /// <summary>The drawn duration, in physics steps.</summary>
    public int totalTime;

    /// <summary>Physics steps counted so far.</summary>
    public int runTimeCool;

    /// <summary>The bar ("RunTime"), filled from 1 (full) to 0.</summary>
    public UiImage? imgProgressBar;

    /// <summary>Ending the panel also ends the power-up.</summary>
    public bool handleContent = true;

    private bool closing;
    private bool gone;

    /// <summary>The power-up the panel times (as the hero reads it).</summary>
    public TypeItems CodeItemNow => codeItemNow;

    /// <summary>The panel is closing: its time is up and its removal is armed.</summary>
    public bool IsClosing => closing;

    /// <summary>The panel has been destroyed or is about to be (removed, or swept away by a crash).</summary>
    public bool IsGone => gone || IsDestroyed || Owner.IsDestroyed;

    /// <summary>The seconds last drawn for this panel.</summary>
    public int DrawnSeconds { get; private set; }

    protected override void Start()
    {
        Push();
        // a panel made by SetPanelShowItem has drawn its time already (and may have been told to end since)
        if (totalTime == 0) ResetTime(timeUseItem);
        var bar = Owner.FindDeep("RunTime");
        imgProgressBar = bar?.GetComponent<UiImage>();
        if (imgProgressBar != null) imgProgressBar.FillAmount = 1f;
    }

    /// <summary>
    /// Draws a new duration from the range (a whole number of seconds, halves to even) and counts again
    /// from the start. A panel that was already closing opens again with it, its removal called off.
    /// </summary>
    public void ResetTime(Vector2 newTime)
    {
        timeUseItem = newTime;
        float drawn = Rand.Range(newTime.X, newTime.Y);
        DrawnSeconds = (int)Math.Round(drawn, MidpointRounding.ToEven);
        totalTime = Modules.SecondsToTimePerFrame(DrawnSeconds);
        runTimeCool = 0;
        if (closing)
        {
            // the same power-up was taken again while its panel was on its way out: it stays
            closing = false;
            handleContent = true;
            CancelInvoke(nameof(DestroyPanel));
        }
        if (imgProgressBar != null) imgProgressBar.FillAmount = 1f;
    }

    /// <summary>
    /// Ends the panel at the next physics step; with <paramref name="handleContentInput"/> false the
    /// power-up is not ended with it (the hero has ended or replaced it itself).
    /// </summary>
    public void RemovePanel(bool handleContentInput)
    {
        handleContent = handleContentInput;
        runTimeCool = totalTime;
    }

    protected override void FixedUpdate()
    {
        if (gone) return;
        if (Modules.statusGame == StatusGame.over)
        {
            // a crash: every panel goes at once, nothing ends through it and nothing moves
            gone = true;
            CancelInvoke();
            SceneObject.Destroy(Owner);
            return;
        }
        if (closing) return;
        if (runTimeCool >= totalTime)
        {
            SetFill(0f);
            SetClosePanel();
            return;
        }
        bool flightPanel = codeItemNow is TypeItems.jetpack or TypeItems.hoverbike;
        bool flying = Modules.useRocket || Modules.useJumper || Modules.useCable;
        if (flightPanel || (!flying && Modules.statusGame == StatusGame.play)) runTimeCool += 1;
        SetFill(totalTime > 0 ? Mathx.Clamp01((totalTime - runTimeCool) / (float)totalTime) : 0f);
    }

    private void SetFill(float value)
    {
        if (imgProgressBar != null) imgProgressBar.FillAmount = value;
    }

    /// <summary>Closes the panel once: "TriClose", then its removal after 0.3 s.</summary>
    public void SetClosePanel()
    {
        if (closing || gone) return;
        closing = true;
        GetComponent<Animator>()?.SetTrigger("TriClose");
        Invoke(nameof(DestroyPanel), 0.3f);
    }

    /// <summary>Ends the power-up (unless told not to), lets the panels above it in its column drop a row, and goes.</summary>
    public void DestroyPanel()
    {
        if (gone) return;
        gone = true;
        if (handleContent) HeroItemCalls.EndPowerUp(codeItemNow);

        var parent = Owner.Parent;
        if (parent != null)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var other = parent.GetChild(i).GetComponent<PanelShowUseItem>();
                if (other == null || other == this || other.IsGone) continue;
                if (other.numberSlot % 2 != numberSlot % 2 || other.numberSlot <= numberSlot) continue;
                other.numberSlot -= 2;
                other.Push();
            }
        }
        SceneObject.Destroy(Owner);
    }

    /// <summary>The push onto the row below (when made, and whenever the panel moves down a row).</summary>
    public void Push() => GetComponent<UiBody2D>()?.AddForce(Modules.PanelPush);
}
