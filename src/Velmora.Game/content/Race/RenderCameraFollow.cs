namespace Velmora.Game;

/// <summary>
/// Keeps the live view's render camera where the run camera is, looking the same way with the same
/// field of view, after every other per-frame move (the run camera follows the hero in its own update).
/// The camera draws only on the frames whose picture the live view has asked for (ten a second), not on
/// every frame: the picture costs a whole extra view of the world each time it is drawn.
/// </summary>
public sealed class RenderCameraFollow : Component
{
    /// <summary>The camera to follow; the scene's main camera when unset.</summary>
    public Camera? follow;

    protected override void LateUpdate()
    {
        var own = GetComponent<Camera>();
        if (own == null) return;
        own.Enabled = own.Target == null || own.Target.ReadBackRequested;
        var target = Component.Exists(follow) ? follow : Camera.Main;
        if (target == null || ReferenceEquals(target, own)) return;
        Transform.Position = target.Transform.Position;
        Transform.Rotation = target.Transform.Rotation;
        own.FieldOfView = target.FieldOfView;
    }
}
