namespace Velmora.Game;

/// <summary>The endless stream of terrain pieces, the speed ramp, the score and the resume point.</summary>
public sealed partial class TerrainController : Component
{
    /// <summary>The terrain stream of the main scene, while it exists.</summary>
    public static TerrainController? Active { get; private set; }

    public string listCodeTerrain = "";

    protected override void Awake() => Active = this;

    protected override void OnDestroy()
    {
        if (Active == this) Active = null;
    }

    public Vector4 GetPointRunTerrain() => new(0, -1, 0, 0);
}
