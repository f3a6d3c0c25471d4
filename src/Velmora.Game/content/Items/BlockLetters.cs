namespace Velmora.Game;

/// <summary>
/// Chunky 3D letters made of small blocks on a 5 × 7 grid: the challenge letters A–Z, the "2" of the
/// multiplier badge and the "?" of the mystery box. Each glyph is centred on the origin, faces −z (the
/// hero) and is <see cref="Height"/> tall.
/// </summary>
public static class BlockLetters
{
    /// <summary>Height of a glyph in world units.</summary>
    public const float Height = 1.4f;

    private const int Rows = 7, Columns = 5;

    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['B'] = ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
        ['C'] = [".####", "#....", "#....", "#....", "#....", "#....", ".####"],
        ['D'] = ["####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####."],
        ['E'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
        ['F'] = ["#####", "#....", "#....", "####.", "#....", "#....", "#...."],
        ['G'] = [".####", "#....", "#....", "#.###", "#...#", "#...#", ".###."],
        ['H'] = ["#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
        ['I'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####"],
        ['J'] = ["..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.."],
        ['K'] = ["#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#"],
        ['L'] = ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
        ['M'] = ["#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#"],
        ['N'] = ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
        ['O'] = [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['P'] = ["####.", "#...#", "#...#", "####.", "#....", "#....", "#...."],
        ['Q'] = [".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#"],
        ['R'] = ["####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#"],
        ['S'] = [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
        ['T'] = ["#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.."],
        ['U'] = ["#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
        ['V'] = ["#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.."],
        ['W'] = ["#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#"],
        ['X'] = ["#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#"],
        ['Y'] = ["#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.."],
        ['Z'] = ["#####", "....#", "...#.", "..#..", ".#...", "#....", "#####"],
        ['2'] = [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        ['?'] = [".###.", "#...#", "....#", "...#.", "..#..", ".....", "..#.."],
    };

    /// <summary>The letters a challenge word may use.</summary>
    public const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static bool Has(char c) => Glyphs.ContainsKey(c);

    /// <summary>Adds the glyph's blocks to <paramref name="b"/>, centred on <paramref name="center"/>, <paramref name="height"/> tall.</summary>
    public static void Add(MeshBuilder b, char c, Vector3 center, float height, float depth, Color face, Color side)
    {
        if (!Glyphs.TryGetValue(c, out var rows)) return;
        float cell = height / Rows;
        float x0 = center.X - (Columns - 1) * 0.5f * cell;
        float y0 = center.Y + (Rows - 1) * 0.5f * cell;
        for (int r = 0; r < Rows; r++)
        {
            var row = rows[r];
            for (int col = 0; col < Columns; col++)
            {
                if (row[col] != '#') continue;
                // the glyph reads left to right for a viewer looking along +z (the hero)
                var at = new Vector3(x0 + col * cell, y0 - r * cell, center.Z);
                b.Box(at, new Vector3(cell * 1.02f, cell * 1.02f, depth), face, side);
            }
        }
    }
}
