namespace Velmora.Game;

/// <summary>The sparks of a wall ride, on the ridden hoverboard: one effect for each side.</summary>
public sealed class PlaySparksSkis : Component
{
    public ParticleEmitter? parLeft;
    public ParticleEmitter? parRight;

    /// <summary>Restarts the sparks on the left side (<paramref name="leftSide"/> true) or on the right.</summary>
    public void PlayParticle(bool leftSide)
    {
        var p = leftSide ? parLeft : parRight;
        if (!Exists(p)) return;
        p!.Stop();
        p.Play();
    }
}
