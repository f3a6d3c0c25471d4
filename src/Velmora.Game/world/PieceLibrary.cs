/*
 * Turns piece layout text into a checked library of pieces and scenes. Load gathers the files and
 * hands their text to Parse, which runs one Reader per source against the same library and then
 * calls Check. A Reader goes line by line with at most one piece or scene open, and that one joins
 * the library only at its 'end'. Rules that need the whole content, such as alternatives and scene
 * codes, wait for Check, so a code may be used before the piece is defined. The first fault
 * throws, and the caller gets no library.
 */
using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// The piece layouts and scene lists read from the <c>*.pieces</c> files under <c>assets/pieces</c>
/// (format in that folder's README.md). Loading checks everything a build would trip over and rejects
/// a bad file with its name, the line and the reason: unknown keywords, template, decoration or palette
/// names, bad numbers, duplicate codes or scene indices, alternatives and scene codes that name no
/// piece, <c>other=</c> names that are not in the piece, objects outside their piece.
/// </summary>
public sealed class PieceLibrary
{
    /// <summary>Fewest codes a scene may list: more than the longest row, so no piece is needed twice at once.</summary>
    public const int MinSceneCodes = 8;

    /// <summary>
    /// Index over Pieces; AddPiece fills both together, so they must not be changed separately.
    /// Ordinal comparison makes codes case-sensitive: a1 and A1 are two pieces.
    /// </summary>
    private readonly Dictionary<string, PieceDefinition> byCode = new(StringComparer.Ordinal);

    public List<PieceDefinition> Pieces { get; } = [];

    /// <summary>Scenes ordered by index; indices run 0, 1, 2 … without gaps.</summary>
    public List<SceneDefinition> Scenes { get; } = [];

    public PieceDefinition? Find(string code) => byCode.TryGetValue(code, out var p) ? p : null;

    /// <summary>Reads every <c>*.pieces</c> file of the folder, in name order.</summary>
    public static PieceLibrary Load(string directory)
    {
        if (!Directory.Exists(directory)) throw new PieceFormatException(directory, 0, "the piece folder does not exist");
        var files = Directory.GetFiles(directory, "*.pieces");
        // GetFiles promises no order. Sorting fixes the order of Pieces and which of two duplicate
        // codes counts as the first defined.
        Array.Sort(files, StringComparer.Ordinal);
        if (files.Length == 0) throw new PieceFormatException(directory, 0, "the piece folder holds no .pieces file");
        var sources = new List<(string, string)>();
        foreach (var f in files) sources.Add((Path.GetFileName(f), File.ReadAllText(f)));
        return Parse(sources);
    }

    /// <summary>Reads layout texts given as (file name, text) pairs; the names appear in the errors.</summary>
    public static PieceLibrary Parse(IEnumerable<(string FileName, string Text)> sources)
    {
        // Must run before any text is read, because Object rejects a template name the registry
        // does not contain.
        TemplateRegistry.EnsureBuiltIns();
        var lib = new PieceLibrary();
        // A new Reader per source means the palette and line count start afresh, so each file
        // needs its own palette line before its first piece.
        foreach (var (name, text) in sources) new Reader(lib, name).Read(text);
        lib.Check();
        return lib;
    }

