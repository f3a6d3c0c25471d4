/*
 * Builds the run report as JSON text and saves it to disk as two separate steps: ToJson returns a
 * string, which a caller hands to Write. The five frame figures go in first, then the program's
 * keys, then the game's, and one set of used names makes the first writer of a top-level key win.
 * Values of unknown type pass through WriteValue, which picks a JSON form by runtime type and
 * calls itself for dictionaries and lists. The class holds no state between calls.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora.Desktop.Hosting;

/// <summary>
/// The --report file: one JSON object with the frame figures ("frames", "fps", "frameMsMedian",
/// "frameMsP99", "allocBytesPerFrame"), the renderer's averages, and the keys the game adds.
/// The game cannot replace the program's own keys.
/// </summary>
public static class RunReport
{
    /// <summary>The report as JSON text.</summary>
    public static string ToJson(FrameFigures figures, IReadOnlyDictionary<string, object?>? program, IReadOnlyDictionary<string, object?>? game)
    {
        using var buffer = new MemoryStream();
        // The inner block matters: disposing the writer flushes its pending bytes into the buffer,
        // so reading the buffer before this block ends would give cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frames", figures.Frames);
            WriteNumber(w, "fps", Math.Round(figures.Fps, 2));
            WriteNumber(w, "frameMsMedian", Math.Round(figures.FrameMsMedian, 3));
            WriteNumber(w, "frameMsP99", Math.Round(figures.FrameMsP99, 3));
            WriteNumber(w, "allocBytesPerFrame", Math.Round(figures.AllocBytesPerFrame, 1));
            // Seeded with the names written just above, because Utf8JsonWriter does not reject
            // repeated property names itself. The comparison is ordinal, so "FPS" would count as a
            // new key beside "fps".
            var written = new HashSet<string>(StringComparer.Ordinal) { "frames", "fps", "frameMsMedian", "frameMsP99", "allocBytesPerFrame" };
            WriteAll(w, program, written);
            WriteAll(w, game, written);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Writes the report to <paramref name="path"/> through a temporary file, so a reader never sees half of it.</summary>
    public static void Write(string path, string json)
    {
        string? dir = Path.GetDirectoryName(path);
        // A bare file name such as "report.json" gives an empty directory, which CreateDirectory
        // would reject with an exception.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // The temporary file sits in the same directory as the target, so the move is a rename and
        // not a copy between volumes.
        string temp = path + ".tmp";
        File.WriteAllText(temp, json + "\n", new UTF8Encoding(false));
        File.Move(temp, path, overwrite: true);
    }

    private static void WriteAll(Utf8JsonWriter w, IReadOnlyDictionary<string, object?>? keys, HashSet<string> written)
    {
        if (keys == null) return;
        foreach (var (key, value) in keys)
        {
            // Add returns false for a name already used, so one call both tests and reserves the
            // key; the later value is dropped silently.
            if (string.IsNullOrEmpty(key) || !written.Add(key)) continue;
            w.WritePropertyName(key);
            WriteValue(w, value, 0);
        }
    }

    private static void WriteNumber(Utf8JsonWriter w, string name, double value)
    {
        // JSON has no NaN or infinity and the writer throws on them, so the key stays in the
        // report with null.
        if (double.IsFinite(value)) w.WriteNumber(name, value);
        else w.WriteNull(name);
    }

    private static void WriteValue(Utf8JsonWriter w, object? value, int depth)
    {
        // Top-level values start at depth 0, so a value at depth 9 is written as text: the number
        // 5 becomes "5". This also ends the recursion for a collection that contains itself.
        if (depth > 8)
        {
            w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
            return;
        }
        // Case order matters: a string is also an IEnumerable and would be split into characters,
        // and an IDictionary would be written as an array if the list case came first.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int or long or short or byte or sbyte or ushort or uint:
                w.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart from the other integers because a ulong above long.MaxValue would
            // overflow in Convert.ToInt64.
            case ulong u: w.WriteNumberValue(u); break;
            case decimal m: w.WriteNumberValue(m); break;
            case float or double:
                // Widening a float exposes its binary rounding: 0.1f is written as
                // 0.10000000149011612.
                double d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (double.IsFinite(d)) w.WriteNumberValue(d);
                else w.WriteNullValue();
                break;
            case Enum e: w.WriteStringValue(e.ToString()); break;
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry entry in dict)
                {
                    w.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(w, entry.Value, depth + 1);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) WriteValue(w, item, depth + 1);
                w.WriteEndArray();
                break;
            default:
                w.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
