using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The language flags of the settings dialog and the language list, drawn in code: one flag per
/// language in table order (EN RU FR DE ES PT SA JP KR CN VN). Shapes are evaluated in flag
/// units (the height is 1, the width is width/height) and each pixel averages 4 x 4 samples, so
/// edges stay clean at any size.
/// </summary>
public static class Flags
{
    private const int SamplesPerAxis = 4;

    private readonly record struct Rgb(byte R, byte G, byte B);

    private static readonly Rgb White = new(255, 255, 255);
    private static readonly Rgb Black = new(0, 0, 0);

    /// <summary>Draws the flag of the language at <paramref name="languageIndex"/> into a new RGBA picture.</summary>
    public static Picture Create(int languageIndex, int width = 64, int height = 42)
    {
        if (languageIndex < 0 || languageIndex >= AllLanguages.countLanguage)
        {
            throw new ArgumentOutOfRangeException(nameof(languageIndex), languageIndex, $"language index must be 0..{AllLanguages.countLanguage - 1}");
        }

        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"flag size {width}x{height} must be positive");
        }

        Func<double, double, double, Rgb> shade = languageIndex switch
        {
            0 => UnitedKingdom,
            1 => Russia,
            2 => France,
            3 => Germany,
            4 => Spain,
            5 => Portugal,
            6 => ArabicGreen,
            7 => Japan,
            8 => SouthKorea,
            9 => China,
            _ => Vietnam,
        };

        var picture = new Picture(width, height, null, "flag-" + AllLanguages.listLangShort[languageIndex]);
        var aspect = (double)width / height;
        var pixels = picture.Rgba;
        const double step = 1.0 / SamplesPerAxis;
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                int r = 0, g = 0, b = 0;
                for (var sy = 0; sy < SamplesPerAxis; sy++)
                {
                    var y = (py + (sy + 0.5) * step) / height;
                    for (var sx = 0; sx < SamplesPerAxis; sx++)
                    {
                        var x = (px + (sx + 0.5) * step) / height;
                        var c = shade(x, y, aspect);
                        r += c.R;
                        g += c.G;
                        b += c.B;
                    }
                }

                const int n = SamplesPerAxis * SamplesPerAxis;
                var i = (py * width + px) * 4;
                pixels[i] = (byte)((r + n / 2) / n);
                pixels[i + 1] = (byte)((g + n / 2) / n);
                pixels[i + 2] = (byte)((b + n / 2) / n);
                pixels[i + 3] = 255;
            }
        }

        picture.MarkChanged();
        return picture;
    }

    // Each shade function gets a point in flag units: x from 0 to w (= width / height), y from 0 (top) to 1.

    private static Rgb UnitedKingdom(double x, double y, double w)
    {
        var blue = new Rgb(1, 33, 105);
        var red = new Rgb(200, 16, 46);
        var cx = w / 2;
        var diagonal = Math.Sqrt(w * w + 1);
        var toMainDiagonal = (x - y * w) / diagonal;       // signed, across the top-left to bottom-right line
        var toOtherDiagonal = (x + (y - 1) * w) / diagonal; // signed, across the bottom-left to top-right line
        var dxCentre = Math.Abs(x - cx);
        var dyCentre = Math.Abs(y - 0.5);
        if (dxCentre <= 0.1 || dyCentre <= 0.1)
        {
            return red;
        }

        if (dxCentre <= 1.0 / 6 || dyCentre <= 1.0 / 6)
        {
            return White;
        }

        // The red saltire is counterchanged: it sits on the clockwise side of each white arm.
        var left = x < cx;
        var top = y < 0.5;
        var redOnMain = left ? toMainDiagonal < 0 && toMainDiagonal > -1.0 / 15 : toMainDiagonal > 0 && toMainDiagonal < 1.0 / 15;
        var redOnOther = top ? toOtherDiagonal < 0 && toOtherDiagonal > -1.0 / 15 : toOtherDiagonal > 0 && toOtherDiagonal < 1.0 / 15;
        if ((left == top && redOnMain) || (left != top && redOnOther))
        {
            return red;
        }

        if (Math.Abs(toMainDiagonal) <= 0.1 || Math.Abs(toOtherDiagonal) <= 0.1)
        {
            return White;
        }

        return blue;
    }

    private static Rgb Russia(double x, double y, double w) =>
        y < 1.0 / 3 ? White : y < 2.0 / 3 ? new Rgb(0, 57, 166) : new Rgb(213, 43, 30);

    private static Rgb France(double x, double y, double w) =>
        x < w / 3 ? new Rgb(0, 85, 164) : x < 2 * w / 3 ? White : new Rgb(239, 65, 53);

    private static Rgb Germany(double x, double y, double w) =>
        y < 1.0 / 3 ? Black : y < 2.0 / 3 ? new Rgb(221, 0, 0) : new Rgb(255, 206, 0);

    private static Rgb Spain(double x, double y, double w) =>
        y < 0.25 || y >= 0.75 ? new Rgb(170, 21, 27) : new Rgb(241, 191, 0);

    // Green and red fields split at two fifths, with a simplified armillary sphere and shield on the seam.
    private static Rgb Portugal(double x, double y, double w)
    {
        var red = new Rgb(218, 41, 28);
        var yellow = new Rgb(255, 204, 0);
        var seam = w * 2 / 5;
        var dx = x - seam;
        var dy = y - 0.5;
        if (InShield(dx, dy, 0.08, 0.1))
        {
            return InShield(dx, dy + 0.005, 0.045, 0.06) ? White : red;
        }

        var r = Math.Sqrt(dx * dx + dy * dy);
        if ((r >= 0.19 && r <= 0.25) || (r < 0.19 && Math.Abs(dy) <= 0.025))
        {
            return yellow;
        }

        return x < seam ? new Rgb(0, 102, 0) : red;
    }

    // A shield: flat top, straight sides, round bottom; centred on the origin.
    private static bool InShield(double dx, double dy, double halfWidth, double halfHeight)
    {
        if (Math.Abs(dx) > halfWidth || dy < -halfHeight)
        {
            return false;
        }

        var roundFrom = halfHeight - halfWidth;
        return dy <= roundFrom || Distance(dx, dy, 0, roundFrom) <= halfWidth;
    }

    // Green field with a plain white bar and a short hilt below the middle.
    private static Rgb ArabicGreen(double x, double y, double w)
    {
        var left = w * 0.22;
        var right = w * 0.78;
        var onBar = x >= left && x <= right && y >= 0.62 && y <= 0.69;
        var onHilt = x >= left + 0.04 && x <= left + 0.09 && y >= 0.56 && y <= 0.75;
        return onBar || onHilt ? White : new Rgb(0, 108, 53);
    }

    private static Rgb Japan(double x, double y, double w) =>
        Distance(x, y, w / 2, 0.5) <= 0.3 ? new Rgb(188, 0, 45) : White;

    // Which bars of each trigram are broken, outermost last: top left, top right, bottom left, bottom right.
    private static readonly bool[][] TrigramBroken =
    [
        [false, false, false],
        [true, false, true],
        [false, true, false],
        [true, true, true],
    ];

    private static readonly (double Sx, double Sy)[] TrigramCorners = [(-1, -1), (1, -1), (-1, 1), (1, 1)];

    // A level taegeuk (red above, blue below, swirled) with the four trigrams along the diagonals.
    private static Rgb SouthKorea(double x, double y, double w)
    {
        var red = new Rgb(205, 46, 58);
        var blue = new Rgb(0, 71, 160);
        var cx = w / 2;
        const double radius = 0.25;
        if (Distance(x, y, cx, 0.5) <= radius)
        {
            if (Distance(x, y, cx - radius / 2, 0.5) <= radius / 2)
            {
                return red;
            }

            if (Distance(x, y, cx + radius / 2, 0.5) <= radius / 2)
            {
                return blue;
            }

            return y < 0.5 ? red : blue;
        }

        // Trigrams: three bars across each diagonal, broken bars have a gap in the middle.
        for (var k = 0; k < 4; k++)
        {
            var (sx, sy) = TrigramCorners[k];
            var len = Math.Sqrt(w * w / 4 + 0.25);
            var ux = sx * (w / 2) / len;
            var uy = sy * 0.5 / len;
            var along = (x - cx) * ux + (y - 0.5) * uy;
            var across = -(x - cx) * uy + (y - 0.5) * ux;
            for (var bar = 0; bar < 3; bar++)
            {
                var centre = 0.375 + bar * 0.045;
                if (Math.Abs(along - centre) <= 0.015 && Math.Abs(across) <= 0.125)
                {
                    var gap = TrigramBroken[k][bar] && Math.Abs(across) <= 0.012;
                    return gap ? White : Black;
                }
            }
        }

        return White;
    }

    private static readonly (double X, double Y)[] ChinaSmallStars = [(10, 2), (12, 4), (12, 7), (10, 9)];

    // One large star and four small ones in the upper hoist, on the 30 x 20 grid of the flag.
    private static Rgb China(double x, double y, double w)
    {
        var yellow = new Rgb(255, 222, 0);
        var unit = 1.0 / 20;
        if (InStar(x, y, 5 * unit, 5 * unit, 3 * unit))
        {
            return yellow;
        }

        foreach (var (sx, sy) in ChinaSmallStars)
        {
            if (InStar(x, y, sx * unit, sy * unit, unit))
            {
                return yellow;
            }
        }

        return new Rgb(238, 28, 37);
    }

    private static Rgb Vietnam(double x, double y, double w) =>
        InStar(x, y, w / 2, 0.5, 0.3) ? new Rgb(255, 255, 0) : new Rgb(218, 37, 29);

    private static double Distance(double x, double y, double cx, double cy)
    {
        var dx = x - cx;
        var dy = y - cy;
        return Math.Sqrt(dx * dx + dy * dy);
    }

    // A five-pointed star with one point up; the inner radius is the regular star's (0.382 of the outer).
    private static bool InStar(double x, double y, double cx, double cy, double outer)
    {
        var dx = x - cx;
        var dy = y - cy;
        if (dx * dx + dy * dy > outer * outer)
        {
            return false;
        }

        var inner = outer * 0.381966;
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var (xi, yi) = StarVertex(i, outer, inner);
            var (xj, yj) = StarVertex(j, outer, inner);
            if ((yi > dy) != (yj > dy) && dx < (xj - xi) * (dy - yi) / (yj - yi) + xi)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static (double X, double Y) StarVertex(int i, double outer, double inner)
    {
        var angle = -Math.PI / 2 + i * Math.PI / 5;
        var r = i % 2 == 0 ? outer : inner;
        return (r * Math.Cos(angle), r * Math.Sin(angle));
    }
}
