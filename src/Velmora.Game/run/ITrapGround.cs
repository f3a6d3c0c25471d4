namespace Velmora.Game;

/// <summary>
/// A platform piece that can drop away under the hero (the bonus road's traps). While it drops, the
/// hero's ground check does not count it as ground.
/// </summary>
public interface ITrapGround
{
    /// <summary>True while the platform is dropping away.</summary>
    bool GetStatusTrap();
}
