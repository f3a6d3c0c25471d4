namespace Velmora.Engine;

/// <summary>The kinds of value a remote call carries (the numbers are those of the room protocol).</summary>
public enum NetValueKind : byte
{
    /// <summary>No value (a default <see cref="NetValue"/>); it cannot be sent.</summary>
    None = 0,
    Int = 1,
    Float = 2,
    Text = 3,
    Bytes = 4,
    TextList = 5,
}
