namespace Velmora.Game;

/// <summary>Adds up the distance the world slid under the hero (every frame of play, after the terrain stream).</summary>
public sealed class DistanceMeter : Component
{
    protected override void LateUpdate()
    {
        if (Modules.statusGame != StatusGame.play) return;
        var terrain = World.Registered<TerrainController>();
        if (terrain == null || terrain.runFront < 1) return;
        GameReport.Distance += terrain.numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * World.Clock.DeltaTime;
    }
}
