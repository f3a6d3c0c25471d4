/*
 * Builds one fixed scene of labels and box outlines and renders it to a PNG by one of two routes.
 * Run asks Scene for the items, then hands them to RenderRaylib when DISPLAY is set and Skia is
 * not forced, and to RenderSkia otherwise. Positions are pixels from the top left corner of the
 * picture, so both routes give a label the same rectangle. Outlines appear only in the Raylib
 * picture.
 */
using Raylib_cs;
using SkiaSharp;
using Velmora.Desktop.Text;

namespace Velmora.Bench;

/// <summary>
/// The text demo: sample lines of the eleven languages, colour markup, fallback faces, placeholder boxes,
/// wrapping, best fit and the nine alignments, written to a PNG. With a display (run under
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>) it draws through the Raylib <see cref="TextDrawer"/>;
/// without one it composes the same atlas pictures with Skia.
/// </summary>
internal static class TextDemo
{
    /// <summary>
    /// Window, render texture and Skia bitmap all take this size, and the coordinates in Scene are
    /// written for it: the right column ends at 985 + 275 = 1260.
    /// </summary>
    public const int Width = 1280;
    public const int Height = 1000;

    private static readonly TextColor Grey = new(150, 160, 190);
    private static readonly TextColor Gold = new(255, 220, 90);

    /// <summary>A label of the demo, or (with an empty text) a box outline.</summary>
    private readonly record struct Item(TextRequest Request, float X, float Y, float W, float H, bool Outline = false);

    public static int Run(string path, bool forceSkia)
    {
        Item[] items = Scene();
        // A forced Skia run wins even when a display is present, which allows both routes to be
        // compared on one machine.
        bool display = !forceSkia && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        if (display)
        {
            RenderRaylib(items, path);
            Console.WriteLine($"text demo: {path} ({Width}x{Height}, drawn with Raylib)");
        }
        else
        {
            RenderSkia(items, path);
            Console.WriteLine($"text demo: {path} ({Width}x{Height}, composed with Skia: no display; run under xvfb-run for the Raylib path)");
        }
        return 0;
    }

    private static Item[] Scene()
    {
        var items = new List<Item>
        {
            new(new TextRequest("Velmora Dash — text in eleven languages", "NotoSans-Bold", 30, TextColor.White, TextAlign.MiddleLeft), 20, 10, 900, 44),
        };
        // y is the top of the current row and moves down as items are added. The eleven language
        // rows are 56 high and 60 apart, so they run from 62 and leave y at 722 for the lines
        // below.
        float y = 62;
        foreach (var lang in TextSamples.Languages)
        {
            items.Add(new(new TextRequest(lang.Code, "NotoSans-Bold", 16, Grey, TextAlign.MiddleLeft), 20, y, 40, 56));
            items.Add(new(new TextRequest(lang.Name, lang.FontA, 22, Gold, TextAlign.MiddleLeft, MinSize: 10, MaxSize: 22), 60, y, 140, 56));
            items.Add(new(new TextRequest(lang.Title, lang.FontA, 26, TextColor.White, TextAlign.MiddleCenter), 205, y, 330, 56));
            items.Add(new(new TextRequest(lang.Note, lang.FontB, 18, TextColor.White, TextAlign.MiddleLeft, Wrap: true), 545, y, 420, 56));
            // The outline repeats the rectangle of the note, so a wrapped text that leaves its box
            // is easy to see. Its request is default and is not read, because both renderers test
            // Outline first.
            items.Add(new(default, 545, y, 420, 56, Outline: true));
            y += 60;
        }

        y += 6;
        items.Add(new(new TextRequest("right-to-left line with digits and Latin inside:", "NotoSans-Bold", 16, Grey, TextAlign.MiddleLeft), 26, y, 400, 40));
        // This line shares its row with the caption above: the caption is aligned left from x 26,
        // this one right to x 959. Each keeps 6 pixels from the outline, which spans 20 to 965.
        items.Add(new(new TextRequest("حصلت على 5000 نقطة في Velmora Dash، وأنت؟", "NotoSansArabic-Bold", 24, TextColor.White, TextAlign.MiddleRight), 20, y, 939, 40));
        items.Add(new(default, 20, y, 945, 40, Outline: true));
        y += 46;
        items.Add(new(new TextRequest("Fallback: Player 山田太郎 · 김민준 · Ελένη · Алексей · no font: 🙂 ☃", "NotoSans-Bold", 22, TextColor.White, TextAlign.MiddleLeft), 20, y, 945, 36));
        y += 40;
        // Rich is off, so the colour tag has to show up as ordinary characters.
        items.Add(new(new TextRequest("Plain text: <color=red>Name</color> from a server stays as written", "NotoSans-Medium", 20, TextColor.White, TextAlign.MiddleLeft, Rich: false), 20, y, 945, 32));
        y += 36;
        // Yellow sits inside magenta and magenta inside green, so each closing tag has to bring
        // back the colour around it. The rest of the line tries a colour with alpha, a tag and a
        // colour name that are labelled as unknown.
        items.Add(new(new TextRequest("<color=green>green <color=#FF40FF>magenta <color=yellow>yellow</color></color> green</color> <color=lime>lime</color> <color=red>red</color> <color=#FFFFFF60>faint #RRGGBBAA</color> <b>unknown tag</b> <color=pink>unknown colour</color>", "NotoSans-Bold", 20, TextColor.White, TextAlign.MiddleLeft), 20, y, 945, 32));
        y += 38;
        // The last word spells its vowel as a plain e followed by a combining dot below and a
        // combining circumflex. It should look like the composed letters earlier in the line; the
        // escapes keep the separate code points visible in the source.
        items.Add(new(new TextRequest("Tiếng Việt: Ỗ ậ ế ờ ữ ặ — ĐỐI THỦ (Khởi động lại) — NFD: Vie\u0323\u0302t", "NotoSans-Bold", 40, TextColor.White, TextAlign.MiddleLeft), 20, y, 945, 56));

        // Right column: best fit and the nine alignments.
        float rx = 985;
        items.Add(new(new TextRequest("Best fit 8-40 px", "NotoSans-Bold", 16, Grey), rx, 62, 275, 24));
        string[] fitTexts = ["SHOP", "SUPER SNEAKER", "動画広告を見て無料のカギをゲット。", "Смотрите рекламу и получайте бесплатные ключи."];
        // fy plays the part of y for the right column. Four boxes, 66 apart, take it from 88 to
        // 352.
        float fy = 88;
        foreach (string t in fitTexts)
        {
            items.Add(new(new TextRequest(t, "NotoSansJP-Bold", 20, TextColor.White, TextAlign.MiddleCenter, Wrap: true, MinSize: 8, MaxSize: 40), rx, fy, 275, 60));
            items.Add(new(default, rx, fy, 275, 60, Outline: true));
            fy += 66;
        }
        items.Add(new(new TextRequest("Alignments", "NotoSans-Bold", 16, Grey), rx, fy + 6, 275, 24));
        fy += 32;
        // The numbers 0 to 8 are cast to TextAlign, so the grid matches the alignments only while
        // the enum lists them row by row from 0. For a = 5 the cell is column 2, row 1, at x 1169
        // and y 454.
        for (int a = 0; a < 9; a++)
        {
            float ax = rx + a % 3 * 92;
            float ay = fy + a / 3 * 70;
            // The enum name is shortened to suit the 88 pixel cell: UpperLeft becomes "U Left".
            items.Add(new(new TextRequest(((TextAlign)a).ToString().Replace("Upper", "U ").Replace("Middle", "M ").Replace("Lower", "L "), "NotoSans-Medium", 12, TextColor.White, (TextAlign)a), ax, ay, 88, 64));
            items.Add(new(default, ax, ay, 88, 64, Outline: true));
        }
        fy += 3 * 70 + 8;
        items.Add(new(new TextRequest("Wrapped note (B face)", "NotoSans-Bold", 16, Grey), rx, fy, 275, 24));
        items.Add(new(new TextRequest("While running, you will see different items on your way. Pick them up, if you collect the neccessary number, you will be rewarded with the gift as shown above.", "NotoSans-Medium", 15, TextColor.White, Wrap: true), rx, fy + 26, 275, 140));
        items.Add(new(default, rx, fy + 26, 275, 140, Outline: true));
        return items.ToArray();
    }

