namespace Velmora.Engine;

/// <summary>
/// Overrides the sizes a layout group reads from a child: minimum, preferred and flexible width and
/// height (a negative value leaves that size to the child's content). Collapsible list rows animate
/// <see cref="PreferredHeight"/>. <see cref="IgnoreLayout"/> takes the child out of the group's layout.
/// </summary>
public sealed class UiLayoutElement : Component
{
    public bool IgnoreLayout;
    public float MinWidth = -1f;
    public float MinHeight = -1f;
    public float PreferredWidth = -1f;
    public float PreferredHeight = -1f;
    public float FlexibleWidth = -1f;
    public float FlexibleHeight = -1f;

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }
}
