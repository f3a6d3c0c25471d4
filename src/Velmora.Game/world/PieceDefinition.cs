namespace Velmora.Game;

/// <summary>What kind of ground a piece stands on.</summary>
public enum PieceKind
{
    /// <summary>Three rail tracks on gravel between side walls.</summary>
    track,

    /// <summary>Bonus-road platforms floating in the sky.</summary>
    sky,
}

/// <summary>Which sides of a piece get buildings.</summary>
[Flags]
public enum BuildingSides
{
    none = 0,
    left = 1,
    right = 2,
    both = left | right,
}

/// <summary>Where an object of a piece goes.</summary>
public enum PieceRole
{
    /// <summary>A display object (shown and started each time the piece is laid).</summary>
    show,

    /// <summary>A replacement object: hidden when the piece is laid, shown by an obstacle that does not appear.</summary>
    instead,

    /// <summary>A coin row shown when the piece is laid.</summary>
    coins,

    /// <summary>A coin row kept hidden as a replacement.</summary>
    coinsInstead,

    /// <summary>A further object (an item slot): shown and started like a display object.</summary>
    item,
}

/// <summary>One object placed on a piece, as the layout file gives it.</summary>
public sealed class PieceObject
{
    public PieceRole Role { get; init; }
    public string Template { get; init; } = "";

    /// <summary>Name other objects use to point at this one (<c>other=</c>); empty when none.</summary>
    public string Id { get; init; } = "";

    public float X { get; init; }
    public float Y { get; init; }
    public float Z { get; init; }

    // obstacle options (null: the template's own value)
    public int? PercentShow { get; init; }
    public string Other { get; init; } = "";
    public float? SpeedMove { get; init; }
    public float? LengthBarrier { get; init; }
    public string Horn { get; init; } = "";
    public int? HornChance { get; init; }
    public float? HornAt { get; init; }
    public float? FarHide { get; init; }

    // coin rows
    public int Count { get; init; } = 1;
    public float Step { get; init; } = 3f;
    public float Arc { get; init; }

    /// <summary>Height the row climbs from its first coin to its last (up a ramp).</summary>
    public float Rise { get; init; }

    public string File { get; init; } = "";
    public int Line { get; init; }
}

/// <summary>Static decoration or structure of a piece (merged into the piece's few meshes).</summary>
public sealed class PieceDeco
{
    public string Kind { get; init; } = "";
    public float X { get; init; }
    public float Y { get; init; }
    public float Z { get; init; }

    /// <summary>Turn about the vertical axis, degrees.</summary>
    public float Rot { get; init; }

    /// <summary>Size factor (clouds, stacks).</summary>
    public float Size { get; init; } = 1f;

    public string File { get; init; } = "";
    public int Line { get; init; }
}

/// <summary>One bonus-road platform: a lane's floor from <see cref="Z"/> over <see cref="Length"/> units.</summary>
public sealed class PiecePlatform
{
    public float X { get; init; }
    public float Z { get; init; }
    public float Length { get; init; }

    /// <summary>The platform dips and drops away when stepped on (a trap slot is left on it).</summary>
    public bool Trap { get; init; }

    public string File { get; init; } = "";
    public int Line { get; init; }
}

/// <summary>A terrain piece as its layout file describes it.</summary>
public sealed class PieceDefinition
{
    public string Code { get; init; } = "";
    public float Length { get; init; }
    public List<string> Alternatives { get; } = [];
    public int PercentRan { get; init; }
    public bool SupportMenu { get; init; } = true;

    /// <summary>Sides that get buildings as two-sided decoration (hidden at the highest graphics reduction).</summary>
    public BuildingSides TwoSide { get; init; }

    public PieceKind Kind { get; init; }
    public string Palette { get; init; } = "";
    public List<PieceObject> Objects { get; } = [];
    public List<PieceDeco> Decos { get; } = [];
    public List<PiecePlatform> Platforms { get; } = [];
    public string File { get; init; } = "";
    public int Line { get; init; }

    public override string ToString() => $"piece {Code} ({File}:{Line})";
}

/// <summary>A terrain scene: its index in the stream, normal or bonus, and its ordered codes.</summary>
public sealed class SceneDefinition
{
    public int Index { get; init; }
    public string Name { get; init; } = "";
    public bool IsBonus { get; init; }
    public List<string> Codes { get; } = [];
    public string File { get; init; } = "";
    public int Line { get; init; }
}
