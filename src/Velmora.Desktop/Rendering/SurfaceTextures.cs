using System.Diagnostics;
using Raylib_cs;
using Velmora.Desktop.Rendering.Painting;

namespace Velmora.Desktop.Rendering;

/// <summary>
/// The painted atlases on the GPU: every registered <see cref="Surface"/> painted once, packed per atlas
/// with its mipmap levels, and the table of where each surface lies (the world shader reads it by the
/// vertices' surface ids). Surfaces registered later are painted when they first appear; surfaces with
/// words are painted again when the words change (<see cref="Surfaces.TextVersion"/>). Atlases are
/// bound by name: a material's <see cref="Material.Atlas"/>.
/// </summary>
internal sealed unsafe class SurfaceTextures : IDisposable
{
    private readonly Dictionary<string, (uint Id, int Size)> textures = new(StringComparer.Ordinal);
    private readonly Vector4[] rects = new Vector4[Surfaces.MaxSurfaces];
    private readonly Vector2[] packed = new Vector2[Surfaces.MaxSurfaces];
    private SurfaceTextPainter? text;
    private readonly HashSet<string> refused = new(StringComparer.Ordinal);
    private int knownSurfaces = -1;
    private int textVersion = -1;
    private bool disposed;

    /// <summary>Where each surface lies in its atlas (u, v, width, height; width negative for stretched), by id.</summary>
    public ReadOnlySpan<Vector4> Rects => rects;

    /// <summary>
    /// Where each surface lies, as vertices carry it: (x + 4096 y, width + 4096 height) in atlas pixels, the
    /// second negative for a stretched surface; (0, 0) for none. Exact in a float for atlases up to 4096.
    /// </summary>
    public Vector2[] PackedRects => packed;

    /// <summary>Bumped whenever <see cref="Rects"/> changed (meshes that wear surfaces are uploaded again).</summary>
    public int Generation { get; private set; }

    /// <summary>Milliseconds the last painting took (start-up, or a language change).</summary>
    public double LastPaintMilliseconds { get; private set; }

    /// <summary>True while atlases are being painted off the game thread (their upload follows).</summary>
    public bool Painting => painting != null;

    /// <summary>
    /// Starts painting what changed since the last look, off the game thread, and uploads the atlases once
    /// they are painted: the window and the loading screen do not wait for the painting. With
    /// <paramref name="wait"/> (something on screen wears surfaces) a painting under way is waited for.
    /// </summary>
    public void Update(bool wait = false)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (painting != null)
        {
            if (!painting.IsCompleted && !wait) return;
            Finish();
        }
        bool added = Surfaces.Count != knownSurfaces;
        bool reworded = Surfaces.TextVersion != textVersion;
        if (!added && !reworded) return;
        var all = Surfaces.Snapshot();
        var names = new List<string>();
        foreach (string atlas in SurfaceAtlas.AtlasNames(all))
        {
            bool hasWords = all.Any(s => s.Atlas == atlas && s.Text != null);
            bool grew = added && all.Any(s => s.Atlas == atlas && s.Id > knownSurfaces);
            if (!grew && !(reworded && hasWords) && textures.ContainsKey(atlas)) continue;
            names.Add(atlas);
        }
        paintingCount = all.Count;
        paintingTextVersion = Surfaces.TextVersion;
        var painter = text ??= SurfaceTextPainter.CreateDefault();
        painting = Task.Run(() => Paint(names, all, painter));
        if (wait) Finish();
    }

    private Task<List<(string Name, SurfaceAtlas? Atlas, string? Error)>>? painting;
    private int paintingCount, paintingTextVersion;

    private static List<(string Name, SurfaceAtlas? Atlas, string? Error)> Paint(List<string> names, IReadOnlyList<Surface> all, SurfaceTextPainter painter)
    {
        var made = new List<(string, SurfaceAtlas?, string?)>(names.Count);
        foreach (string atlas in names)
        {
            try
            {
                made.Add((atlas, SurfaceAtlas.Build(atlas, all, painter), null));
            }
            catch (InvalidOperationException ex)
            {
                made.Add((atlas, null, ex.Message));
            }
        }
        return made;
    }

    /// <summary>Waits for the painting under way (if it is not done) and uploads its atlases.</summary>
    private void Finish()
    {
        var task = painting!;
        painting = null;
        var clock = Stopwatch.StartNew();
        foreach (var (name, atlas, error) in task.GetAwaiter().GetResult())
        {
            // an atlas whose surfaces cannot be packed is left out: its faces show their colours alone
            if (atlas != null) Upload(atlas);
            else if (refused.Add(name)) Log.Error($"atlas '{name}' left out: {error}");
        }
        knownSurfaces = paintingCount;
        textVersion = paintingTextVersion;
        Generation++;
        LastPaintMilliseconds = clock.Elapsed.TotalMilliseconds;
        Log.Info($"painted {paintingCount} surfaces into {textures.Count} atlas(es) off the game thread; {LastPaintMilliseconds:0} ms spent on the game thread uploading them");
    }

    /// <summary>The atlas's texture id and size, or null when there is no such atlas.</summary>
    public (uint Id, int Size)? Find(string? atlas) => atlas != null && textures.TryGetValue(atlas, out var t) ? t : null;

    private void Upload(SurfaceAtlas atlas)
    {
        if (textures.TryGetValue(atlas.Name, out var old)) Rlgl.UnloadTexture(old.Id);
        int levels = atlas.Levels.Count;
        int total = 0;
        for (int i = 0; i < levels; i++) total += atlas.Levels[i].Length;
        var data = new byte[total];
        int at = 0;
        for (int i = 0; i < levels; i++)
        {
            atlas.Levels[i].CopyTo(data, at);
            at += atlas.Levels[i].Length;
        }
        uint id;
        fixed (byte* p = data) id = Rlgl.LoadTexture(p, atlas.Size, atlas.Size, PixelFormat.UncompressedR8G8B8A8, levels);
        const int MagFilter = 0x2800, MinFilter = 0x2801, Linear = 0x2601, LinearMipmapNearest = 0x2701;
        Rlgl.TextureParameters(id, MagFilter, Linear);
        Rlgl.TextureParameters(id, MinFilter, LinearMipmapNearest);
        textures[atlas.Name] = (id, atlas.Size);
        foreach (var (surface, rect) in atlas.Rects)
        {
            rects[surface] = rect;
            packed[surface] = Pack(rect, atlas.Size);
        }
    }

    /// <summary>A surface's place as the vertices carry it (see <see cref="PackedRects"/>).</summary>
    public static Vector2 Pack(Vector4 rect, int atlasSize)
    {
        float x = MathF.Round(rect.X * atlasSize), y = MathF.Round(rect.Y * atlasSize);
        float w = MathF.Round(MathF.Abs(rect.Z) * atlasSize), h = MathF.Round(rect.W * atlasSize);
        float size = w + 4096f * h;
        return new Vector2(x + 4096f * y, rect.Z < 0f ? -size : size);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            painting?.Wait();
        }
        catch (AggregateException)
        {
            // a painting that failed has nothing to give back
        }
        foreach (var t in textures.Values) Rlgl.UnloadTexture(t.Id);
        textures.Clear();
        text?.Dispose();
    }
}
