namespace Velmora.Game;

/// <summary>The slowly turning sky; it stands still at the highest graphics-reduction level.</summary>
public sealed class RotateSkyBox : Component
{
    /// <summary>Sky material; its "_Rotation" follows the world's sky rotation.</summary>
    public Material? myMatSky;

    /// <summary>Degrees per second.</summary>
    public float speed = 1f;

    protected override void Update()
    {
        if (Modules.reducedEffect >= 2) return;
        float rotation = World.Clock.Time * speed;
        World.Render.SkyRotation = rotation;
        myMatSky?.SetFloat("_Rotation", rotation);
    }
}
