namespace Overtake.Platform;

/// <summary>The script uses components of these types on the object: it must carry each.</summary>
public sealed class NeedsComponentAttribute(params Type[] types) : ObjectNeedAttribute
{
    /// <summary>The component types used.</summary>
    public IReadOnlyList<Type> Types { get; } = types;
}
