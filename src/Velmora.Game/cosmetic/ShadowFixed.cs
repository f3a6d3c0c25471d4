namespace Velmora.Game;

/// <summary>
/// The soft blob shadow of a moving model: one copy of a shadow template kept flat on the ground
/// under a marker (the model's feet), found by a ray straight down from it. The copy is its own root object, so it stays on the ground while
/// the model jumps, and it shrinks and fades a little the higher the model is. It is hidden while
/// the marker is switched off (a hidden chaser drops no shadow) and goes away with the component.
/// </summary>
public sealed class ShadowFixed : Component
{
    /// <summary>The disc that is copied under the model.</summary>
    public SceneObject? shadowTemplate;

    /// <summary>Where the ground is looked for from (the feet); the component's own object when none.</summary>
    public SceneObject? pointCheck;

    /// <summary>Ground height used when the ray finds no ground under the marker.</summary>
    public float heightGround;

    /// <summary>The shadow floats this much above the ground, so it never flickers into it.</summary>
    public float offsetGround = 0.04f;

    /// <summary>Scale of the disc when the model stands on the ground.</summary>
    public float sizeShadow = 1.5f;

    /// <summary>Height above the ground at which the disc has shrunk to half its size.</summary>
    public float heightHalfSize = 12f;

    /// <summary>The layers the ground is looked for on (never the hero's own collider).</summary>
    public int layerGround = Layers.Mask("Default", "ZEP-Terrain", "ZEP-Barrier");

    private SceneObject? shadow;
    private bool activeShadow = true;

    /// <summary>The shadow copy, once made (null after <see cref="RemoveShadow"/>).</summary>
    public SceneObject? ShadowObject => SceneObject.Exists(shadow) ? shadow : null;

    protected override void Start()
    {
        if (!SceneObject.Exists(shadowTemplate) || SceneObject.Exists(shadow)) return;
        shadow = SceneObject.Instantiate(shadowTemplate!);
        shadow.Name = Owner.Name + " shadow";
        shadow.Layer = Owner.Layer;
        Place();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        if (SceneObject.Exists(shadow)) shadow!.SetActive(false);
    }

    protected override void OnDestroy() => RemoveShadow();

    protected override void LateUpdate() => Place();

    /// <summary>Shows or hides the shadow (the bonus road hides the hero together with its shadow).</summary>
    public void SetActiveShadow(bool value)
    {
        activeShadow = value;
        Refresh();
    }

    /// <summary>Destroys the shadow copy for good.</summary>
    public void RemoveShadow()
    {
        if (SceneObject.Exists(shadow)) SceneObject.Destroy(shadow);
        shadow = null;
    }

    private SceneObject Marker => SceneObject.Exists(pointCheck) ? pointCheck! : Owner;

    private void Refresh()
    {
        if (!SceneObject.Exists(shadow)) return;
        bool show = activeShadow && IsActiveAndEnabled && Marker.ActiveInHierarchy;
        if (shadow!.ActiveSelf != show) shadow.SetActive(show);
    }

    private void Place()
    {
        Refresh();
        if (!SceneObject.Exists(shadow) || !shadow!.ActiveSelf) return;
        var from = Marker.Transform.Position;
        float ground = FindGround(from, out float hit) ? hit : heightGround;
        float above = MathF.Max(0f, from.Y - ground);
        float size = sizeShadow / (1f + above / MathF.Max(0.01f, heightHalfSize));
        shadow.Transform.Position = new Vector3(from.X, ground + offsetGround, from.Z);
        shadow.Transform.Rotation = Quaternion.Identity;
        shadow.Transform.LocalScale = new Vector3(size, 1f, size);
    }

    /// <summary>The height of the ground under <paramref name="from"/>: a downward ray onto <see cref="layerGround"/>, triggers left out.</summary>
    private bool FindGround(Vector3 from, out float groundY)
    {
        if (World.Physics.Raycast(from, -Vector3.UnitY, out var hit, float.PositiveInfinity, layerGround, QueryTriggers.Ignore))
        {
            groundY = hit.Point.Y;
            return true;
        }
        groundY = heightGround;
        return false;
    }
}