    private static void RenderRaylib(Item[] items, string path)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Velmora text demo");
        try
        {
            using TextDrawer drawer = TextDrawer.CreateDefault();
            RenderTexture2D target = Raylib.LoadRenderTexture(Width, Height);
            // Both rounds clear and redraw the whole target, so the exported picture is that of
            // the second one, drawn after every label has already been through the drawer once.
            for (int frame = 0; frame < 2; frame++)
            {
                Raylib.BeginDrawing();
                // From here to EndTextureMode the drawing goes to the render texture instead of
                // the window. That gives the picture its fixed size and lets it be read back after
                // the loop.
                Raylib.BeginTextureMode(target);
                Raylib.ClearBackground(new Color(30, 35, 64, 255));
                foreach (Item item in items)
                {
                    var rect = new Rectangle(item.X, item.Y, item.W, item.H);
                    if (item.Outline)
                    {
                        Raylib.DrawRectangleLinesEx(rect, 1, new Color(90, 100, 140, 255));
                    }
                    else
                    {
                        drawer.Draw(item.Request, rect);
                    }
                }
                Raylib.EndTextureMode();
                Raylib.EndDrawing();
            }
            Image image = Raylib.LoadImageFromTexture(target.Texture);
            // OpenGL keeps the rows of a render texture bottom first, so without the flip the PNG
            // would be upside down.
            Raylib.ImageFlipVertical(ref image);
            Raylib.ExportImage(image, path);
            // Image and texture are plain Raylib structs that no using covers. They are released
            // by hand, while the window is still open.
            Raylib.UnloadImage(image);
            Raylib.UnloadRenderTexture(target);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void RenderSkia(Item[] items, string path)
    {
        using TextSystem system = TextSystem.CreateDefault();
        // Declared after the system, so it is disposed before it. The background is the colour the
        // Raylib route clears to.
        using var preview = new TextPreview(system, Width, Height, new SKColor(30, 35, 64));
        foreach (Item item in items)
        {
            // TextPreview draws text only, so outlines are left out here.
            if (!item.Outline)
            {
                preview.Draw(item.Request, item.X, item.Y, item.W, item.H);
            }
        }
        preview.Save(path);
    }
}
