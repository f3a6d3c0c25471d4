namespace Velmora.Desktop.Rendering;

/// <summary>
/// One walk over the active scene per frame, gathering what the renderer and the sound backend read:
/// mesh renderers, cameras (in drawing order), the sun, particle emitters and audio players. Inactive
/// branches (the template library among them) are skipped. The lists are reused: no allocation once warm.
/// </summary>
public sealed class SceneCollector
{
    public List<MeshRenderer> Renderers { get; } = new(4096);
    public List<Camera> Cameras { get; } = new(8);
    public List<ParticleEmitter> Emitters { get; } = new(64);
    public List<AudioSource> AudioSources { get; } = new(64);

    /// <summary>The world's look (sky, fog, curve) of the last collected world.</summary>
    public RenderSettings? Look { get; private set; }

    /// <summary>The first enabled light found: the sun.</summary>
    public Light? Sun { get; private set; }

    public void Collect(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Renderers.Clear();
        Cameras.Clear();
        Emitters.Clear();
        AudioSources.Clear();
        Sun = null;
        Look = world.Render;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++) Walk(roots[i]);
        SortCameras();
    }

    private void Walk(SceneObject o)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer r:
                    if (r.Mesh != null && r.Material != null) Renderers.Add(r);
                    break;
                case ParticleEmitter e:
                    if (e.Particles.Length > 0) Emitters.Add(e);
                    break;
                case AudioSource a:
                    AudioSources.Add(a);
                    break;
                case Camera cam:
                    Cameras.Add(cam);
                    break;
                case Light l:
                    Sun ??= l;
                    break;
            }
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i]);
    }

    /// <summary>Lowest depth first; equal depths keep scene order (an insertion sort: few cameras).</summary>
    private void SortCameras()
    {
        for (int i = 1; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].Depth > c.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = c;
        }
    }
}
