namespace Velmora.Game;

/// <summary>
/// Keeps the live view's render camera where the run camera is, looking the same way with the same
/// field of view, after every other per-frame move (the run camera follows the hero in its own update).
/// </summary>
public sealed class RenderCameraFollow : Component
{
    /// <summary>The camera to follow; the scene's main camera when unset.</summary>
    public Camera? follow;

    protected override void LateUpdate()
    {
        var target = Component.Exists(follow) ? follow : Camera.Main;
        var own = GetComponent<Camera>();
        if (target == null || own == null || ReferenceEquals(target, own)) return;
        Transform.Position = target.Transform.Position;
        Transform.Rotation = target.Transform.Rotation;
        own.FieldOfView = target.FieldOfView;
    }
}
