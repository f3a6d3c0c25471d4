/*
 * Draws the simulator's full-screen advert and runs it from opening to closing. Show calls
 * OpenView, which stops game time and puts up a canvas that is built once and then kept hidden
 * between adverts. The simulator's Update then feeds UpdateView unscaled seconds, which move the
 * countdown, the reward and the animation even though the time scale is 0. An advert does not end
 * by itself: it stays up until CloseClick hides it, and RestoreTime then gives the clock back.
 * Both outcomes, earned and closed, go into the queue that Update delivers.
 */
using System.Globalization;

namespace Velmora.Game;

public sealed partial class AdvertSimulator
{
    private const int ViewSortOrder = 900;

    private SceneObject? view;
    /// <summary>
    /// Keeps its value after the advert closes, so it describes the screen only while IsShowing is
    /// true.
    /// </summary>
    private AdvertKind showingKind;
    private float elapsed;
    private bool earned;
    private float savedTimeScale = 1f;
    /// <summary>
    /// True from OpenView until RestoreTime; it marks savedTimeScale as holding a scale still to be
    /// given back.
    /// </summary>
    private bool timePaused;
    private UiLabel? textCountdown, textStatus, textTitle;
    private UiImage? ringCountdown;
    private UiRect? hero;
    private readonly List<UiRect> coins = [];

    /// <summary>An advert is on screen.</summary>
    public bool IsShowing => SceneObject.Exists(view) && view!.ActiveSelf;

    /// <summary>The kind of advert on screen.</summary>
    public AdvertKind ShowingKind => showingKind;

    /// <summary>Seconds left on the countdown of the advert on screen.</summary>
    public float SecondsLeft => MathF.Max(0f, Settings.WatchSeconds - elapsed);

    /// <summary>The advert's canvas (built the first time an advert shows).</summary>
    public SceneObject? View => view;

    /// <summary>The close button: closes the advert; a rewarded video closed before the end earns nothing.</summary>
    public void CloseClick()
    {
        // The close button and the back key both end up here; without this check a call with no
        // advert up would queue another Closed report.
        if (!IsShowing) return;
        view!.SetActive(false);
        RestoreTime();
        Queue(new AdvertReport(showingKind, AdvertEvent.Closed));
    }

    private void OpenView(AdvertKind kind)
    {
        view ??= BuildView();
        showingKind = kind;
        elapsed = 0f;
        earned = false;
        // Saves the scale only if this advert service has not already stopped the clock; otherwise
        // its own 0 would overwrite the game's scale and be restored later.
        if (!timePaused)
        {
            savedTimeScale = World.Clock.TimeScale;
            timePaused = true;
        }
        World.Clock.TimeScale = 0f;
        view.SetActive(true);
        // Must follow SetActive, because UpdateView does nothing while the view is hidden. A step
        // of 0 fills in the texts and positions at once instead of leaving those of the previous
        // advert.
        UpdateView(0f);
    }

    private void RestoreTime()
    {
        // Closing and destruction both call this, so the flag lets the scale be given back once
        // per stop.
        if (!timePaused) return;
        timePaused = false;
        if (Owner.IsDestroyed) return;
        // the game may have set the time itself while the advert was up (the pause dialog's home button
        // does): that is newer than what was saved, so only the advert's own stop is undone
        if (World.Clock.TimeScale == 0f) World.Clock.TimeScale = savedTimeScale;
    }

    /// <summary>
    /// Show sets this to -1, a value no computed second can have, so the first UpdateView of each
    /// advert writes the status line.
    /// </summary>
    private int statusSeconds = -1;
    private bool statusRewarded;

    private void UpdateView(float dt)
    {
        if (!IsShowing) return;
        elapsed += dt;
        // The floor keeps the ring's division valid when WatchSeconds is 0. With 5 seconds to
        // watch and 2.3 elapsed, left is 2.7, the ring is 0.54 full and the number reads 3.
        float total = MathF.Max(0.01f, Settings.WatchSeconds);
        float left = SecondsLeft;
        bool rewarded = showingKind == AdvertKind.Rewarded;
        // The earned flag limits this to one report per showing, as left stays at 0 until the
        // advert is closed.
        if (left <= 0f && rewarded && !earned)
        {
            earned = true;
            Queue(new AdvertReport(showingKind, AdvertEvent.Earned));
        }
        // Rounding up keeps 1 on screen through the last second, so 0 appears only once the time
        // has really run out.
        if (textCountdown != null) textCountdown.Text = ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
        if (ringCountdown != null) ringCountdown.FillAmount = left / total;
        if (textStatus != null)
        {
            // the status is made again only when its second changes
            int seconds = left > 0f ? (int)MathF.Ceiling(left) : 0;
            if (seconds != statusSeconds || rewarded != statusRewarded)
            {
                statusSeconds = seconds;
                statusRewarded = rewarded;
                string[] row = seconds > 0
                    ? (rewarded ? AllLanguages.adRewardIn : AllLanguages.adEndsIn)
                    : (rewarded ? AllLanguages.adRewardEarned : AllLanguages.adCanClose);
                Modules.SetLabel(textStatus, PageSwitch.Row(row).Replace("?", Modules.CountText(seconds), StringComparison.Ordinal), Modules.FontB());
            }
        }
        Animate();
    }

