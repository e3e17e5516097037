namespace Overtake.Platform;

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
