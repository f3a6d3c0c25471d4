/*
 * Builds the URL-encoded bodies that tests post to the score server. PostFields fixes the names,
 * order and defaults of a score post; Post encodes them as they are, and PostWith changes one of
 * them first. Numbers are written in the invariant culture, so the machine's locale cannot alter a
 * body.
 */
using System.Globalization;

namespace Velmora.Server.Tests.Support;

/// <summary>URL-encoded form bodies as the game sends them, fields in the game's order.</summary>
public static class Form
{
    /// <summary>
    /// Escaping keeps separators inside a value apart from those between fields: ("name",
    /// "a&amp;b") becomes name=a%26b.
    /// </summary>
    public static string Encode(params (string Key, string Value)[] fields) =>
        string.Join('&', fields.Select(f => Uri.EscapeDataString(f.Key) + "=" + Uri.EscapeDataString(f.Value)));

    public static (string, string)[] PostFields(
        string idUser, long score, string name = "Player", string avatar = "Null", string country = "Null",
        int win = 0, int lose = 0, int fail = 0) =>
    [
        ("table", "useVelmora"),
        ("idUser", idUser),
        ("name", name),
        ("avatar", avatar),
        ("score", score.ToString(CultureInfo.InvariantCulture)),
        ("country", country),
        ("win", win.ToString(CultureInfo.InvariantCulture)),
        ("lose", lose.ToString(CultureInfo.InvariantCulture)),
        ("fail", fail.ToString(CultureInfo.InvariantCulture)),
    ];

    public static string Post(
        string idUser, long score, string name = "Player", string avatar = "Null", string country = "Null",
        int win = 0, int lose = 0, int fail = 0) =>
        Encode(PostFields(idUser, score, name, avatar, country, win, lose, fail));

    public static string Board(int limit = 30) => Encode(("table", "useVelmora"), ("limit", limit.ToString(CultureInfo.InvariantCulture)));

    public static string CountryBoard(string country, int limit = 30) =>
        Encode(("table", "useVelmora"), ("limit", limit.ToString(CultureInfo.InvariantCulture)), ("country", country));

    /// <summary>The fields of a post with one field replaced (or removed when <paramref name="value"/> is null).</summary>
    public static string PostWith(string field, string? value)
    {
        // A null value drops the field, and any other value replaces it in place, so the order
        // holds. PostWith("score", null) sends eight fields, PostWith("score", "abc") all nine. A
        // field name that is not in the list leaves the body unchanged.
        var fields = PostFields("device-1", 100).Where(f => f.Item1 != field || value is not null)
            .Select(f => f.Item1 == field ? (f.Item1, value!) : f).ToArray();
        return Encode(fields);
    }
}
