namespace Velmora.Game;

/// <summary>
/// The pause dialog ("SETTINGS" header, a resume button, home and share-video buttons) and the resume
/// countdown ("Resume in" and a big number that pulses once a second on real time and ticks the count at
/// the end of each pulse). Both animate on real time, so they run while the game is paused.
/// </summary>
public static class PauseDialogs
{
    /// <summary>Seconds per number of the countdown.</summary>
    public const float SecondsPerNumber = 1f;

    private static AnimatorController? countController;

    /// <summary>The number pulses (big, then settling) and at the end of each pass ticks the count.</summary>
    public static AnimatorController CountController => countController ??= AnimatorPresets.Looping(
        new ClipBuilder("CountPulse", SecondsPerNumber, WrapMode.Loop)
            .Scale("", 0f, new Vector3(1.6f, 1.6f, 1f))
            .Scale("", 0.25f, Vector3.One, KeyInterpolation.Smooth)
            .Scale("", SecondsPerNumber, new Vector3(0.9f, 0.9f, 1f))
            .Event(SecondsPerNumber, nameof(UpdateCountTime.UpdateValueCount))
            .Build());

    /// <summary>The pause dialog under <paramref name="parent"/> (hidden; the main page opens it).</summary>
    public static MessagePauseGame PauseDialog(SceneObject parent, SceneObject countdown, SceneObject countNumber)
    {
        MessagePauseGame? pause = null;
        var root = UiKit.Dialog(parent, "MesPauseGame", new Vector2(380f, 430f), "SETTINGS", UiKit.Sky, closeButton: true, onClose: () => pause?.ButtonCloseClick());
        pause = root.AddComponent<MessagePauseGame>();
        var box = root.FindChild("Box")!;
        pause.textSetting = box.FindDeep("Title")!.GetComponent<UiLabel>();

        var resume = UiKit.RoundButton(box, "ButResume", Icons.Play, new Vector2(0f, 70f), 130f, UiKit.Green, () => pause.ButtonCloseClick());
        _ = resume;
        var home = UiKit.Button(box, "ButHome", "HOME", new Vector2(0f, -70f), new Vector2(260f, 70f), UiKit.Orange, () => pause.ButtonHomeClick());
        pause.textGoHome = home.Owner.FindChild("Text")!.GetComponent<UiLabel>();
        var share = UiKit.Button(box, "ButShareVideo", "SHARE VIDEO", new Vector2(0f, -160f), new Vector2(260f, 64f), UiKit.Purple, null, 22);
        pause.textButUpVideo = share.Owner.FindChild("Text")!.GetComponent<UiLabel>();
        var status = share.Owner.AddComponent<ButtonStatus>();
        status.myBackground = UiKit.FaceOf(share.Owner);
        status.myText = pause.textButUpVideo;
        status.enableColorBackground = UiKit.Purple;
        status.disableColorBackground = new Color(0.55f, 0.55f, 0.6f, 1f);
        pause.butShareVideo = share.Owner;

        pause.countTimeResume = countdown;
        pause.effectCount = countNumber;
        return pause;
    }

    /// <summary>The resume countdown dialog (hidden until the pause closes).</summary>
    public static MessageTimeCount Countdown(SceneObject parent)
    {
        var root = UiKit.Fill(parent, "MesCountTime").Owner;
        var dim = root.AddComponent<UiImage>();
        dim.Color = new Color(0.02f, 0.04f, 0.1f, 0.35f);
        var count = root.AddComponent<MessageTimeCount>();
        root.AddComponent<BackTarget>(); // the back key waits for the count: it takes the key and does nothing
        count.textStartIn = UiKit.Label(root, "TextStartIn", "Resume in", new Vector2(0f, 60f), new Vector2(420f, 60f), 36, UiKit.TextLight, outline: true);
        root.SetActive(false);
        return count;
    }

    /// <summary>The counting number template: a big label that counts itself down on real time.</summary>
    public static SceneObject CountNumber(SceneObject library)
    {
        var label = UiKit.Label(library, "EffectCount", "3", Vector2.Zero, new Vector2(200f, 160f), 120, UiKit.Yellow, outline: true);
        label.BestFit = false;
        var tick = label.Owner.AddComponent<UpdateCountTime>();
        tick.myText = label;
        var anim = label.Owner.AddComponent<Animator>();
        anim.UpdateMode = AnimationUpdateMode.Unscaled;
        anim.Controller = CountController;
        return label.Owner;
    }
}
