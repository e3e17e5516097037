namespace Overtake.Platform;

/// <summary>The object must carry this tag: other scripts find it, or read what it is, by the tag.</summary>
public sealed class CarriesTagAttribute(string tag) : ObjectNeedAttribute
{
    /// <summary>The tag the object carries.</summary>
    public string Tag { get; } = tag;
}
