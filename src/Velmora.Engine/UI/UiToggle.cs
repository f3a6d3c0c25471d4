namespace Velmora.Engine;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/>, shows or hides <see cref="Checkmark"/> and calls
/// <see cref="OnValueChanged"/>. Setting <see cref="IsOn"/> from code calls the listeners when it changes;
/// <see cref="SetIsOnWithoutNotify"/> does not.
/// </summary>
public sealed class UiToggle : Component, IPointerClickHandler
{
    private bool isOn;

    public bool Interactable = true;

    /// <summary>The graphic shown while on.</summary>
    public UiGraphic? Checkmark;

    public readonly UiEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, true);
    }

    public bool IsInteractable => Interactable && (GetComponent<UiRect>()?.GroupsInteractable ?? true);

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    private void Set(bool value, bool notify)
    {
        bool changed = value != isOn;
        isOn = value;
        if (Checkmark != null && !Checkmark.IsDestroyed) Checkmark.Enabled = isOn;
        if (changed && notify) OnValueChanged.Invoke(isOn);
    }

    protected internal override void Awake()
    {
        if (GetComponent<UiRect>() == null) Owner.AddComponent<UiRect>();
        OnValueChanged.Owner = this;
    }

    protected internal override void Start() => Set(isOn, false);

    public void OnPointerClick(UiPointerEvent e)
    {
        if (IsInteractable) IsOn = !isOn;
    }

    protected internal override void CopyFrom(Component template, CloneMap map)
    {
        base.CopyFrom(template, map);
        var t = (UiToggle)template;
        isOn = t.isOn;
        OnValueChanged.CopyFrom(t.OnValueChanged, map);
    }
}
