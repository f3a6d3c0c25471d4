namespace Velmora.Desktop.Text;

/// <summary>
/// The fonts labels can name, loaded from one folder (every .ttf/.otf in it; the file name without its
/// extension is the font name). Each face has a fallback chain for characters it lacks: the other weights
/// of its family (nearest first), then the other families by nearest weight (Latin, Arabic, JP, SC, KR).
/// A name that is not known falls back to the nearest weight of its family, else to <see cref="DefaultName"/>.
/// A file that cannot be read is skipped and noted in <see cref="Problems"/>; nothing here throws for bad fonts.
/// </summary>
public sealed class FontRegistry : IDisposable
{
    /// <summary>The face for names that are not known and the last resort of every chain: the whole Noto Sans.</summary>
    public const string DefaultName = "NotoSans-Regular";

    private readonly List<FontFace> faces = [];
    private readonly List<string> problems = [];
    private readonly Dictionary<string, FontFace?> byName = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<int, FontFace[]> chains = [];

    private FontRegistry()
    {
    }

    public IReadOnlyList<FontFace> Faces => faces;

    /// <summary>Files that were skipped, with the reason.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>The face for unknown names, or null when no font could be loaded at all.</summary>
    public FontFace? Default { get; private set; }

    /// <summary>Loads the fonts of a folder. A missing folder gives an empty registry (text then shows as placeholder boxes).</summary>
    public static FontRegistry Load(string directory)
    {
        var registry = new FontRegistry();
        string[] files = [];
        try
        {
            if (Directory.Exists(directory))
            {
                files = Directory.GetFiles(directory)
                    .Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                    .Order(StringComparer.Ordinal)
                    .ToArray();
            }
            else
            {
                registry.problems.Add($"{directory}: no such folder");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            registry.problems.Add($"{directory}: {ex.Message}");
        }
        foreach (string file in files)
        {
            FontFace? face = FontFace.TryLoad(registry.faces.Count, file, out string? problem);
            if (face is null)
            {
                registry.problems.Add(problem ?? file);
                continue;
            }
            registry.faces.Add(face);
        }
        registry.Default = registry.faces.Find(f => f.Name.Equals(DefaultName, StringComparison.OrdinalIgnoreCase))
            ?? (registry.faces.Count > 0 ? registry.faces[0] : null);
        return registry;
    }

    /// <summary>Loads assets/fonts from beside the program, or from the nearest folder above it that has one.</summary>
    public static FontRegistry LoadDefault() => Load(FindFontFolder() ?? Path.Combine(AppContext.BaseDirectory, "assets", "fonts"));

    /// <summary>The assets/fonts folder beside the program or above it (a build run from the source tree).</summary>
    public static string? FindFontFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets", "fonts");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>
    /// What makes the fonts of <paramref name="folder"/> unusable for a game that names
    /// <paramref name="required"/>: no folder, a font file that cannot be read, or a named face that is not
    /// there (its text would be drawn in another face, or as boxes). Null when they are all fine.
    /// </summary>
    public static string? Check(string? folder, IEnumerable<string> required)
    {
        ArgumentNullException.ThrowIfNull(required);
        if (folder is null) return $"no assets/fonts folder was found beside the program ({AppContext.BaseDirectory}) or above it";
        using FontRegistry fonts = Load(folder);
        var problems = new List<string>(fonts.Problems);
        var missing = required.Distinct(StringComparer.OrdinalIgnoreCase)
            .Where(name => !fonts.faces.Exists(f => f.Name.Equals(name, StringComparison.OrdinalIgnoreCase)))
            .ToList();
        if (missing.Count > 0) problems.Add($"{folder}: missing {string.Join(", ", missing)}");
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    /// <summary>The face a label's font name stands for; null only when the registry has no face at all.</summary>
    public FontFace? Resolve(string? name)
    {
        name ??= "";
        if (byName.TryGetValue(name, out FontFace? known))
        {
            return known;
        }
        FontFace? face = faces.Find(f => f.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
        if (face is null)
        {
            (string family, int weight) = FontNames.Split(name);
            face = faces.Where(f => f.Family.Equals(family, StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => Math.Abs(f.Weight - weight)).ThenByDescending(f => f.Weight)
                .FirstOrDefault() ?? Default;
        }
        byName[name] = face;
        return face;
    }

    /// <summary>The faces tried in turn for a character: <paramref name="face"/> itself first.</summary>
    public IReadOnlyList<FontFace> ChainFor(FontFace face) => Chain(face);

    internal FontFace[] Chain(FontFace face)
    {
        if (chains.TryGetValue(face.Id, out FontFace[]? chain))
        {
            return chain;
        }
        chain = faces.Where(f => f != face)
            .OrderBy(f => f.Family.Equals(face.Family, StringComparison.OrdinalIgnoreCase) ? 0 : 1)
            .ThenBy(f => Math.Abs(f.Weight - face.Weight))
            .ThenBy(f => FontNames.FamilyRank(f.Family))
            .ThenByDescending(f => f.Weight)
            .ThenBy(f => f.Name, StringComparer.Ordinal)
            .Prepend(face)
            .ToArray();
        chains[face.Id] = chain;
        return chain;
    }

    public void Dispose()
    {
        foreach (FontFace face in faces)
        {
            face.Dispose();
        }
        faces.Clear();
        byName.Clear();
        chains.Clear();
    }
}
