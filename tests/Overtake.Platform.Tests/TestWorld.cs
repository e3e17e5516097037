/*
 * Gives the runtime tests short ways to build objects, run frames and read the log, plus a script
 * that records the calls it gets. A test typically adds a Recorder through Add, steps the world
 * with Run and compares Calls with the expected order.
 */
using System.Numerics;

namespace Overtake.Platform.Tests;

/// <summary>Small helpers shared by the runtime tests.</summary>
static class TestWorld
{
    public const float Frame = 1f / 60;

    /// <summary>
    /// Works for a world whose log is a MemoryLog; with another log the cast throws.
    /// </summary>
    public static IReadOnlyList<string> LogLines(this World world) => ((MemoryLog)world.Log).Lines;

    public static void Run(this World world, int frames, float frame = Frame)
    {
        for (int i = 0; i < frames; i++) world.Step(frame);
    }

    /// <summary>Builds an object with a script; its creation calls run when the build ends.</summary>
    public static T Add<T>(this World world, string name, Vector3 position = default, bool active = true) where T : Behaviour, new()
    {
        T? script = null;
        // Position and active state are set inside the build, so they are in place before the
        // script's creation calls run.
        world.Build(() =>
        {
            var obj = world.CreateObject(name);
            obj.Transform.Position = position;
            script = obj.AddComponent<T>();
            obj.SetActive(active);
        });
        // Build has run the delegate by the time it returns, so script is set.
        return script!;
    }

    public static TriggerVolume AddVolume(this GameObject obj, Vector3 size)
    {
        var volume = obj.AddComponent<TriggerVolume>();
        volume.Size = size;
        return volume;
    }
}

/// <summary>Writes every call it gets into a list, prefixed by its label.</summary>
class Recorder : Behaviour
{
    public List<string> Calls = new();
    public string Label = "";

    /// <summary>
    /// With the label "A" an update is noted as "A Update", without one as "Update"; labels let
    /// several recorders share a list.
    /// </summary>
    void Note(string call) => Calls.Add(Label.Length == 0 ? call : $"{Label} {call}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnTriggerEnter(TriggerVolume other) => Note($"Enter {other.Name}");
    protected internal override void OnTriggerExit(TriggerVolume other) => Note($"Exit {other.Name}");
}
