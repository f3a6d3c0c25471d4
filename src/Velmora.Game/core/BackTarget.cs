namespace Velmora.Game;

/// <summary>
/// What the back key does while this object is on show: a dialog closes (through its own close
/// operation), a page is left. <see cref="BackKey"/> picks one target per press: an open dialog before
/// any page, and of several the one drawn on top. A target with neither an action nor a method name
/// takes the key and does nothing (a countdown that must run out).
/// </summary>
public sealed class BackTarget : Component
{
    /// <summary>True for a dialog, false for a page.</summary>
    public bool isDialog = true;

    /// <summary>The operation called by name on this object, when <see cref="onBack"/> is not set.</summary>
    public string methodName = "";

    /// <summary>The operation the back key runs.</summary>
    public Action? onBack;

    protected override void OnEnable() => BackKey.Add(this);

    protected override void OnDisable() => BackKey.Remove(this);

    protected override void OnDestroy() => BackKey.Remove(this);

    /// <summary>Runs this target's operation.</summary>
    public void Press()
    {
        if (onBack != null) onBack();
        else if (methodName.Length > 0) Owner.SendMessage(methodName);
    }

    /// <summary>Puts a back target on the component's object (once) that runs <paramref name="action"/>.</summary>
    public static BackTarget On(Component owner, Action? action, bool dialog = true)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var target = owner.GetComponent<BackTarget>() ?? owner.Owner.AddComponent<BackTarget>();
        target.isDialog = dialog;
        target.onBack = action;
        return target;
    }
}
