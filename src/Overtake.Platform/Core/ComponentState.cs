using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.InteropServices;

namespace Overtake.Platform;

/// <summary>
/// Records a component's fields as its build left them and puts them back when a pooled copy is handed out
/// again, so that its scripts start from the same values as on a fresh copy. A list, dictionary, set or array
/// the component held is put back as the same object with the contents it had (refilled only where they
/// changed, so that a container shared with others is not written to), even when the field was pointed at
/// another since; other references are put back as they were (a readonly field of another kind keeps its
/// object as it is).
/// </summary>
static class ComponentState
{
    sealed record Plan(FieldInfo[] Containers, Action<Component, Component, object?[]> Restore);

    /// <summary>A component's fields as recorded, and the contents of the containers they held.</summary>
    public readonly record struct Record(Component Fields, object?[] Contents);

    static readonly TypeTable<Plan> plans = new();
    static readonly FieldInfo OwnerField = typeof(Component).GetField("gameObject", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>A record of the component's fields, with a copy of each container's contents.</summary>
    public static Record Capture(Component live)
    {
        bool firstOfType = !plans.TryGet(live.GetType(), out var plan);
        plan ??= PlanOf(live.GetType());
        var contents = new object?[plan.Containers.Length];
        for (int i = 0; i < contents.Length; i++)
            if (plan.Containers[i].GetValue(live) is { } value) contents[i] = CopyOf(value);
        var record = new Record(live.CloneFields(), contents);
        // The first copy of a type is put back at once as it stands (which changes nothing), so that its emitted
        // method is compiled and its containers' comparers made as the copy is built, while the scene loads, rather
        // than when a copy is first handed out again in the middle of play.
        if (firstOfType) plan.Restore(live, record.Fields, record.Contents);
        return record;
    }

    /// <summary>Puts the recorded fields back into the live component.</summary>
    public static void Restore(Component live, in Record record) => PlanOf(live.GetType()).Restore(live, record.Fields, record.Contents);

    static Plan PlanOf(Type type) => plans.Get(type, Build);

    // The restore is emitted as a small method per type, so that putting fields back costs no reflection
    // and no boxing when a copy is handed out.
    static Plan Build(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f != OwnerField) fields.Add(f);

        var method = new DynamicMethod("Restore" + type.Name, typeof(void), [typeof(Component), typeof(Component), typeof(object?[])], typeof(ComponentState).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var live = il.DeclareLocal(type);
        var record = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, live);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, record);
        var containers = new List<FieldInfo>();
        foreach (var f in fields)
        {
            if (!f.IsInitOnly)
            {
                il.Emit(OpCodes.Ldloc, live);
                il.Emit(OpCodes.Ldloc, record);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
            if (Refill(f.FieldType) is not { } refill) continue;
            il.Emit(OpCodes.Ldloc, live);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldc_I4, containers.Count);
            il.Emit(OpCodes.Ldelem_Ref);
            il.Emit(OpCodes.Castclass, f.FieldType);
            il.Emit(OpCodes.Call, refill);
            containers.Add(f);
        }
        il.Emit(OpCodes.Ret);
        return new Plan([.. containers], method.CreateDelegate<Action<Component, Component, object?[]>>());
    }

    static MethodInfo? Refill(Type type)
    {
        string? name = null;
        if (type.IsSZArray) name = nameof(RefillArray);
        else if (type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(List<>)) name = nameof(RefillList);
            else if (definition == typeof(Dictionary<,>)) name = nameof(RefillDictionary);
            else if (definition == typeof(HashSet<>)) name = nameof(RefillSet);
        }
        if (name is null) return null;
        var method = typeof(ComponentState).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!;
        return method.MakeGenericMethod(type.IsSZArray ? [type.GetElementType()!] : type.GetGenericArguments());
    }

    static object CopyOf(object container) => container switch
    {
        Array array => array.Clone(),
        _ => Activator.CreateInstance(container.GetType(), ContainerCopyArguments(container))!,
    };

    static object?[] ContainerCopyArguments(object container)
    {
        var type = container.GetType();
        var comparer = type.GetProperty("Comparer")?.GetValue(container);
        return comparer is null ? [container] : [container, comparer];
    }

    // Each gives the container the recorded contents again, in place and only where they differ.
    static void RefillList<T>(List<T>? live, List<T>? recorded)
    {
        if (live is null || recorded is null || Same<T>(CollectionsMarshal.AsSpan(live), CollectionsMarshal.AsSpan(recorded))) return;
        live.Clear();
        live.AddRange(recorded);
    }

    static void RefillArray<T>(T[]? live, T[]? recorded)
    {
        if (live is null || recorded is null || live.Length != recorded.Length || Same<T>(live, recorded)) return;
        Array.Copy(recorded, live, recorded.Length);
    }

    static bool Same<T>(ReadOnlySpan<T> live, ReadOnlySpan<T> recorded) => live.SequenceEqual(recorded, EqualityComparer<T>.Default);

    static void RefillDictionary<TKey, TValue>(Dictionary<TKey, TValue>? live, Dictionary<TKey, TValue>? recorded) where TKey : notnull
    {
        if (live is null || recorded is null || SameEntries(live, recorded)) return;
        live.Clear();
        foreach (var pair in recorded) live.Add(pair.Key, pair.Value);
    }

    static bool SameEntries<TKey, TValue>(Dictionary<TKey, TValue> live, Dictionary<TKey, TValue> recorded) where TKey : notnull
    {
        if (live.Count != recorded.Count) return false;
        var values = EqualityComparer<TValue>.Default;
        foreach (var pair in recorded)
            if (!live.TryGetValue(pair.Key, out var value) || !values.Equals(value, pair.Value)) return false;
        return true;
    }

    static void RefillSet<T>(HashSet<T>? live, HashSet<T>? recorded)
    {
        if (live is null || recorded is null || live.SetEquals(recorded)) return;
        live.Clear();
        foreach (var item in recorded) live.Add(item);
    }
}
