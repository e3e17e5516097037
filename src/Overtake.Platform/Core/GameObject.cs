namespace Overtake.Platform;

/// <summary>An object of a scene: name, tag, active flag, transform and components.</summary>
public sealed class GameObject
{
    /// <summary>The tag of objects that were given none.</summary>
    public const string Untagged = "Untagged";

    readonly List<Component> components = new();
    string tag = Untagged;
    bool activeSelf = true;

    internal GameObject(World world, string name, int id)
    {
        World = world;
        Name = name;
        Id = id;
        Transform = new Transform(this);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }

    /// <summary>A number unique in the world, in creation order (a pooled copy handed out again gets a new one).</summary>
    public int Id { get; internal set; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag.</summary>
    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            World.OnTagChanged(this, tag, value);
            tag = value;
        }
    }

    /// <summary>The transform.</summary>
    public Transform Transform { get; }

    /// <summary>The components in the order they were added.</summary>
    public ListView<Component> Components => new(components);

    internal List<Component> ComponentList => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and all its parents active, and not destroyed.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object survives scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    internal bool DestroyRequested;

    /// <summary>Set on the root of a pooled template's copy: what its build left, to put back when it is handed out again.</summary>
    internal PooledCopy? PoolCopy;

    /// <summary>Counts the lives of a pooled copy, so that what was asked of an earlier life (a delayed destroy) does not reach a later one.</summary>
    internal int Life;

    /// <summary>Puts the object back as a pooled copy's capture recorded it (no calls, no bookkeeping: the world does that).</summary>
    internal void Revive(string name, string tag, bool active, int id, Component[] captured)
    {
        Name = name;
        this.tag = tag;
        activeSelf = active;
        Id = id;
        IsDestroyed = false;
        DestroyRequested = false;
        SurvivesSceneLoads = false;
        Life++;
        components.Clear();
        components.AddRange(captured);
    }

    /// <summary>Activates or deactivates the object.</summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        activeSelf = active;
        World.OnActivityMaybeChanged(this, was);
    }

    /// <summary>Adds a component of a type.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        components.Add(component);
        World.OnComponentAdded(component);
        return component;
    }

    /// <summary>The first component of a type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T match) return match;
        return null;
    }

    /// <summary>All components of a type on this object.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T match) results.Add(match);
    }

    /// <summary>The first component of a type on this object or its descendants (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of a type on this object and its descendants, depth first.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of a type on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when the tag matches.</summary>
    public bool CompareTag(string other) => tag == other;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
