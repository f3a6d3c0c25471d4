namespace Velmora.Game;

/// <summary>Put on a trap platform's moving segment: what the hero's ground check finds from the platform's collider upwards.</summary>
public sealed class TrapGround : Component, ITrapGround
{
    public BonusRoadDown? trap;

    /// <summary>True while the trap's platform is dropping away.</summary>
    public bool GetStatusTrap() => trap != null && Component.Exists(trap) && trap.GetStatusTrap();
}
