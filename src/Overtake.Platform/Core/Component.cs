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

    /// <summary>A shallow copy of the component's fields (the pool's record of a fresh copy).</summary>
    internal Component CloneFields() => (Component)MemberwiseClone();
}
