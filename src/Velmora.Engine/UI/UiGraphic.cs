namespace Velmora.Engine;

/// <summary>
/// Something an interface node draws: an image or a label. It needs a <see cref="UiRect"/> on its object
/// (one is added when missing). Its colour is multiplied by the button tint and the canvas groups' alpha
/// when drawn.
/// </summary>
public abstract class UiGraphic : Component, IAnimatedProperties
{
    private UiRect? rect;

    public Color Color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (a hit goes to the handlers on it and above it).</summary>
    public bool RaycastTarget = true;

    /// <summary>A colour multiplied in at drawing time; buttons use it for their pressed and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The node of this graphic.</summary>
    public UiRect Rect => rect != null && !rect.IsDestroyed ? rect : (rect = GetComponent<UiRect>() ?? Owner.AddComponent<UiRect>());

    /// <summary>The colour as drawn, before the canvas groups' alpha.</summary>
    public Color TintedColor => Color * Tint;

    protected internal override void Awake() => _ = Rect;

    public virtual bool SetAnimatedFloat(string property, float value)
    {
        switch (property)
        {
            case "color.r": Color = Color with { R = value }; return true;
            case "color.g": Color = Color with { G = value }; return true;
            case "color.b": Color = Color with { B = value }; return true;
            case "color.a": Color = Color with { A = value }; return true;
            default: return false;
        }
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        Tint = Color.White;
    }
}