    /// <summary>The piece folder of an installed game or a source tree: assets/pieces beside the program or above it.</summary>
    public static string? FindDefaultDirectory()
    {
        // Climbs from the program's folder to the drive root; the nearest match wins, and null
        // means no level had the folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets", "pieces");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>
    /// Runs once after the last source, since references may cross files in either direction.
    /// Errors carry the File and Line stored when the piece or scene was opened.
    /// </summary>
    private void Check()
    {
        foreach (var p in Pieces)
        {
            foreach (var alt in p.Alternatives)
            {
                if (!byCode.ContainsKey(alt)) throw new PieceFormatException(p.File, p.Line, $"piece {p.Code}: alternative '{alt}' names no piece");
                // A piece's own code is in byCode and so passes the test above; it needs this one.
                if (alt == p.Code) throw new PieceFormatException(p.File, p.Line, $"piece {p.Code}: a piece cannot be its own alternative");
            }
        }
        // After sorting, list position and scene index must agree. StartScene has already refused
        // negative and duplicate indices, so the first mismatch at i means i itself is absent:
        // indices 0, 2 fail at i = 1 with "scene 1 is missing".
        Scenes.Sort((a, b) => a.Index.CompareTo(b.Index));
        for (int i = 0; i < Scenes.Count; i++)
        {
            var s = Scenes[i];
            if (s.Index != i) throw new PieceFormatException(s.File, s.Line, $"scene indices must run 0, 1, 2 … without gaps; scene {i} is missing");
            foreach (var code in s.Codes)
            {
                if (!byCode.ContainsKey(code)) throw new PieceFormatException(s.File, s.Line, $"scene {s.Index} ({s.Name}) names a missing piece code '{code}'");
            }
        }
        // Also catches sources with no scene at all, since the loops above pass on empty lists.
        if (!Scenes.Exists(s => !s.IsBonus)) throw new PieceFormatException("(pieces)", 0, "no normal scene is defined");
    }

    private void AddPiece(PieceDefinition p)
    {
        // The library is shared by the Readers, so this finds duplicates across files as well as
        // within one.
        if (byCode.TryGetValue(p.Code, out var old))
            throw new PieceFormatException(p.File, p.Line, $"duplicate piece code '{p.Code}' (first defined at {old.File}:{old.Line})");
        byCode.Add(p.Code, p);
        Pieces.Add(p);
    }

    /// <summary>
    /// Holds the parse state of one source. At most one of piece and scene is non-null, and which
    /// one decides the keywords that Statement accepts.
    /// </summary>
    private sealed class Reader(PieceLibrary lib, string file)
    {
        /// <summary>
        /// Counts from 1. It is a field so that Fail and the new definitions can record the current
        /// line without having it passed in.
        /// </summary>
        private int line;
        /// <summary>
        /// Stays in force until the next palette line; StartPiece copies it into the piece. Empty
        /// means none has been given yet.
        /// </summary>
        private string palette = "";
        private PieceDefinition? piece;
        private SceneDefinition? scene;

        public void Read(string text)
        {
            var lines = text.Split('\n');
            for (line = 1; line <= lines.Length; line++)
            {
                var raw = lines[line - 1];
                int hash = raw.IndexOf('#');
                // Cuts from the first '#' even in mid-word, so no word that reaches Statement can
                // contain one. Options relies on that for its "#lane" key.
                if (hash >= 0) raw = raw[..hash];
                // Splitting on '\r' too lets files with Windows line ends read the same.
                var words = raw.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
                if (words.Length == 0) continue;
                Statement(words);
            }
            // The loop leaves line one past the end; setting it back makes a missing 'end' point
            // at the last line.
            line = lines.Length;
            if (piece != null) Fail($"piece {piece.Code} has no 'end'");
            if (scene != null) Fail($"scene {scene.Index} has no 'end'");
        }

        private void Statement(string[] w)
        {
            string key = w[0];
            if (scene != null)
            {
                // Several codes lines add up to one list. Whether the codes exist is left to
                // Check.
                if (key == "codes") { for (int i = 1; i < w.Length; i++) scene.Codes.Add(w[i]); return; }
                if (key == "end") { EndScene(); return; }
                Fail($"'{key}' is not allowed inside a scene (codes, end)");
            }
            if (piece != null)
            {
                // The number passed to Object and CoinRow is the index of the first word after the
                // keyword and any name.
                switch (key)
                {
                    case "end": EndPiece(); return;
                    case "show": piece.Objects.Add(Object(PieceRole.show, w, 1, "")); return;
                    case "item": piece.Objects.Add(Object(PieceRole.item, w, 1, "")); return;
                    case "instead":
                        if (w.Length < 3) Fail("instead needs a name and a template");
                        // In "instead a box z=4" the name is word 1, the template word 2, and the
                        // options start at word 3.
                        piece.Objects.Add(Object(PieceRole.instead, w, 2, w[1]));
                        return;
                    case "coins": piece.Objects.Add(CoinRow(PieceRole.coins, w, 1, "")); return;
                    case "coinsInstead":
                        if (w.Length < 2) Fail("coinsInstead needs a name");
                        // A coin row names no template, so its options follow the name directly.
                        piece.Objects.Add(CoinRow(PieceRole.coinsInstead, w, 2, w[1]));
                        return;
                    case "deco": piece.Decos.Add(Deco(w)); return;
                    case "platform": piece.Platforms.Add(Platform(w)); return;
                    // Fail throws, but the compiler cannot tell that from a void method, so the
                    // case still needs its return.
                    default: Fail($"unknown keyword '{key}' inside a piece"); return;
                }
            }
            switch (key)
            {
                case "palette":
                    if (w.Length != 2) Fail("palette needs one name");
                    if (!ScenePalettes.ByName.ContainsKey(w[1])) Fail($"unknown palette '{w[1]}' (known: {string.Join(", ", ScenePalettes.ByName.Keys)})");
                    palette = w[1];
                    return;
                case "piece": StartPiece(w); return;
                case "scene": StartScene(w); return;
                default: Fail($"unknown keyword '{key}'"); return;
            }
        }

        /// <summary>
        /// Opens a piece after checking its header. It is not in the library yet; the statements
        /// that follow fill it until EndPiece hands it over.
        /// </summary>
        private void StartPiece(string[] w)
        {
            if (palette.Length == 0) Fail("a piece needs a palette line before it");
            if (w.Length < 2) Fail("piece needs a code");
            string code = w[1];
            if (!IsCode(code)) Fail($"bad piece code '{code}' (letters and digits only)");
            var opts = Options(w, 2);
            float length = Number(Take(opts, "length") ?? Fail<string>("piece needs length="), "length");
            if (length < 5f || length > 200f) Fail($"piece length {length} is outside 5…200");
            int percent = Int(Take(opts, "percent") ?? "0", "percent");
            if (percent is < 0 or > 100) Fail($"percent {percent} is outside 0…100");
            var kindText = Take(opts, "kind") ?? "track";
            // TryParse also accepts number text that matches no member, so IsDefined is needed as
            // well. The false keeps the match case-sensitive.
            if (!Enum.TryParse<PieceKind>(kindText, false, out var kind) || !Enum.IsDefined(kind)) Fail($"unknown piece kind '{kindText}' (track, sky)");
            piece = new PieceDefinition
            {
                Code = code,
                Length = length,
                PercentRan = percent,
                SupportMenu = Flag(Take(opts, "menu") ?? "yes", "menu"),
                TwoSide = Take(opts, "twoside") switch
                {
                    null or "no" => BuildingSides.none,
                    "yes" or "both" => BuildingSides.both,
                    "left" => BuildingSides.left,
                    "right" => BuildingSides.right,
                    var other => Fail<BuildingSides>($"twoside must be yes, no, left or right, not '{other}'"),
                },
                Kind = kind,
                Palette = palette,
                File = file,
                Line = line,
            };
            // Empty entries are dropped, so alt=a1,,b2 gives a1 and b2. Only the form of a code is
            // checked here; that it names a piece is checked by Check.
            var alts = Take(opts, "alt");
            if (alts != null)
            {
                foreach (var a in alts.Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    if (!IsCode(a)) Fail($"bad alternative code '{a}'");
                    piece.Alternatives.Add(a);
                }
            }
            // Has to come after the last Take, because whatever is still in opts counts as
            // unknown.
            NoLeftovers(opts);
        }

        /// <summary>
        /// Collects the names in a first pass and resolves other= in a second, so an object may
        /// refer to one that stands later in the piece.
        /// </summary>
        private void EndPiece()
        {
            var p = piece!;
            var ids = new HashSet<string>(StringComparer.Ordinal);
            foreach (var o in p.Objects)
            {
                // Only instead and coinsInstead give an Id, so ids ends up holding just the names
                // that other= may use.
                if (o.Id.Length == 0) continue;
                // Passes the object's own line, because the current line is already that of 'end'.
                if (!ids.Add(o.Id)) Fail($"piece {p.Code}: the name '{o.Id}' is used twice", o.Line);
            }
            foreach (var o in p.Objects)
            {
                if (o.Other.Length == 0) continue;
                if (!ids.Contains(o.Other)) Fail($"piece {p.Code}: other={o.Other} names no instead/coinsInstead object of this piece", o.Line);
            }
            if (p.Kind == PieceKind.sky && p.Platforms.Count == 0) Fail($"sky piece {p.Code} has no platform");
            if (p.Kind == PieceKind.track && p.Platforms.Count > 0) Fail($"track piece {p.Code} cannot have platforms (use kind=sky)");
            // A duplicate code is reported at the piece's opening line, which AddPiece takes from
            // the definition.
            lib.AddPiece(p);
            piece = null;
        }

        /// <summary>
        /// Takes exactly four words, as in "scene 2 harbour normal", so a scene name cannot contain
        /// spaces.
        /// </summary>
        private void StartScene(string[] w)
        {
            if (w.Length != 4) Fail("scene needs: scene <index> <name> normal|bonus");
            int index = Int(w[1], "scene index");
            if (index < 0) Fail("a scene index cannot be negative");
            if (w[3] != "normal" && w[3] != "bonus") Fail($"scene kind must be normal or bonus, not '{w[3]}'");
            // Holds the closed scenes of this source and those read before it. No other scene can
            // be open here, so the scan misses none.
            foreach (var s in lib.Scenes)
            {
                if (s.Index == index) Fail($"duplicate scene index {index} (first defined at {s.File}:{s.Line})");
            }
            scene = new SceneDefinition { Index = index, Name = w[2], IsBonus = w[3] == "bonus", File = file, Line = line };
        }

        private void EndScene()
        {
            var s = scene!;
            if (s.Codes.Count < MinSceneCodes) Fail($"scene {s.Index} lists {s.Codes.Count} codes; a scene needs at least {MinSceneCodes}");
            lib.Scenes.Add(s);
            scene = null;
        }

        /// <summary>
        /// Reads a show, item or instead line, with the template at index at and options after it.
        /// Optional numbers left out stay null, which keeps "not given" apart from 0.
        /// </summary>
        private PieceObject Object(PieceRole role, string[] w, int at, string id)
        {
            if (w.Length <= at) Fail($"{w[0]} needs a template name");
            string template = w[at];
            if (!TemplateRegistry.Contains(template)) Fail($"unknown template '{template}'");
            var opts = Options(w, at + 1);
            var (x, y, z) = Place(opts, true);
            var o = new PieceObject
            {
                Role = role, Template = template, Id = id, X = x, Y = y, Z = z,
                PercentShow = Percent(Take(opts, "show"), "show"),
                Other = Take(opts, "other") ?? "",
                SpeedMove = OptNumber(Take(opts, "speed"), "speed"),
                LengthBarrier = OptNumber(Take(opts, "length"), "length"),
                Horn = Take(opts, "horn") ?? "",
                HornChance = Percent(Take(opts, "hornChance"), "hornChance"),
                HornAt = OptNumber(Take(opts, "hornAt"), "hornAt"),
                FarHide = OptNumber(Take(opts, "farHide"), "farHide"),
                File = file,
                Line = line,
            };
            // An empty Horn means none was asked for and skips the lookup.
            if (o.Horn.Length > 0 && Array.IndexOf(WorldSounds.HornNames, o.Horn) < 0) Fail($"unknown horn '{o.Horn}' (known: {string.Join(", ", WorldSounds.HornNames)})");
            NoLeftovers(opts);
            return o;
        }

        private PieceObject CoinRow(PieceRole role, string[] w, int at, string id)
        {
            var opts = Options(w, at);
            // Asked before Place, which removes y from opts and returns 0 when it is missing. A
            // missing y thus becomes 1, while a written y=0 stays 0.
            bool hasY = opts.ContainsKey("y");
            var (x, y, z) = Place(opts, true);
            int count = Int(Take(opts, "count") ?? Fail<string>("coins needs count="), "count");
            if (count is < 1 or > 60) Fail($"coin count {count} is outside 1…60");
            float step = Number(Take(opts, "step") ?? "3", "step");
            if (step <= 0f) Fail("coin step must be positive");
            var o = new PieceObject
            {
                Role = role, Template = "coin", Id = id, X = x, Y = hasY ? y : 1f, Z = z,
                Count = count, Step = step, Arc = OptNumber(Take(opts, "arc"), "arc") ?? 0f, Rise = OptNumber(Take(opts, "rise"), "rise") ?? 0f,
                File = file, Line = line,
            };
            // Place has checked the first coin and step is positive, so checking the last covers
            // those between. With z=-6, count=5 and step=3 the last is at -6 + 4 * 3 = 6, which
            // just fits a piece of length 12.
            InsidePiece(z + (count - 1) * step);
            NoLeftovers(opts);
            return o;
        }

        private PieceDeco Deco(string[] w)
        {
            if (w.Length < 2) Fail("deco needs a kind");
            if (!PropBuilder.IsKind(w[1])) Fail($"unknown decoration '{w[1]}' (known: {string.Join(", ", PropBuilder.Kinds)})");
            var opts = Options(w, 2);
            // Passing false lets a decoration stand beyond the ends of its piece; z= is still
            // required.
            var (x, y, z) = Place(opts, false);
            var d = new PieceDeco
            {
                Kind = w[1], X = x, Y = y, Z = z,
                Rot = OptNumber(Take(opts, "rot"), "rot") ?? 0f,
                Size = OptNumber(Take(opts, "size"), "size") ?? 1f,
                File = file, Line = line,
            };
            if (d.Size <= 0f) Fail("size must be positive");
            NoLeftovers(opts);
            return d;
        }

        /// <summary>
        /// A platform runs from z to z + length, and both ends must lie in the piece: Place checks
        /// the first, InsidePiece the second.
        /// </summary>
        private PiecePlatform Platform(string[] w)
        {
            var opts = Options(w, 1);
            var (x, _, z) = Place(opts, true);
            float length = Number(Take(opts, "length") ?? Fail<string>("platform needs length="), "length");
            if (length <= 0f) Fail("platform length must be positive");
            InsidePiece(z + length);
            var p = new PiecePlatform { X = x, Z = z, Length = length, Trap = Flag(Take(opts, "trap") ?? "no", "trap"), File = file, Line = line };
            NoLeftovers(opts);
            return p;
        }

        // lane word (L, M, R) or x=…, plus y= and z=
        private (float X, float Y, float Z) Place(Dictionary<string, string> opts, bool z0Inside)
        {
            float x = 0f;
            if (opts.Remove("#lane", out var lane))
            {
                x = lane switch { "L" => -5f, "M" => 0f, "R" => 5f, _ => Fail<float>($"unknown lane '{lane}' (L, M, R or x=)") };
            }
            // Read after the lane word, so x= wins when both are given: "R x=2" yields 2, not 5.
            // With neither, x is 0.
            if (Take(opts, "x") is { } xs) x = Number(xs, "x");
            float y = OptNumber(Take(opts, "y"), "y") ?? 0f;
            float z = Number(Take(opts, "z") ?? Fail<string>("a placement needs z="), "z");
            if (z0Inside) InsidePiece(z);
            return (x, y, z);
        }

        /// <summary>
        /// z is measured from the piece's centre, with 0.01 of slack for rounding: length 30 allows
        /// -15 to 15, so 15.005 passes and 15.02 fails. Call it only while a piece is open.
        /// </summary>
        private void InsidePiece(float z)
        {
            float half = piece!.Length * 0.5f;
            if (z < -half - 0.01f || z > half + 0.01f) Fail($"z {z} lies outside piece {piece.Code} (−{half}…{half})");
        }

        /// <summary>
        /// Splits words into name and value at the first '=', so a=b=c gives a the value b=c. One
        /// bare word is allowed and kept as the lane.
        /// </summary>
        private Dictionary<string, string> Options(string[] w, int from)
        {
            var d = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int i = from; i < w.Length; i++)
            {
                int eq = w[i].IndexOf('=');
                string k, v;
                if (eq < 0)
                {
                    if (d.ContainsKey("#lane")) Fail($"unexpected word '{w[i]}'");
                    // Cannot clash with a written option name, as Read cuts lines at '#'. Only
                    // Place takes this key out, so a bare word on a piece line ends up in
                    // NoLeftovers as unexpected.
                    k = "#lane";
                    v = w[i];
                }
                else
                {
                    k = w[i][..eq];
                    v = w[i][(eq + 1)..];
                    if (k.Length == 0 || v.Length == 0) Fail($"bad option '{w[i]}' (name=value)");
                }
                if (!d.TryAdd(k, v)) Fail($"option '{k}' is given twice");
            }
            return d;
        }

        /// <summary>
        /// Removes what it reads; NoLeftovers depends on that to spot misspelt options.
        /// </summary>
        private static string? Take(Dictionary<string, string> opts, string key) => opts.Remove(key, out var v) ? v : null;

        private void NoLeftovers(Dictionary<string, string> opts)
        {
            // Throws on the first remaining key, so the loop body runs once at most.
            foreach (var k in opts.Keys) Fail(k == "#lane" ? $"unexpected word '{opts[k]}'" : $"unknown option '{k}'");
        }

        /// <summary>
        /// Invariant culture reads 1.5 alike on every system and refuses 1,5. NaN and infinity can
        /// parse as floats, so IsFinite rejects them.
        /// </summary>
        private float Number(string text, string what)
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) Fail($"bad number '{text}' for {what}");
            return v;
        }

        /// <summary>
        /// Passes null through so that the caller can pick a default with ?? or keep the value as
        /// not given.
        /// </summary>
        private float? OptNumber(string? text, string what) => text == null ? null : Number(text, what);

        private int Int(string text, string what)
        {
            // Fractions such as 3.5 and values too big for an int fail here as well.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) Fail($"bad whole number '{text}' for {what}");
            return v;
        }

        /// <summary>
        /// Null means the option was absent and is kept distinct from a written 0; both 0 and 100
        /// are allowed.
        /// </summary>
        private int? Percent(string? text, string what)
        {
            if (text == null) return null;
            int v = Int(text, what);
            if (v is < 0 or > 100) Fail($"{what} {v} is outside 0…100");
            return v;
        }

        private bool Flag(string text, string what) => text switch
        {
            "yes" => true,
            "no" => false,
            _ => Fail<bool>($"{what} must be yes or no, not '{text}'"),
        };

        /// <summary>
        /// Accepts 1 to 16 ASCII letters or digits, which also keeps the comma free as the
        /// separator in alt=.
        /// </summary>
        private static bool IsCode(string s)
        {
            if (s.Length == 0 || s.Length > 16) return false;
            foreach (char c in s) if (!char.IsAsciiLetterOrDigit(c)) return false;
            return true;
        }

        /// <summary>
        /// The optional at replaces the current line, for checks made at 'end' about an earlier
        /// line.
        /// </summary>
        private void Fail(string reason, int? at = null) => throw new PieceFormatException(file, at ?? line, reason);

        /// <summary>
        /// Never returns; the type parameter lets it stand where a value is expected, as after ??
        /// or in a switch arm.
        /// </summary>
        private T Fail<T>(string reason) => throw new PieceFormatException(file, line, reason);
    }
}
