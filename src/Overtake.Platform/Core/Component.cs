namespace Overtake.Platform;

/// <summary>A part of an object: renderer, light, trigger volume, interface element, script...</summary>
public abstract class Component
{
    GameObject? gameObject;

    /// <summary>The object the component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's world.</summary>
    public World World => GameObject.World;

    /// <summary>True once attached to an object.</summary>
    public bool IsAttached => gameObject is not null;

    internal virtual void Attach(GameObject owner) => gameObject = owner;
}

/// <summary>A component that can be switched on and off.</summary>
public abstract class SwitchableComponent : Component
{
    bool enabled = true;

    /// <summary>The enabled flag.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAttached && GameObject.ActiveInHierarchy;

    private protected virtual void OnEnabledChanged() { }
}
