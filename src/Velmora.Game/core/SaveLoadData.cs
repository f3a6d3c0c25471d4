using System.Text;

namespace Velmora.Game;

/// <summary>
/// The thin layer through which progress is kept in the platform's key-value store. Every protected
/// value is written twice: in clear under its key, and enciphered under the key + "mh". On reading, the
/// enciphered copy is deciphered and compared with the clear one; when they disagree, or either is
/// missing, the value counts as absent. The cipher is a polyalphabetic shift over our own alphabet,
/// keyed by the first five characters of the device's unique identifier, so a store edited by hand or
/// copied from another device reads as absent.
/// <para>The cipher only knows its own alphabet, so a value with any other character (a blank, an accent,
/// another script: a player's name, a mission's title) is stored in an escaped form made of alphabet
/// characters only (<see cref="EscapePrefix"/> and the hex digits of its UTF-8 bytes), and comes back exactly.
/// Values made of alphabet characters are stored as they are, as they always were.</para>
/// </summary>
public static class SaveLoadData
{
    /// <summary>The cipher alphabet: digits, both cases of the Latin letters and ";-.,/", in our own order.</summary>
    public static readonly string[] banKyTu = BuildAlphabet("k7Q;mZ2xR-aV9c.LpT4s,wB0uNhY6eJ1gD8rK3oF5iXbHqMjWtEyAlUnCfGvIdOzPS/");

    private static readonly Dictionary<char, int> IndexOf = BuildIndex(banKyTu);

    private const string DefaultKey = "Vm7qLz";

    private static string key = DefaultKey;

    /// <summary>
    /// The cipher key. Starts with a built-in six-character default; start-up replaces it with the first
    /// five characters of the device identifier before any value is read. An empty key is refused.
    /// </summary>
    public static string khoaBiMat
    {
        get => key;
        set
        {
            if (string.IsNullOrEmpty(value)) throw new ArgumentException("the save cipher key must not be empty", nameof(value));
            key = value;
        }
    }

    /// <summary>The built-in key (for tests that need a clean start).</summary>
    public static string BuiltInKey => DefaultKey;

    private static IKeyValueStore Store => World.Current.Platform.Store;

    /// <summary>Marks a value stored escaped: the hex digits of its UTF-8 bytes follow.</summary>
    public const string EscapePrefix = "/u8/";

    /// <summary>Stores <paramref name="data"/> in clear and, when <paramref name="MaHoa"/>, enciphered under key + "mh"; then writes the store to disk.</summary>
    public static void SaveData(string varName, string data, bool MaHoa)
    {
        string stored = Escape(data ?? "");
        Store.SetString(varName, stored);
        if (MaHoa) Store.SetString(varName + "mh", MaHoaVigenere(stored, khoaBiMat));
        Store.Save();
    }

    /// <summary>Reads a value; a protected value whose check copy does not match reads as "".</summary>
    public static string LoadData(string varName, bool MaHoa)
    {
        string clear = Store.GetString(varName, "");
        if (!MaHoa) return Unescape(clear);
        string check = Store.GetString(varName + "mh", "");
        if (clear.Length == 0 || check.Length == 0) return "";
        return GiaiMaVigenere(check, khoaBiMat) == clear ? Unescape(clear) : "";
    }

    /// <summary>
    /// The form a value is stored in: the value itself when every character is in the alphabet (and it
    /// does not look like an escaped value), otherwise <see cref="EscapePrefix"/> and the lower-case hex
    /// digits of its UTF-8 bytes, which are all in the alphabet.
    /// </summary>
    public static string Escape(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        bool plain = !value.StartsWith(EscapePrefix, StringComparison.Ordinal);
        foreach (char c in value)
        {
            if (!plain) break;
            plain = IndexOf.ContainsKey(c);
        }
        return plain ? value : EscapePrefix + Convert.ToHexStringLower(Encoding.UTF8.GetBytes(value));
    }

    /// <summary>The value an <see cref="Escape"/>d text stands for; any other text is returned as it is.</summary>
    public static string Unescape(string stored)
    {
        ArgumentNullException.ThrowIfNull(stored);
        if (!stored.StartsWith(EscapePrefix, StringComparison.Ordinal)) return stored;
        var hex = stored.AsSpan(EscapePrefix.Length);
        if (hex.Length == 0 || hex.Length % 2 != 0) return stored;
        foreach (char c in hex)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return stored;
        }
        try
        {
            return StrictUtf8.GetString(Convert.FromHexString(hex));
        }
        catch (DecoderFallbackException)
        {
            return stored;
        }
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static void DeleteVar(string varName)
    {
        Store.DeleteKey(varName);
        Store.DeleteKey(varName + "mh");
        Store.Save();
    }

    /// <summary>Deletes every key of the store (the argument is not used).</summary>
    public static void DeleteAllVar(string varName)
    {
        _ = varName;
        Store.DeleteAll();
        Store.Save();
    }

    /// <summary>Enciphers a text; characters outside the alphabet are dropped.</summary>
    public static string MaHoaVigenere(string banro, string khoa)
    {
        var p = ViTriPhanTuKhoa(banro, khoa);
        int n = banKyTu.Length;
        var sb = new StringBuilder(banro.Length);
        for (int i = 0; i < banro.Length; i++)
        {
            if (!IndexOf.TryGetValue(banro[i], out int j)) continue;
            sb.Append(banKyTu[(p[i] + j) % n]);
        }
        return sb.ToString();
    }

    /// <summary>Deciphers a text; characters outside the alphabet are dropped.</summary>
    public static string GiaiMaVigenere(string banma, string khoa)
    {
        var p = ViTriPhanTuKhoa(banma, khoa);
        int n = banKyTu.Length;
        var sb = new StringBuilder(banma.Length);
        for (int i = 0; i < banma.Length; i++)
        {
            if (!IndexOf.TryGetValue(banma[i], out int j)) continue;
            int d = j - p[i];
            sb.Append(d >= 0 ? banKyTu[d] : banKyTu[d + n]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// The key stream for a text: the key fitted to the text's length (cut, or repeated and topped up),
    /// then the alphabet index of each fitted key character that is in the alphabet, in order; characters
    /// outside the alphabet store nothing, so the stream then ends in zeros.
    /// </summary>
    public static int[] ViTriPhanTuKhoa(string chuoi, string khoa)
    {
        if (string.IsNullOrEmpty(khoa)) throw new ArgumentException("the cipher key must not be empty", nameof(khoa));
        int m = chuoi.Length, k = khoa.Length;
        string fitted;
        if (k > m) fitted = khoa[..m];
        else if (k < m)
        {
            var sb = new StringBuilder(m);
            for (int r = 0; r < m / k; r++) sb.Append(khoa);
            sb.Append(khoa, 0, m % k);
            fitted = sb.ToString();
        }
        else fitted = khoa;

        var result = new int[m];
        int next = 0;
        foreach (char c in fitted)
        {
            if (IndexOf.TryGetValue(c, out int idx)) result[next++] = idx;
        }
        return result;
    }

    private static string[] BuildAlphabet(string order)
    {
        var list = new string[order.Length];
        for (int i = 0; i < order.Length; i++) list[i] = order[i].ToString();
        return list;
    }

    private static Dictionary<char, int> BuildIndex(string[] alphabet)
    {
        var d = new Dictionary<char, int>();
        for (int i = 0; i < alphabet.Length; i++) d[alphabet[i][0]] = i;
        return d;
    }
}
