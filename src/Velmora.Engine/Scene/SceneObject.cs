using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// An object of the scene graph: a name, a tag, a layer, an active flag, a parent with ordered
/// children, a transform and a list of components. Objects are created in the current world as roots
/// (or under a parent), can be copied from a template with all their components, and are destroyed at
/// the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private static int nextId = 1;

    internal readonly List<SceneObject> ChildList = [];
    internal readonly List<Component> ComponentList = [];
    private SceneObject? parent;
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;

    /// <summary>Makes a new active root object in the current world.</summary>
    public SceneObject(string name = "Object") : this(World.Current, name, null) { }

    public SceneObject(string name, SceneObject? parent) : this(parent?.World ?? World.Current, name, parent) { }

    internal SceneObject(World world, string name, SceneObject? parentObject)
    {
        World = world;
        Name = name;
        InstanceId = Interlocked.Increment(ref nextId);
        Transform = new Transform(this);
        if (parentObject != null)
        {
            parent = parentObject;
            parentObject.ChildList.Add(this);
            layer = parentObject.layer;
            activeInHierarchy = parentObject.activeInHierarchy;
        }
        else
        {
            world.AddRoot(this);
            activeInHierarchy = true;
        }
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int InstanceId { get; }

    public Transform Transform { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Set for objects that survive a scene change.</summary>
    public bool KeepOnSceneLoad { get; set; }

    public int Layer
    {
        get => layer;
        set => layer = value;
    }

    public SceneObject? Parent => parent;

    /// <summary>The children in order. A <c>foreach</c> over them makes no garbage (the enumerator is a struct).</summary>
    public SceneChildren Children => new(ChildList);

    public int ChildCount => ChildList.Count;

    public SceneObject GetChild(int index) => ChildList[index];

    public IReadOnlyList<Component> Components => ComponentList;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>True when the reference is set and the object has not been destroyed.</summary>
    public static bool Exists(SceneObject? obj) => obj != null && !obj.IsDestroyed;

    // ---------------------------------------------------------------- activation

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        bool parentActive = parent == null || parent.activeInHierarchy;
        UpdateHierarchyActive(parentActive && activeSelf);
    }

    private void UpdateHierarchyActive(bool nowActive)
    {
        if (activeInHierarchy == nowActive) return;
        activeInHierarchy = nowActive;
        if (nowActive)
        {
            for (int i = 0; i < ComponentList.Count; i++) World.OnComponentActivated(ComponentList[i]);
            for (int i = 0; i < ChildList.Count; i++)
            {
                var c = ChildList[i];
                if (c.activeSelf) c.UpdateHierarchyActive(true);
            }
        }
        else
        {
            for (int i = 0; i < ChildList.Count; i++)
            {
                var c = ChildList[i];
                if (c.activeSelf) c.UpdateHierarchyActive(false);
            }
            for (int i = 0; i < ComponentList.Count; i++) World.OnComponentDeactivated(ComponentList[i]);
        }
    }

    // ---------------------------------------------------------------- hierarchy

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (null: to the roots). With
    /// <paramref name="worldPositionStays"/> the world position, rotation and scale are kept;
    /// otherwise the local values are kept.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'");
        }

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Transform.Position;
            rot = Transform.Rotation;
            scale = Transform.LossyScale;
        }

        if (parent != null) parent.ChildList.Remove(this);
        else World.RemoveRoot(this);

        parent = newParent;
        if (newParent != null) newParent.ChildList.Add(this);
        else World.AddRoot(this);

        Transform.ForceDirty();
        World.Physics.NotifyHierarchyChanged();
        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var ps = newParent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(
                ps.X != 0f ? scale.X / ps.X : scale.X,
                ps.Y != 0f ? scale.Y / ps.Y : scale.Y,
                ps.Z != 0f ? scale.Z / ps.Z : scale.Z);
        }

        bool shouldBeActive = activeSelf && (newParent == null || newParent.activeInHierarchy);
        UpdateHierarchyActive(shouldBeActive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent != null ? parent.ChildList : World.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => (parent != null ? parent.ChildList : World.RootList).IndexOf(this);

    /// <summary>A direct child by name, or a path of names separated by "/". Null when absent.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            SceneObject? cur = this;
            foreach (var part in nameOrPath.Split('/'))
            {
                cur = cur?.FindChild(part);
                if (cur == null) return null;
            }
            return cur;
        }
        for (int i = 0; i < ChildList.Count; i++)
        {
            if (ChildList[i].Name == nameOrPath) return ChildList[i];
        }
        return null;
    }

    /// <summary>
    /// Depth-first search of the descendants in child order: a child whose name matches is returned at
    /// once, otherwise its own children are searched before the next sibling. This object is not tested.
    /// </summary>
    public SceneObject? FindDeep(string name)
    {
        for (int i = 0; i < ChildList.Count; i++)
        {
            var c = ChildList[i];
            if (c.Name == name) return c;
            if (c.ChildList.Count > 0)
            {
                var r = c.FindDeep(name);
                if (r != null) return r;
            }
        }
        return null;
    }

    public bool IsChildOf(SceneObject other)
    {
        for (var p = this; p != null; p = p.parent) if (p == other) return true;
        return false;
    }

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c, bool awake = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed object '{Name}'");
        c.Bind(this);
        ComponentList.Add(c);
        if (awake) World.OnComponentAdded(c);
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T t && !ComponentList[i].IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            if (ComponentList[i] is T t && !ComponentList[i].IsDestroyed) results.Add(t);
        }
    }

    /// <summary>The first component of the type on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < ChildList.Count; i++)
        {
            var r = ChildList[i].GetComponentInChildren<T>(includeInactive);
            if (r != null) return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].GetComponentsInChildren(results, includeInactive);
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The first component of the type on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var p = this; p != null; p = p.parent)
        {
            var c = p.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>
    /// Calls the method of that name (no argument, or one argument when <paramref name="argument"/> is given)
    /// on every component of this object that has one. Components without it are skipped silently.
    /// </summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (int i = 0; i < ComponentList.Count; i++)
        {
            var c = ComponentList[i];
            if (c.IsDestroyed) continue;
            MessageDispatch.Send(c, methodName, argument);
        }
    }

    /// <summary>
    /// Calls a method of that name on every component of this object and all its descendants.
    /// </summary>
    public void BroadcastMessage(string methodName, object? argument = null, bool includeInactive = false)
    {
        if (!includeInactive && !activeInHierarchy) return;
        SendMessage(methodName, argument);
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].BroadcastMessage(methodName, argument, includeInactive);
    }

    // ---------------------------------------------------------------- copies and destruction

    /// <summary>
    /// A copy of <paramref name="template"/> with all its descendants and components. Public fields of
    /// the components are copied; references to objects and components inside the template point to
    /// their copies. With a parent the template's local values are kept under it.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent = null) =>
        template.World.Instantiate(template, parent, null, null);

    /// <summary>A copy placed at a world position and rotation, optionally under a parent (world values kept).</summary>
    public static SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        template.World.Instantiate(template, parent, position, rotation);

    /// <summary>Destroys the object (and everything under it) at the end of the frame, or after a delay in seconds.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.QueueDestroy(obj, delaySeconds);
    }

    /// <summary>Destroys every child of the object at the end of the frame.</summary>
    public void DestroyChildren()
    {
        for (int i = 0; i < ChildList.Count; i++) Destroy(ChildList[i]);
    }

    /// <summary>Marks this object to survive a change of scene (only roots can).</summary>
    public void DontDestroyOnLoad()
    {
        if (parent != null) SetParent(null);
        KeepOnSceneLoad = true;
    }

    internal void DetachFromParentForDestroy()
    {
        if (parent != null) parent.ChildList.Remove(this);
        else World.RemoveRoot(this);
        parent = null;
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal void SetActiveInHierarchyRaw(bool value) => activeInHierarchy = value;

    internal void SetParentRaw(SceneObject? p) => parent = p;

    public override string ToString() => $"SceneObject({Name}#{InstanceId})";
}
