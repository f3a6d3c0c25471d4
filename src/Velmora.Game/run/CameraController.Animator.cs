namespace Velmora.Game;

public sealed partial class CameraController
{
    /// <summary>The menu view (default; holds the menu pose).</summary>
    public const string StateMenu = "CameraMenu";

    /// <summary>The move from the menu view to the run view, started by "TriPlay".</summary>
    public const string StateMenuMove = "CameraMenuMove";

    /// <summary>
    /// The camera's animator for the main scene: "CameraMenu" holds the menu view; "TriPlay" moves the
    /// camera to the run view over <paramref name="moveSeconds"/> ("CameraMenuMove"), calls
    /// <paramref name="endMessage"/> on the camera's object at the end (the main page starts the run there)
    /// and rests in "CameraMenuRun"; "TriReset" returns to the menu view from any state. Poses are local to
    /// the camera's parent (the camera rig). Make one and share it: controllers do not change once used.
    /// </summary>
    public static AnimatorController CreateMenuRunAnimator(Vector3 menuPoint, Vector3 menuAngle, Vector3 runPoint, Vector3 runAngle,
        float moveSeconds = 1f, string? endMessage = nameof(PageMainGame.StartMainGame))
    {
        if (!(moveSeconds > 0f) || !float.IsFinite(moveSeconds)) moveSeconds = 1f;
        var menuPose = new ClipBuilder("CameraMenuPose", 0f)
            .Move("", 0f, menuPoint)
            .Rotate("", 0f, menuAngle)
            .Build();
        var move = new ClipBuilder("CameraMenuToRun", moveSeconds)
            .Move("", 0f, menuPoint, KeyInterpolation.Smooth)
            .Move("", moveSeconds, runPoint, KeyInterpolation.Smooth)
            .Rotate("", 0f, menuAngle, KeyInterpolation.Smooth)
            .Rotate("", moveSeconds, runAngle, KeyInterpolation.Smooth);
        if (!string.IsNullOrEmpty(endMessage)) move.Event(moveSeconds, endMessage);

        var c = new AnimatorController("camera menu to run");
        c.AddState(StateMenu, menuPose).Looping(false).On(AnimatorPresets.TriPlay, StateMenuMove);
        c.AddState(StateMenuMove, move.Build()).Looping(false).ExitTo(StateMenuRun).Ignore(AnimatorPresets.TriPlay);
        c.AddState(StateMenuRun).Ignore(AnimatorPresets.TriPlay);
        c.AnyState(AnimatorPresets.TriReset, StateMenu, canRestart: true);
        c.SetDefault(StateMenu);
        return c;
    }
}
