namespace Overtake;

/// <summary>What a script line does.</summary>
public enum ScriptVerb { Click, Press, Release, Key, Tilt, Pointer, Set, Shared, Load, Dump }
