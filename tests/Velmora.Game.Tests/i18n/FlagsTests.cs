/*
 * Checks the pictures Flags.Create draws for the eleven interface languages by reading pixels back
 * from their RGBA bytes. The At helper takes positions as fractions of the width and height, so a
 * sample point does not depend on the picture's size. The tests cover size and opacity, the place
 * of the coloured fields, the smoothing of edges, and the refusal of bad arguments.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Game.Tests.I18n;

public class FlagsTests
{
    public static TheoryData<int> LanguageIndices => new(Enumerable.Range(0, 11));

    private static (byte R, byte G, byte B, byte A) At(Picture p, double u, double v)
    {
        // Fractions run from the top left corner. At 120x80 the point (0.12, 0.68) becomes pixel
        // (14, 54), whose bytes start at (54 * 120 + 14) * 4 = 25976. The Min keeps a fraction of
        // 1 on the last pixel instead of one past it.
        var x = Math.Min(p.Width - 1, (int)(u * p.Width));
        var y = Math.Min(p.Height - 1, (int)(v * p.Height));
        var i = (y * p.Width + x) * 4;
        return (p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
    }

    [Theory]
    [MemberData(nameof(LanguageIndices))]
    public void Every_flag_has_the_asked_size_is_opaque_and_not_one_colour(int language)
    {
        // Besides the default size, this takes a smaller one and an upright one, so the drawing
        // must cope with shapes far from a flag's usual proportions.
        foreach (var (w, h) in new[] { (64, 42), (30, 20), (17, 40) })
        {
            var flag = Flags.Create(language, w, h);
            Assert.Equal(w, flag.Width);
            Assert.Equal(h, flag.Height);
            Assert.Equal(w * h * 4, flag.Rgba.Length);
            var colours = new HashSet<int>();
            for (var i = 0; i < flag.Rgba.Length; i += 4)
            {
                Assert.Equal(255, flag.Rgba[i + 3]);
                // Packs red, green and blue into one number so the set counts distinct colours.
                // Alpha is left out, having just been checked as 255.
                colours.Add(flag.Rgba[i] << 16 | flag.Rgba[i + 1] << 8 | flag.Rgba[i + 2]);
            }

            Assert.True(colours.Count > 1, $"flag {language} at {w}x{h} is a single colour");
        }
    }

    [Fact]
    public void Default_size_is_64_by_42()
    {
        var flag = Flags.Create(3);
        Assert.Equal((64, 42), (flag.Width, flag.Height));
    }

    // A sample point well inside one field of each flag, and the field's colour family.
    [Theory]
    [InlineData(0, 0.3, 0.9, "blue")]
    [InlineData(0, 0.12, 0.68, "blue")]
    [InlineData(0, 0.5, 0.5, "red")]
    [InlineData(1, 0.5, 0.1, "white")]
    [InlineData(1, 0.5, 0.5, "blue")]
    [InlineData(1, 0.5, 0.9, "red")]
    [InlineData(2, 0.1, 0.5, "blue")]
    [InlineData(2, 0.9, 0.5, "red")]
    [InlineData(3, 0.5, 0.1, "black")]
    [InlineData(3, 0.5, 0.5, "red")]
    [InlineData(3, 0.5, 0.9, "yellow")]
    [InlineData(4, 0.5, 0.1, "red")]
    [InlineData(4, 0.5, 0.5, "yellow")]
    [InlineData(5, 0.1, 0.1, "green")]
    [InlineData(5, 0.9, 0.9, "red")]
    [InlineData(6, 0.1, 0.1, "green")]
    [InlineData(6, 0.5, 0.655, "white")]
    [InlineData(7, 0.5, 0.5, "red")]
    [InlineData(7, 0.05, 0.05, "white")]
    [InlineData(8, 0.5, 0.3, "red")]
    [InlineData(8, 0.5, 0.7, "blue")]
    [InlineData(8, 0.5, 0.05, "white")]
    [InlineData(9, 0.167, 0.25, "yellow")]
    [InlineData(9, 0.8, 0.8, "red")]
    [InlineData(10, 0.5, 0.5, "yellow")]
    [InlineData(10, 0.1, 0.1, "red")]
    public void Flag_fields_sit_where_the_flag_has_them(int language, double u, double v, string family)
    {
        var (r, g, b, _) = At(Flags.Create(language, 120, 80), u, v);
        // Each family is a range, so shades may be adjusted without touching the cases. An unknown
        // family name gives false, so a misspelt case fails instead of passing.
        var ok = family switch
        {
            "white" => r > 230 && g > 230 && b > 230,
            "black" => r < 30 && g < 30 && b < 30,
            "red" => r > 150 && g < 70 && b < 70,
            "blue" => b > 90 && r < 40 && g < 100,
            "green" => g > 90 && r < 40 && b < 80,
            "yellow" => r > 200 && g > 170 && b < 60,
            _ => false,
        };
        Assert.True(ok, $"flag {language} at ({u}, {v}) is ({r}, {g}, {b}), expected {family}");
    }

    [Fact]
    public void Edges_are_smoothed_between_fields()
    {
        // Japan's disc edge crosses pixels: some of them blend red and white.
        var flag = Flags.Create(7, 64, 42);
        var blended = 0;
        for (var i = 0; i < flag.Rgba.Length; i += 4)
        {
            // Green alone is enough here: it is low in the red disc and high in the white field,
            // so a value between the two marks a blended pixel.
            var g = flag.Rgba[i + 1];
            if (g > 20 && g < 230)
            {
                blended++;
            }
        }

        // Hard edges would fall below 10. The upper limit, out of 64 * 42 = 2688 pixels, catches
        // blending that spreads well beyond the disc's rim.
        Assert.InRange(blended, 10, 400);
    }

    [Theory]
    [InlineData(-1, 64, 42)]
    [InlineData(11, 64, 42)]
    [InlineData(0, 0, 42)]
    [InlineData(0, 64, -3)]
    public void Bad_index_or_size_is_refused(int language, int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Flags.Create(language, width, height));
    }
}
