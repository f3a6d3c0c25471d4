using System.Numerics;
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop.Ui;

/// <summary>
/// Draws the interface of a world over the 3D picture: every enabled canvas in sort order, each node in
/// drawing order, with the rectangles the interface system computed this frame (the renderer computes
/// no layout). Images draw as colour rectangles (rounded when asked) or as pictures (uploaded once per
/// picture and again only when its <see cref="Picture.Version"/> changes), cut by their fill method;
/// labels draw through an <see cref="ITextBackend"/>; masks clip with the scissor; canvas groups fade;
/// buttons show their tint and pressed scale. Nothing is drawn where no node draws, so a 3D view behind
/// a page shows through. A static screen allocates nothing per frame. Rotated nodes draw rotated images
/// (square corners) and their labels upright in the rotated rectangle's bounding box.
/// <para>Call <see cref="Draw"/> between <c>BeginDrawing</c> and <c>EndDrawing</c>, after the 3D pass
/// (outside any 3D mode).</para>
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    private const int Quads = 0x0007;

    private sealed class TextureEntry
    {
        public Texture2D Texture;
        public int Version;
        public int LastUsed;
    }

    private readonly Dictionary<Picture, TextureEntry> textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Picture> stale = [];
    private readonly RaylibTextBackend? ownedText;
    private int frame;
    private bool scissorOn;
    private UiBounds scissor;

    /// <summary>
    /// A renderer drawing text with <paramref name="text"/>, or with a <see cref="RaylibTextBackend"/> on a
    /// system font when none is given. The backend also measures labels for layout from then on.
    /// </summary>
    public UiRenderer(ITextBackend? text = null)
    {
        if (text == null)
        {
            ownedText = new RaylibTextBackend(RaylibTextBackend.FindSystemFont());
            text = ownedText;
        }
        Text = text;
    }

    private ITextBackend textBackend = null!;

    /// <summary>
    /// The text drawer; the text subsystem's drawer replaces the stand-in here. Setting it also makes it
    /// the measure that layout uses for labels' preferred sizes (<see cref="Measurer"/>, which each world drawn takes).
    /// </summary>
    public ITextBackend Text
    {
        get => textBackend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            textBackend = value;
            Measurer = new TextBackendMeasurer(value);
        }
    }

    /// <summary>The text drawer's measure; a world drawn here lays its labels out with it (<see cref="PlatformServices.TextMeasurer"/>).</summary>
    public IUiTextMeasurer Measurer { get; private set; } = new ApproximateTextMeasurer();

    /// <summary>Pictures currently held as textures.</summary>
    public int TextureCount => textures.Count;

    /// <summary>Uploads of pictures so far (new ones and changed versions).</summary>
    public int Uploads { get; private set; }

    public void Dispose()
    {
        foreach (var e in textures.Values) Raylib.UnloadTexture(e.Texture);
        textures.Clear();
        ownedText?.Dispose();
    }

    /// <summary>Draws every enabled canvas of <paramref name="world"/> into a window of the given size.</summary>
    public void Draw(World world, int windowWidth, int windowHeight)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Platform.TextMeasurer != Measurer) world.Platform.TextMeasurer = Measurer;
        frame++;
        var canvases = UiSystem.For(world).Canvases;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            if (!canvas.IsActiveAndEnabled) continue;
            // the layout ran for the input's window size; a different drawing size scales the whole canvas
            var fit = Matrix3x2.Identity;
            if (canvas.ScreenSize.X > 0f && canvas.ScreenSize.Y > 0f
                && (MathF.Abs(canvas.ScreenSize.X - windowWidth) > 0.5f || MathF.Abs(canvas.ScreenSize.Y - windowHeight) > 0.5f))
            {
                fit = Matrix3x2.CreateScale(windowWidth / canvas.ScreenSize.X, windowHeight / canvas.ScreenSize.Y);
            }
            var nodes = canvas.DrawOrder;
            for (int ni = 0; ni < nodes.Count; ni++)
            {
                var node = nodes[ni];
                if (node.IsDestroyed || !node.Owner.ActiveInHierarchy || node.Alpha <= 0.002f) continue;
                var g = node.Graphic;
                if (g == null || !g.Enabled) continue;
                if (g is UiImage && node.GetComponent<UiMask>() is { ShowMaskGraphic: false }) continue;
                SetClip(node, fit);
                var m = node.DrawMatrix * fit;
                if (g is UiImage img) DrawImage(img, node, m);
                else if (g is UiLabel label) DrawLabel(label, node, m);
            }
        }
        SetNoClip();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if ((frame & 255) == 0) DropUnusedTextures();
    }

    // ------------------------------------------------------------------ clipping

    private void SetClip(UiRect node, in Matrix3x2 fit)
    {
        if (!node.HasClip)
        {
            SetNoClip();
            return;
        }
        var clip = node.DrawClipRect;
        if (!fit.IsIdentity) clip = UiBounds.Transform(clip, fit);
        if (scissorOn && clip == scissor) return;
        if (scissorOn) Raylib.EndScissorMode();
        scissorOn = true;
        scissor = clip;
        int x = (int)MathF.Floor(clip.X), y = (int)MathF.Floor(clip.Y);
        int w = (int)MathF.Ceiling(clip.XMax) - x, h = (int)MathF.Ceiling(clip.YMax) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private void SetNoClip()
    {
        if (!scissorOn) return;
        Raylib.EndScissorMode();
        scissorOn = false;
    }

    // ------------------------------------------------------------------ images

    private static Raylib_cs.Color ToRaylib(in Color c, float alpha) =>
        new(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)MathF.Round(c.A * alpha * 255f), 0, 255));

    private void DrawImage(UiImage img, UiRect node, in Matrix3x2 m)
    {
        var color = ToRaylib(img.TintedColor, node.Alpha);
        if (color.A == 0) return;
        var rect = node.Rect;
        if (rect.Width <= 0f || rect.Height <= 0f) return;

        uint tex = Rlgl.GetTextureIdDefault();
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        var sprite = img.Sprite;
        if (sprite != null)
        {
            var entry = TextureOf(sprite.Picture);
            tex = entry.Texture.Id;
            float tw = entry.Texture.Width, th = entry.Texture.Height;
            u0 = sprite.X / tw;
            v0 = sprite.Y / th;
            u1 = (sprite.X + sprite.Width) / tw;
            v1 = (sprite.Y + sprite.Height) / th;
            if (img.PreserveAspect) rect = Fit(rect, sprite.Aspect);
        }

        float fill = img.ClampedFill;
        var method = img.FillMethod;
        if (method != UiFillMethod.None && fill <= 0f) return;
        if (method == UiFillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(rect, m, tex, u0, v0, u1, v1, fill, img.FillOrigin, img.FillClockwise, color);
            return;
        }
        if (method == UiFillMethod.Horizontal && fill < 1f)
        {
            float w = rect.Width * fill;
            if (img.FillOrigin == 1)
            {
                float nu0 = u1 - (u1 - u0) * fill;
                rect = new UiBounds(rect.XMax - w, rect.Y, w, rect.Height);
                u0 = nu0;
            }
            else
            {
                u1 = u0 + (u1 - u0) * fill;
                rect = rect with { Width = w };
            }
        }
        else if (method == UiFillMethod.Vertical && fill < 1f)
        {
            float h = rect.Height * fill;
            if (img.FillOrigin == 1)
            {
                // from the top down: keep the upper part (local y up, picture rows down)
                v1 = v0 + (v1 - v0) * fill;
                rect = new UiBounds(rect.X, rect.YMax - h, rect.Width, h);
            }
            else
            {
                v0 = v1 - (v1 - v0) * fill;
                rect = rect with { Height = h };
            }
        }

        bool axisAligned = m.M12 == 0f && m.M21 == 0f;
        if (sprite == null && img.CornerRadius > 0f && axisAligned)
        {
            var sb = UiBounds.Transform(rect, m);
            float radiusPx = img.CornerRadius * MathF.Abs(m.M22);
            float minSide = MathF.Min(sb.Width, sb.Height);
            if (minSide <= 0f) return;
            float roundness = Mathx.Clamp01(2f * radiusPx / minSide);
            int segments = Math.Clamp((int)(radiusPx / 2f) + 4, 4, 16);
            Rlgl.CheckRenderBatchLimit(64);
            Raylib.DrawRectangleRounded(new Rectangle(sb.X, sb.Y, sb.Width, sb.Height), roundness, segments, color);
            return;
        }
        DrawQuad(rect, m, tex, u0, v0, u1, v1, color);
    }

    private static UiBounds Fit(in UiBounds r, float aspect)
    {
        if (aspect <= 0f) return r;
        float ra = r.Width / r.Height;
        if (ra > aspect)
        {
            float w = r.Height * aspect;
            return new UiBounds(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new UiBounds(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    private static void DrawQuad(in UiBounds r, in Matrix3x2 m, uint tex, float u0, float v0, float u1, float v1, Raylib_cs.Color c)
    {
        // local y is up: the rectangle's top edge (YMax) takes the picture's first rows (v0)
        var tl = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var bl = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var br = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var tr = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A sweep of the rectangle about its centre, as a fan of triangles.</summary>
    private static void DrawRadial(in UiBounds r, in Matrix3x2 m, uint tex, float u0, float v0, float u1, float v1,
        float fill, int origin, bool clockwise, Raylib_cs.Color c)
    {
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = fill * 360f;
        float hw = r.Width * 0.5f, hh = r.Height * 0.5f;
        var center = r.Center;
        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        // the rectangle's corners inside the sweep, as angles travelled from the start
        Span<float> corners = [MathF.Atan2(hh, hw), MathF.Atan2(hh, -hw), MathF.Atan2(-hh, -hw), MathF.Atan2(-hh, hw)];
        for (int k = 0; k < 4; k++)
        {
            float a = corners[k] * Mathx.Rad2Deg;
            float d = clockwise ? start - a : a - start;
            d = ((d % 360f) + 360f) % 360f;
            if (d > 0f && d < sweep) angles[n++] = d;
        }
        angles[n++] = sweep;
        angles[..n].Sort();

        // each triangle of the fan goes out as a quad with its last corner doubled: Raylib's batch
        // keeps the texture only within one primitive mode, and the rest of the interface is quads
        var cs = Vector2.Transform(center, m);
        Rlgl.CheckRenderBatchLimit(4 * n);
        Rlgl.SetTexture(tex);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        var prev = RadialEdge(center, hw, hh, start, angles[0], clockwise);
        for (int i = 1; i < n; i++)
        {
            var next = RadialEdge(center, hw, hh, start, angles[i], clockwise);
            var ns = Vector2.Transform(next, m);
            RadialVertex(r, center, cs, u0, v0, u1, v1);
            RadialVertex(r, prev, Vector2.Transform(prev, m), u0, v0, u1, v1);
            RadialVertex(r, next, ns, u0, v0, u1, v1);
            RadialVertex(r, next, ns, u0, v0, u1, v1);
            prev = next;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Where a ray from the centre, <paramref name="travelled"/> degrees into the sweep, leaves the rectangle.</summary>
    private static Vector2 RadialEdge(Vector2 center, float hw, float hh, float start, float travelled, bool clockwise)
    {
        float a = (clockwise ? start - travelled : start + travelled) * Mathx.Deg2Rad;
        float cx = MathF.Cos(a), cy = MathF.Sin(a);
        float tx = MathF.Abs(cx) > 1e-6f ? hw / MathF.Abs(cx) : float.MaxValue;
        float ty = MathF.Abs(cy) > 1e-6f ? hh / MathF.Abs(cy) : float.MaxValue;
        return center + new Vector2(cx, cy) * MathF.Min(tx, ty);
    }

    private static void RadialVertex(in UiBounds r, Vector2 local, Vector2 screen, float u0, float v0, float u1, float v1)
    {
        float fu = (local.X - r.X) / r.Width, fv = (local.Y - r.Y) / r.Height;
        Rlgl.TexCoord2f(u0 + (u1 - u0) * fu, v1 - (v1 - v0) * fv);
        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    private TextureEntry TextureOf(Picture picture)
    {
        if (!textures.TryGetValue(picture, out var e))
        {
            e = new TextureEntry();
            fixed (byte* p = picture.Rgba)
            {
                var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(e.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(e.Texture, TextureWrap.Clamp);
            e.Version = picture.Version;
            textures[picture] = e;
            Uploads++;
        }
        else if (e.Version != picture.Version)
        {
            fixed (byte* p = picture.Rgba) Raylib.UpdateTexture(e.Texture, p);
            e.Version = picture.Version;
            Uploads++;
        }
        e.LastUsed = frame;
        return e;
    }

    private void DropUnusedTextures()
    {
        foreach (var (picture, e) in textures)
        {
            if (frame - e.LastUsed > 600) stale.Add(picture);
        }
        foreach (var picture in stale)
        {
            Raylib.UnloadTexture(textures[picture].Texture);
            textures.Remove(picture);
        }
        stale.Clear();
    }

    // ------------------------------------------------------------------ labels

    private void DrawLabel(UiLabel label, UiRect node, in Matrix3x2 m)
    {
        // a number label is drawn from its characters: no string is made for digits that change every frame
        bool number = label.ShowsNumber;
        string text = number ? "" : label.Text ?? "";
        if ((number ? label.NumberChars.Length : text.Length) == 0 && !label.ShowCaret) return;
        float alpha = node.Alpha;
        var color = label.TintedColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0.002f && !label.UseGradient) return;
        float scale = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var bounds = UiBounds.Transform(node.Rect, m);
        bool bestFit = label.BestFit;
        var request = new UiTextRequest
        {
            Text = text,
            FontName = label.Font?.Name,
            PixelSize = label.FontSize * scale,
            Rect = bounds,
            Alignment = label.Alignment,
            Color = color,
            RichText = label.RichText,
            Wrap = label.Wrap,
            LineSpacing = label.LineSpacing,
            BestFitMinPixels = bestFit ? label.BestFitMin * scale : 0f,
            BestFitMaxPixels = bestFit ? label.BestFitMax * scale : 0f,
            UseGradient = label.UseGradient,
            GradientTop = (label.GradientTop * label.Tint).WithAlpha(label.GradientTop.A * label.Tint.A * alpha),
            GradientBottom = (label.GradientBottom * label.Tint).WithAlpha(label.GradientBottom.A * label.Tint.A * alpha),
            OutlineColor = label.OutlineColor.WithAlpha(label.OutlineColor.A * alpha),
            OutlinePixels = label.OutlineWidth * scale,
            ShadowColor = label.ShadowColor.WithAlpha(label.ShadowColor.A * alpha),
            ShadowOffsetPixels = new Vector2(label.ShadowOffset.X * scale, -label.ShadowOffset.Y * scale),
        };
        var caret = number ? Text.DrawNumber(request, label.NumberChars) : Text.Draw(request);
        if (label.ShowCaret)
        {
            float h = label.FontSize * scale * 1.1f;
            float w = MathF.Max(1.5f, 2f * scale);
            Rlgl.CheckRenderBatchLimit(4);
            Raylib.DrawRectangleRec(new Rectangle(caret.X + w, caret.Y + (label.FontSize * scale * 1.15f - h) * 0.5f, w, h), ToRaylib(label.TintedColor, alpha));
        }
    }
}
