/*
 * Packs one remote-call argument into a tagged value: Kind says which of the three storage fields
 * is live, and the others stay zero or null. The factories are the way in, the conversions forward
 * to them, and the As properties give the content back only for the matching kind. Boxed hands the
 * content over untyped. Equality compares contents, not references.
 */
namespace Velmora.Engine;

/// <summary>
/// One argument of a remote call: a whole number, a real number, a text, bytes or a list of texts.
/// Made with the <c>From…</c> methods or by implicit conversion (<c>view.Rpc("SendJoinRoom", RpcTarget.Other, names)</c>).
/// </summary>
public readonly struct NetValue : IEquatable<NetValue>
{
    /// <summary>
    /// Used by Int alone; real serves Float, and reference holds the string, byte array or string
    /// array of the other kinds.
    /// </summary>
    private readonly int number;
    private readonly float real;
    private readonly object? reference;

    private NetValue(NetValueKind kind, int number, float real, object? reference)
    {
        Kind = kind;
        this.number = number;
        this.real = real;
        this.reference = reference;
    }

    /// <summary>
    /// A default value never runs the constructor, so its Kind is None and each As property throws.
    /// </summary>
    public NetValueKind Kind { get; }

    public static NetValue FromInt32(int value) => new(NetValueKind.Int, value, 0f, null);

    public static NetValue FromSingle(float value) => new(NetValueKind.Float, 0, value, null);

    public static NetValue FromString(string value) => new(NetValueKind.Text, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>
    /// Keeps the caller's array without copying, so later changes to it show through this value.
    /// </summary>
    public static NetValue FromBytes(byte[] value) => new(NetValueKind.Bytes, 0, 0f, value ?? throw new ArgumentNullException(nameof(value)));

    public static NetValue FromTextList(IReadOnlyList<string> value)
    {
        // Unlike bytes, the list is copied, with each text checked for null, so later changes to
        // the caller's list have no effect here.
        ArgumentNullException.ThrowIfNull(value);
        var copy = new string[value.Count];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = value[i] ?? throw new ArgumentException($"text {i} of the list is null", nameof(value));
        return new(NetValueKind.TextList, 0, 0f, copy);
    }

    /// <summary>
    /// The argument's static type picks the kind: 1 makes an Int and 1f a Float. A null string or
    /// array throws in the factory.
    /// </summary>
    public static implicit operator NetValue(int value) => FromInt32(value);

    public static implicit operator NetValue(float value) => FromSingle(value);

    public static implicit operator NetValue(string value) => FromString(value);

    public static implicit operator NetValue(byte[] value) => FromBytes(value);

    public static implicit operator NetValue(string[] value) => FromTextList(value);

    public int AsInt => Kind == NetValueKind.Int ? number : throw WrongKind(NetValueKind.Int);

    /// <summary>
    /// No conversion between number kinds takes place: reading AsFloat from FromInt32(3) throws
    /// "the value is Int, not Float".
    /// </summary>
    public float AsFloat => Kind == NetValueKind.Float ? real : throw WrongKind(NetValueKind.Float);

    public string AsText => Kind == NetValueKind.Text ? (string)reference! : throw WrongKind(NetValueKind.Text);

    public byte[] AsBytes => Kind == NetValueKind.Bytes ? (byte[])reference! : throw WrongKind(NetValueKind.Bytes);

    public IReadOnlyList<string> AsTextList => Kind == NetValueKind.TextList ? (string[])reference! : throw WrongKind(NetValueKind.TextList);

    /// <summary>The value as the object a handler's parameter receives (a boxed number, a string, bytes, a string array).</summary>
    internal object? Boxed => Kind switch
    {
        NetValueKind.Int => number,
        NetValueKind.Float => real,
        _ => reference,
    };

    public bool Equals(NetValue other)
    {
        // Must come first, because the casts below rely on both values having the same kind.
        if (Kind != other.Kind) return false;
        // Float uses Equals rather than ==, so NaN matches NaN and agrees with the hash code. Two
        // None values are equal.
        return Kind switch
        {
            NetValueKind.Int => number == other.number,
            NetValueKind.Float => real.Equals(other.real),
            NetValueKind.Text => (string)reference! == (string)other.reference!,
            NetValueKind.Bytes => ((byte[])reference!).AsSpan().SequenceEqual((byte[])other.reference!),
            NetValueKind.TextList => ((string[])reference!).SequenceEqual((string[])other.reference!),
            _ => true,
        };
    }

    public override bool Equals(object? obj) => obj is NetValue other && Equals(other);

    /// <summary>
    /// Bytes and text lists add 0 instead of a reference hash, since equal contents in different
    /// arrays must hash alike. Such values of one kind therefore collide, and Equals tells them
    /// apart.
    /// </summary>
    public override int GetHashCode() => HashCode.Combine(Kind, number, real, reference is string s ? s.GetHashCode(StringComparison.Ordinal) : 0);

    public static bool operator ==(NetValue left, NetValue right) => left.Equals(right);

    public static bool operator !=(NetValue left, NetValue right) => !left.Equals(right);

    /// <summary>
    /// Feeds log text, such as the arguments of a rejected call. Numbers print the same under every
    /// culture, and bytes show only their length.
    /// </summary>
    public override string ToString() => Kind switch
    {
        NetValueKind.Int => number.ToString(System.Globalization.CultureInfo.InvariantCulture),
        NetValueKind.Float => real.ToString(System.Globalization.CultureInfo.InvariantCulture),
        NetValueKind.Text => $"\"{reference}\"",
        NetValueKind.Bytes => $"{((byte[])reference!).Length} bytes",
        NetValueKind.TextList => $"[{string.Join(", ", (string[])reference!)}]",
        _ => "none",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so the As properties can use it in a throw
    /// expression.
    /// </summary>
    private InvalidOperationException WrongKind(NetValueKind wanted) => new($"the value is {Kind}, not {wanted}");
}
