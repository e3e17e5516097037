namespace Overtake.Platform;

/// <summary>A field the scene must fill when it adds the script: an object, component, template or clip, or a list holding one at least.</summary>
[AttributeUsage(AttributeTargets.Field, Inherited = true)]
public sealed class RequireAttribute : Attribute;
