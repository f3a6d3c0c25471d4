namespace Velmora.Game;

/// <summary>
/// The world's feel, in one place for a designer to retune. The stream's per-frame step is
/// <see cref="SpeedPerGameSpeed"/> × <c>Modules.speedGame</c> × <c>Modules.speedAddMoreUse</c> × frame time:
/// at the start speed 0.78 the world moves 30 units/s, at the 1.5 cap about 58 (38.5 is the middle of
/// 30/0.78 and 55/1.5). The ramp adds 0.001 every 3 s of play, so the cap is reached after about 36 minutes.
/// </summary>
public static class WorldTuning
{
    /// <summary>World units per second per unit of game speed (TerrainController.numEditSpeed).</summary>
    public const float SpeedPerGameSpeed = 38.5f;

    /// <summary>
    /// Pieces in the row. Pieces are 30–60 long and the rearmost is recycled 15 units behind the hero, so six
    /// pieces reach at least 6 × 30 − 45 = 135 units ahead: past the fog's end, where nothing pops up in view.
    /// </summary>
    public const int RowPieces = 6;

    /// <summary>Pieces in the row on the bonus road (the stream lays one more than this while it runs).</summary>
    public const int RowPiecesBonus = 6;

    /// <summary>Units behind the hero before the rearmost piece is recycled (TerrainController.destanShowMore).</summary>
    public const float RecycleMargin = 15f;

    public const float RampSeconds = 3f;
    public const float RampStep = 0.001f;

    /// <summary>Score per world unit travelled.</summary>
    public const float ScorePerUnit = 1f;

    /// <summary>Fog at ground level: starts 55 units ahead, hides everything from 125 on.</summary>
    public const float FogStart = 55f;
    public const float FogEnd = 125f;

    /// <summary>During the balloon flight the fog is closest at this height.</summary>
    public const float FogMaxHeight = 50f;

    // The curved horizon: the renderer moves a vertex by bend × max(0, distance − bias)². A downward bend of
    // 0.0008–0.0016 drops the world 12–25 units at the fog's end (a gentle hill crest); the sideways bend of
    // ±0.0009 swings the far end by up to 14 units left or right. One drift across its range takes about
    // 6–20 s at the start speed.
    public const float BendYMin = 0.0008f, BendYMax = 0.0016f;
    public const float BendXMin = -0.0009f, BendXMax = 0.0009f;
    public const float BiasMin = 0f, BiasMax = 18f;
    public const float BendSpeed = 0.000004f;
    public const float BiasSpeed = 0.03f;

    /// <summary>Degrees per second the sky turns.</summary>
    public const float SkyTurn = 1.2f;

    /// <summary>Distance of the distant city backdrop.</summary>
    public const float FakeCityDistance = 320f;
}
