namespace Velmora.Engine;

/// <summary>
/// Clips the node's children (drawing and hits) to the node's rectangle; a rotated mask clips to its
/// bounding box. The node's own image is drawn when <see cref="ShowMaskGraphic"/> is set.
/// </summary>
public sealed class UiMask : Component
{
    public bool ShowMaskGraphic = true;

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }
}
