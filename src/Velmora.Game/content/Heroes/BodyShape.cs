namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Proportions of one humanoid body, in world units. Every body has the same bones; the lengths
/// decide where they sit. Heroes of the same body code share their clips and the places where item
/// models attach.
/// </summary>
public sealed record BodyShape
{
    /// <summary>The body code heroes carry in <c>codeBody</c> and item models key their records by.</summary>
    public required string Code { get; init; }

    /// <summary>Ankle above the sole.</summary>
    public float FootHeight { get; init; } = 0.14f;
    public float FootLength { get; init; } = 0.42f;
    public float FootWidth { get; init; } = 0.2f;
    public float Shin { get; init; } = 0.56f;
    public float Thigh { get; init; } = 0.58f;

    /// <summary>Distance between the two hip joints.</summary>
    public float HipWidth { get; init; } = 0.34f;

    /// <summary>Hip joints up to the spine joint.</summary>
    public float Pelvis { get; init; } = 0.14f;

    /// <summary>Spine joint up to the chest joint.</summary>
    public float SpineLength { get; init; } = 0.3f;

    /// <summary>Chest joint up to the neck joint.</summary>
    public float ChestLength { get; init; } = 0.44f;
    public float ChestWidth { get; init; } = 0.68f;
    public float ChestDepth { get; init; } = 0.38f;
    public float WaistWidth { get; init; } = 0.56f;

    /// <summary>Distance between the two shoulder joints.</summary>
    public float ShoulderWidth { get; init; } = 0.84f;
    public float UpperArm { get; init; } = 0.48f;
    public float Forearm { get; init; } = 0.44f;
    public float Hand { get; init; } = 0.16f;
    public float Neck { get; init; } = 0.1f;

    /// <summary>Height of the head block (width and depth follow from it).</summary>
    public float HeadSize { get; init; } = 0.66f;

    /// <summary>Thickness of arms and legs.</summary>
    public float Limb { get; init; } = 0.2f;

    /// <summary>Height of the hip joints above the soles when standing.</summary>
    public float HipHeight => FootHeight + Shin + Thigh;

    /// <summary>Height of the neck joint above the soles when standing.</summary>
    public float NeckHeight => HipHeight + Pelvis + SpineLength + ChestLength;

    public float LegLength => Shin + Thigh;
}
