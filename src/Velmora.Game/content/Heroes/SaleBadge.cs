/*
 * Paints a word badge pixel by pixel into a square picture. Make lays down the burst first and
 * then stamps the letters over it as square blocks, so the later pass covers the earlier one. Both
 * write through Set, which blends into the RGBA bytes and drops whatever falls outside the
 * picture. MarkChanged comes last, once the bytes are final.
 */
namespace Velmora.Game.Content.Heroes;

/// <summary>
/// Small shop badges drawn in code: a twelve-pointed burst with a bright rim and a word in chunky
/// pixel letters ("SALE", "NEW", "HOT").
/// </summary>
public static class SaleBadge
{
    private const int Size = 64;

    // 3 x 5 letters, rows from the top, '#' set
    private static readonly Dictionary<char, string[]> Letters = new()
    {
        ['S'] = ["###", "#..", "###", "..#", "###"],
        ['A'] = [".#.", "#.#", "###", "#.#", "#.#"],
        ['L'] = ["#..", "#..", "#..", "#..", "###"],
        ['E'] = ["###", "#..", "##.", "#..", "###"],
        ['N'] = ["#.#", "###", "###", "#.#", "#.#"],
        ['W'] = ["#.#", "#.#", "###", "###", "#.#"],
        ['H'] = ["#.#", "#.#", "###", "#.#", "#.#"],
        ['O'] = ["###", "#.#", "#.#", "#.#", "###"],
        ['T'] = ["###", ".#.", ".#.", ".#.", ".#."],
    };

    public static Picture Make(string word, Color fill, Color rim)
    {
        var pic = new Picture(Size, Size, name: "Badge" + word);
        var px = pic.Rgba;
        const float c = (Size - 1) * 0.5f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = x - c, dy = y - c;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = MathF.Atan2(dy, dx);
                // The radius swings between 23 and 31, so with the centre at 31.5 the points just
                // reach the picture's border.
                float edge = 27f + 4f * MathF.Cos(12f * a); // the burst's points
                if (r > edge + 1f) continue;
                var col = r > edge - 3.5f ? rim : fill;
                // Softens the outline over one pixel: alpha is 1 at r = edge, 0.5 at edge + 0.5
                // and 0 at edge + 1.
                float alpha = Mathx.Clamp01(edge + 1f - r);
                Set(px, x, y, col, alpha);
            }
        }
        int scale = word.Length > 3 ? 3 : 4;
        // A letter takes 4 cells, the last one without its gap: "SALE" is 4 * 4 * 3 - 3 = 45
        // pixels wide and starts at x = 9.
        int width = word.Length * 4 * scale - scale;
        int left = (Size - width) / 2, top = (Size - 5 * scale) / 2;
        for (int i = 0; i < word.Length; i++)
        {
            // An unknown character leaves a blank one letter wide, because i still advances.
            if (!Letters.TryGetValue(char.ToUpperInvariant(word[i]), out var rows)) continue;
            for (int ry = 0; ry < 5; ry++)
            {
                for (int rx = 0; rx < 3; rx++)
                {
                    if (rows[ry][rx] != '#') continue;
                    for (int sy = 0; sy < scale; sy++)
                    {
                        for (int sx = 0; sx < scale; sx++)
                        {
                            int x = left + (i * 4 + rx) * scale + sx, y = top + ry * scale + sy;
                            // Blocks run rightwards and down, so white painted later covers any
                            // shadow that fell inside the same letter.
                            Set(px, x + 1, y + 1, new Color(0.3f, 0f, 0f), 0.7f); // a drop shadow
                            Set(px, x, y, Color.White, 1f);
                        }
                    }
                }
            }
        }
        pic.MarkChanged();
        return pic;
    }

    private static void Set(byte[] px, int x, int y, Color c, float alpha)
    {
        // A negative coordinate turns into a huge uint, so one comparison per axis checks both
        // ends.
        if ((uint)x >= Size || (uint)y >= Size) return;
        int i = (y * Size + x) * 4;
        float a0 = px[i + 3] / 255f;
        // Source-over blending with straight alpha: the colour sum is divided by a below, and a =
        // 0 has to leave first.
        float a = alpha + a0 * (1f - alpha);
        if (a <= 0f) return;
        for (int k = 0; k < 3; k++)
        {
            float src = k == 0 ? c.R : k == 1 ? c.G : c.B;
            float dst = px[i + k] / 255f;
            px[i + k] = (byte)Math.Clamp((int)MathF.Round((src * alpha + dst * a0 * (1f - alpha)) / a * 255f), 0, 255);
        }
        px[i + 3] = (byte)Math.Clamp((int)MathF.Round(a * 255f), 0, 255);
    }
}
