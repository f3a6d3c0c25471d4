namespace Velmora.Engine;

/// <summary>
/// A list of listeners an interface element calls (a button's click, a slider's change). Listeners run in
/// the order they were added; one that throws is reported and the others still run. Adding or removing a
/// listener while it runs takes effect from the next call. When a template is copied, listeners that are
/// methods of components inside the template are bound to the copies of those components.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = [];
    private Action[] snapshot = [];
    private bool changed;

    internal Component? Owner { get; set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke()
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var list = snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](); }
            catch (Exception ex) { UiEventSupport.Report(Owner, ex); }
        }
    }

    internal void CopyFrom(UiEvent template, CloneMap map)
    {
        listeners.Clear();
        foreach (var l in template.listeners) listeners.Add(UiEventSupport.Remap(l, map));
        changed = true;
    }
}

/// <summary>A list of listeners that receive a value (a slider's new value, a text field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = [];
    private Action<T>[] snapshot = [];
    private bool changed;

    internal Component? Owner { get; set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        if (listeners.Remove(listener)) changed = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        changed = true;
    }

    public void Invoke(T value)
    {
        if (changed)
        {
            snapshot = listeners.ToArray();
            changed = false;
        }
        var list = snapshot;
        for (int i = 0; i < list.Length; i++)
        {
            try { list[i](value); }
            catch (Exception ex) { UiEventSupport.Report(Owner, ex); }
        }
    }

    internal void CopyFrom(UiEvent<T> template, CloneMap map)
    {
        listeners.Clear();
        foreach (var l in template.listeners) listeners.Add(UiEventSupport.Remap(l, map));
        changed = true;
    }
}

internal static class UiEventSupport
{
    public static void Report(Component? owner, Exception ex)
    {
        if (owner != null && Component.Exists(owner)) owner.World.ReportError(ex, owner, "interface listener");
        else Log.Error($"interface listener: {ex.GetType().Name}: {ex.Message}");
    }

    /// <summary>A listener bound to a component of the template is bound to that component's copy.</summary>
    public static TDelegate Remap<TDelegate>(TDelegate listener, CloneMap map) where TDelegate : Delegate
    {
        if (listener.Target is Component c && map.Components.TryGetValue(c, out var copy) && listener.GetInvocationList().Length == 1)
        {
            return (TDelegate)Delegate.CreateDelegate(typeof(TDelegate), copy, listener.Method);
        }
        return listener;
    }
}
