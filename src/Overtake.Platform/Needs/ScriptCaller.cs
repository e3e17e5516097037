namespace Overtake.Platform;

/// <summary>Who the world is running at the moment: a script's call, a button's handler, or nobody (a builder, the host, a test).</summary>
internal readonly record struct ScriptCaller(Behaviour? Script, string? Handler, GameObject? Element)
{
    /// <summary>True while a script or a handler runs; lookups made outside one (by builders and checks) are not recorded.</summary>
    public bool IsSomeone => Script is not null || Handler is not null;

    public static ScriptCaller Of(Behaviour script) => new(script, null, null);

    /// <summary>A handler made of a script's method counts as that script; any other (a lambda of a builder) by its name.</summary>
    public static ScriptCaller OfHandler(Delegate handler, string name, GameObject element) =>
        handler.Target is Behaviour { IsAttached: true } script ? Of(script) : new(null, name, element);

    public string Describe(World world)
    {
        if (Script is { IsAttached: true } s) return $"{s.GetType().Name} on '{s.GameObject.Name}'";
        if (Handler is not null) return $"handler '{Handler}' of '{Element?.Name}'";
        return world.IsBuilding ? "scene builder" : "host";
    }

    /// <summary>What tells two callers apart in the fault list, without building a text.</summary>
    public (Type?, string?, string?) Key => (Script?.GetType(), Handler, Script is { IsAttached: true } s ? s.GameObject.Name : Element?.Name);
}