    /// <summary>The house advert moves: the title breathes, the hero hops from lane to lane, coins stream down.</summary>
    private void Animate()
    {
        if (textTitle != null)
        {
            float s = 1f + 0.05f * MathF.Sin(elapsed * 5f);
            textTitle.Owner.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (hero != null)
        {
            // Each step lasts 0.8 seconds in the order middle, left, middle, right, so the cycle
            // repeats after 3.2 seconds. At 1.0 second the step is 1 and x is -110.
            int lane = (int)(elapsed / 0.8f) % 4;
            float x = lane switch { 0 => 0f, 1 => -110f, 2 => 0f, _ => 110f };
            // The sine reaches zero every 0.4 seconds, giving two hops per step and putting the
            // hero on the ground at the moment it changes lane.
            float hop = MathF.Abs(MathF.Sin(elapsed * MathF.PI / 0.4f)) * 26f;
            hero.AnchoredPosition = new Vector2(x, -88f + hop);
        }
        for (int i = 0; i < coins.Count; i++)
        {
            // Coins fall 160 units a second and wrap every 320, from y 150 to just above -170; the
            // index shifts each one's phase. Coin 4 at 1 second: 160 + 420 = 580, remainder 260,
            // so y is -110 in the middle lane.
            float y = 150f - ((elapsed * 160f + i * 105f) % 320f);
            coins[i].AnchoredPosition = new Vector2((i % 3 - 1) * 110f, y);
        }
    }

    private SceneObject BuildView()
    {
        var canvas = UiKit.Canvas("AdvertCanvas", ViewSortOrder, Owner);
        canvas.AddComponent<BackTarget>().onBack = CloseClick; // the back key closes an advert, as on a phone
        UiKit.PageBackdrop(canvas, UiKit.Purple, UiKit.Navy);

        var tag = UiKit.Panel(canvas, "AdTag", new Vector2(56, -34), new Vector2(72, 34), UiKit.Yellow, 10f, new Vector2(0, 1));
        tag.RaycastTarget = false;
        UiKit.Label(tag.Owner, "Text", "AD", Vector2.Zero, new Vector2(64, 30), 20, UiKit.TextDark);

        textTitle = UiKit.Label(canvas, "Title", "VELMORA DASH", new Vector2(0, 250), new Vector2(440, 80), 50, UiKit.Yellow, outline: true);
        TableLabel.Show(UiKit.Label(canvas, "Subtitle", "", new Vector2(0, 200), new Vector2(400, 36), 24, UiKit.Cream, fontB: true), AllLanguages.adSubtitle, secondFont: true);

        var stage = UiKit.Panel(canvas, "Stage", new Vector2(0, 20), new Vector2(360, 300), UiKit.NavyLight, 24f);
        stage.RaycastTarget = false;
        stage.Owner.AddComponent<UiMask>();
        for (int lane = -1; lane <= 1; lane++)
        {
            var rail = UiKit.Panel(stage.Owner, "Lane" + (lane + 1), new Vector2(lane * 110f, 0), new Vector2(84, 300), UiKit.Navy, 8f);
            rail.RaycastTarget = false;
        }
        coins.Clear();
        for (int i = 0; i < 6; i++)
        {
            var coin = UiKit.Icon(stage.Owner, "Coin" + i, Icons.Coin, Vector2.Zero, new Vector2(40, 40));
            coins.Add(coin.Rect);
        }
        var body = UiKit.Panel(stage.Owner, "Hero", new Vector2(0, -88), new Vector2(50, 70), UiKit.Orange, 16f);
        body.RaycastTarget = false;
        var head = UiKit.Panel(body.Owner, "Head", new Vector2(0, 46), new Vector2(40, 40), UiKit.Cream, 20f);
        head.RaycastTarget = false;
        // Animate moves the body alone; the head is its child and keeps its place on it.
        hero = body.Rect;

        TableLabel.Show(UiKit.Label(canvas, "Tagline", "", new Vector2(0, -170), new Vector2(420, 40), 28, UiKit.TextLight, outline: true), AllLanguages.adTagline);
        TableLabel.Show(EconomyUi.TextOf(UiKit.Button(canvas, "ButPlayFree", "PLAY FREE", new Vector2(0, -240), new Vector2(260, 70), UiKit.Green)), AllLanguages.adPlayFree);
        textStatus = UiKit.Label(canvas, "Status", "", new Vector2(0, -320), new Vector2(440, 36), 24, UiKit.Cream, fontB: true);

        var disc = UiKit.Panel(canvas, "Countdown", new Vector2(-110, -40), new Vector2(64, 64), UiKit.Navy, 32f, new Vector2(1, 1));
        disc.RaycastTarget = false;
        ringCountdown = EconomyPictures.Sweep(disc.Owner, "Ring", Vector2.Zero, 58, UiKit.Yellow);
        var inner = UiKit.Panel(disc.Owner, "Inner", Vector2.Zero, new Vector2(44, 44), UiKit.Navy, 22f);
        inner.RaycastTarget = false;
        textCountdown = UiKit.Label(disc.Owner, "Number", "", Vector2.Zero, new Vector2(44, 40), 26, UiKit.TextLight);

        UiKit.RoundButton(canvas, "ButClose", Icons.Close, new Vector2(-40, -40), 60, UiKit.Red, CloseClick, new Vector2(1, 1));
        // Hidden until OpenView activates it, so that a freshly built canvas does not count as
        // showing.
        canvas.SetActive(false);
        return canvas;
    }
}
