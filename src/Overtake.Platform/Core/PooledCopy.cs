using System.Numerics;

namespace Overtake.Platform;

/// <summary>
/// A copy of a pooled template as its build left it: every object of its tree with its name, tag, active flag,
/// place, parent, children and components, and a record of each component's fields. Handing the copy out again
/// puts all of that back.
/// </summary>
sealed class PooledCopy
{
    readonly GameObject[] objects;
    readonly int[] parents;
    readonly string[] names;
    readonly string[] tags;
    readonly bool[] active;
    readonly Vector3[] positions;
    readonly Vector3[] eulers;
    readonly Vector3[] scales;
    readonly Transform[][] children;
    readonly Component[][] components;
    readonly ComponentState.Record[][] records;

    PooledCopy(Template template, List<GameObject> tree, List<int> parentIndex)
    {
        Template = template;
        objects = [.. tree];
        parents = [.. parentIndex];
        int n = objects.Length;
        names = new string[n];
        tags = new string[n];
        active = new bool[n];
        positions = new Vector3[n];
        eulers = new Vector3[n];
        scales = new Vector3[n];
        children = new Transform[n][];
        components = new Component[n][];
        records = new ComponentState.Record[n][];
        for (int i = 0; i < n; i++)
        {
            var obj = objects[i];
            var t = obj.Transform;
            names[i] = obj.Name;
            tags[i] = obj.Tag;
            active[i] = obj.ActiveSelf;
            positions[i] = t.LocalPosition;
            eulers[i] = t.RawLocalEuler;
            scales[i] = t.LocalScale;
            children[i] = [.. t.ChildList];
            components[i] = [.. obj.ComponentList];
            records[i] = new ComponentState.Record[components[i].Length];
            for (int c = 0; c < components[i].Length; c++) records[i][c] = ComponentState.Capture(components[i][c]);
        }
    }

    /// <summary>The template the copy was built from.</summary>
    public Template Template { get; }

    /// <summary>The copy's root object.</summary>
    public GameObject Root => objects[0];

    /// <summary>The copy's objects, root first, then depth first.</summary>
    public ReadOnlySpan<GameObject> Objects => objects;

    /// <summary>The tag the object at <paramref name="index"/> in <see cref="Objects"/> was built with.</summary>
    public string TagOf(int index) => tags[index];

    /// <summary>The components of the object at <paramref name="index"/> in <see cref="Objects"/>, as recorded.</summary>
    public ReadOnlySpan<Component> ComponentsOf(int index) => components[index];

    /// <summary>Records a freshly built copy (before its creation calls).</summary>
    public static PooledCopy Capture(Template template, GameObject root)
    {
        var tree = new List<GameObject>();
        var parentIndex = new List<int>();
        Collect(root, -1, tree, parentIndex);
        return new PooledCopy(template, tree, parentIndex);
    }

    static void Collect(GameObject obj, int parent, List<GameObject> tree, List<int> parentIndex)
    {
        int index = tree.Count;
        tree.Add(obj);
        parentIndex.Add(parent);
        foreach (var child in obj.Transform.ChildList) Collect(child.GameObject, index, tree, parentIndex);
    }

    /// <summary>
    /// True when every object of the copy went with it. One that lives on elsewhere (moved out of the tree
    /// before the copy was destroyed) keeps the copy from being handed out again.
    /// </summary>
    public bool WhollyDestroyed
    {
        get
        {
            foreach (var obj in objects)
                if (!obj.IsDestroyed) return false;
            return true;
        }
    }

    /// <summary>Puts every object and component back as recorded; <paramref name="nextId"/> numbers the objects afresh.</summary>
    public void Revive(ref int nextId)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var obj = objects[i];
            obj.Revive(names[i], tags[i], active[i], nextId++, components[i]);
            obj.Transform.Revive(positions[i], eulers[i], scales[i], parents[i] < 0 ? null : objects[parents[i]].Transform, children[i]);
            var recorded = records[i];
            var live = components[i];
            for (int c = 0; c < live.Length; c++) ComponentState.Restore(live[c], recorded[c]);
        }
    }
}
