namespace Velmora.Server.Protocol;

/// <summary>
/// Checks of the posted fields. Each returns the value to store or throws a refusal naming the field.
/// </summary>
internal static class FieldRules
{
    public const string NoValue = "Null";
    public const int MaxIdUserLength = 128;
    public const int MaxAvatarLength = 512;
    public const long MaxScore = 1_000_000_000_000;
    public const int MaxCountPerPost = 100_000;

    /// <summary>1 to 128 of A–Z, a–z, 0–9, ".", "_", ":", "-"; never "Null".</summary>
    public static string IdUser(string value)
    {
        if (value.Length is 0 or > MaxIdUserLength || value.Equals(NoValue, StringComparison.OrdinalIgnoreCase))
            throw RequestRefusedException.BadField("idUser");
        foreach (var c in value)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or ':' or '-'))
                throw RequestRefusedException.BadField("idUser");
        }
        return value;
    }

    /// <summary>Cleaned by <see cref="PlayerName.Clean"/>, then at most <see cref="PlayerName.MaxLength"/> units.</summary>
    public static string Name(string value) => PlayerName.Clean(value) ?? throw RequestRefusedException.BadField("name");

    /// <summary>"Null", or an absolute http or https address of printable ASCII without ";", quotes or angle brackets.</summary>
    public static string Avatar(string value)
    {
        if (value == NoValue)
            return NoValue;
        if (value.Length is 0 or > MaxAvatarLength)
            throw RequestRefusedException.BadField("avatar");
        foreach (var c in value)
        {
            if (c is <= ' ' or > '~' or ';' or '<' or '>' or '"' or '\'' or '\\' or '`')
                throw RequestRefusedException.BadField("avatar");
        }
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host)
            || !string.IsNullOrEmpty(uri.UserInfo))
            throw RequestRefusedException.BadField("avatar");
        return value;
    }

    /// <summary>"Null" (stored as "") or two letters A–Z, stored in capitals.</summary>
    public static string Country(string value)
    {
        if (value == NoValue)
            return "";
        if (value.Length != 2 || !char.IsAsciiLetter(value[0]) || !char.IsAsciiLetter(value[1]))
            throw RequestRefusedException.BadField("country");
        return value.ToUpperInvariant();
    }

    /// <summary>Decimal digits only (no sign, no spaces), at most <paramref name="max"/>.</summary>
    public static long Number(string value, string field, long max)
    {
        if (value.Length is 0 or > 32)
            throw RequestRefusedException.BadField(field);
        long result = 0;
        foreach (var c in value)
        {
            if (!char.IsAsciiDigit(c))
                throw RequestRefusedException.BadField(field);
            var digit = c - '0';
            if (result > (max - digit) / 10)
                throw RequestRefusedException.BadField(field);
            result = result * 10 + digit;
        }
        return result;
    }
}
