namespace Velmora.Game;

/// <summary>A whole obstacle laid by a terrain piece: show chance, alternative content, moving trains.</summary>
public sealed partial class BarrierController : Component
{
    public bool startNow;

    public void ResetBarrier() => startNow = false;
}
