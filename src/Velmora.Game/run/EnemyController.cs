namespace Velmora.Game;

/// <summary>The chaser that runs behind the hero.</summary>
public sealed partial class EnemyController : Component
{
    public void ReStart(bool firstStart) { _ = firstStart; }
}
