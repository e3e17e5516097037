namespace Overtake.Platform;

/// <summary>
/// Something a script needs of the scene around it, declared on the script's class beside the code that looks it
/// up; the content check reads every declaration and reports each need the scene does not meet.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public abstract class NeedAttribute : Attribute
{
    /// <summary>
    /// Why the script copes when the need is not met (what it then does without). A need with a reason is not
    /// checked, and its failed lookups are no fault.
    /// </summary>
    public string? MayBeMissing { get; set; }
}
