namespace Velmora.Engine;

/// <summary>
/// Fades and locks a whole subtree: <see cref="Alpha"/> multiplies into every graphic below,
/// <see cref="Interactable"/> = false makes every control below inert (it still takes hits), and
/// <see cref="BlocksRaycasts"/> = false lets the pointer pass through the subtree to what lies behind.
/// Nested groups multiply.
/// </summary>
public sealed class UiCanvasGroup : Component, IAnimatedProperties
{
    public float Alpha = 1f;
    public bool Interactable = true;
    public bool BlocksRaycasts = true;

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
    }

    public bool SetAnimatedFloat(string property, float value)
    {
        if (property != "alpha") return false;
        Alpha = value;
        return true;
    }
}
