namespace Velmora.Game;

public sealed partial class PageMainGame
{
    /// <summary>Largest distance between the two taps of a double tap, in reference units.</summary>
    public const float DoubleTapDistance = 10f;

    /// <summary>Longest time between the two taps of a double tap, in seconds.</summary>
    public const float DoubleTapSeconds = 0.25f;

    /// <summary>Swipes recognised and double taps made since the page was created (figures for tests and tools).</summary>
    public int SwipeCount { get; private set; }

    public int DoubleTapCount { get; private set; }

    protected override void Update()
    {
        var input = World.Input;
        if (World.Clock.TimeScale == 0f)
        {
            InputButtonUp();
            return;
        }
        if (input.FocusLost && Modules.statusGame == StatusGame.play && CheckNoMessageShow()) ButtonPauseGameClick();
        HandleKeys(input);
        StepStartAnimation();
    }

    /// <summary>
    /// The back key on the main page when no dialog is open (<see cref="BackKey"/> gives open dialogs the key
    /// first): during a run it opens the pause dialog (nothing during an online race), in the menu the
    /// settings; at other moments (the start animation, a crash) it does nothing.
    /// </summary>
    public void BackKeyPressed()
    {
        if (World.Clock.TimeScale == 0f || !CheckNoMessageShow()) return;
        if (Modules.statusGame == StatusGame.play) ButtonPauseGameClick();
        else if (Modules.statusGame == StatusGame.menu && Shown(containUIMenu)) ButtonSettingClick();
    }

    /// <summary>
    /// The desktop's keys, as the same operations the touches give: the arrows are fresh swipes, the
    /// hoverboard key is the double tap, pause is the pause button, confirm is the play tap in the menu.
    /// </summary>
    private void HandleKeys(InputState input)
    {
        if (input.WasPressed(GameKeys.Confirm) && Modules.statusGame == StatusGame.menu && Shown(containUIMenu) && CheckNoMessageShow())
        {
            input.Consume(GameKeys.Confirm);
            ClickPlayGame(true);
            return;
        }
        if (input.WasPressed(GameKeys.Pause) && Modules.statusGame == StatusGame.play && CheckNoMessageShow())
        {
            input.Consume(GameKeys.Pause);
            ButtonPauseGameClick();
            return;
        }
        var hero = Hero;
        if (hero == null) return;
        // every press counts: two quick presses in one frame are two swipes (the second one queued)
        for (int i = input.PressCount(GameKeys.Left); i > 0; i--) hero.MoveLeft(true);
        for (int i = input.PressCount(GameKeys.Right); i > 0; i--) hero.MoveRight(true);
        for (int i = input.PressCount(GameKeys.Up); i > 0; i--) hero.MoveUp(true);
        for (int i = input.PressCount(GameKeys.Down); i > 0; i--) hero.MoveDown(true);
        if (input.WasPressed(GameKeys.Hoverboard)) hero.UseSkis();
    }

    /// <summary>The pointer, in screen pixels with y up (the swipe rules read "up" as a larger y).</summary>
    private Vector2 PointerNow()
    {
        var input = World.Input;
        return new Vector2(input.PointerPosition.X, input.ScreenHeight - input.PointerPosition.Y);
    }

    private float ScaleX => World.Input.ScreenWidth / Modules.KTCScenes.X;

    private float ScaleY => World.Input.ScreenHeight / Modules.KTCScenes.Y;

    /// <summary>Pointer down on the touch area: the double tap, then the start of a swipe.</summary>
    public void InputButtonDown()
    {
        var p = PointerNow();
        if (Vector2.Distance(oldTap, p) <= DoubleTapDistance * ScaleX)
        {
            DoubleTapCount++;
            Hero?.UseSkis();
            oldTap = new Vector2(-1000f, -1000f);
            CancelInvoke(nameof(ResetDoubleTap));
        }
        else
        {
            oldTap = p;
            CancelInvoke(nameof(ResetDoubleTap));
            Invoke(nameof(ResetDoubleTap), DoubleTapSeconds);
        }
        startPos = p;
        firstSwipe = true;
    }

    /// <summary>Delayed call: the first tap of a double tap has expired.</summary>
    public void ResetDoubleTap() => oldTap = new Vector2(-1000f, -1000f);

    /// <summary>Pointer held: at most one swipe per touch, once it passes the threshold.</summary>
    public void InputButtonStay()
    {
        if (!firstSwipe) return;
        var p = PointerNow();
        float dx = MathF.Abs(p.X - startPos.X);
        float dy = MathF.Abs(p.Y - startPos.Y);
        string direction;
        if (dx > dy)
        {
            if (!(dx > minSwipeDistX * ScaleX)) return;
            if (p.X > startPos.X) direction = "right";
            else if (p.X < startPos.X) direction = "left";
            else return;
        }
        else
        {
            if (!(dy > minSwipeDistY * ScaleY)) return;
            if (p.Y > startPos.Y) direction = "up";
            else if (p.Y < startPos.Y) direction = "down";
            else return;
        }
        bool fresh = oldSwipe.Length == 0;
        var hero = Hero;
        switch (direction)
        {
            case "right": hero?.MoveRight(fresh); break;
            case "left": hero?.MoveLeft(fresh); break;
            case "up": hero?.MoveUp(fresh); break;
            default: hero?.MoveDown(fresh); break;
        }
        oldSwipe = direction;
        firstSwipe = false;
        SwipeCount++;
    }

    /// <summary>Pointer up: the touch is over.</summary>
    public void InputButtonUp()
    {
        oldSwipe = "";
        firstSwipe = false;
    }
}
