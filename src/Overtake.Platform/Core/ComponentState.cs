using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Overtake.Platform;

/// <summary>
/// Records a component's fields as its build left them and puts them back when a pooled copy is handed out
/// again, so that its scripts start from the same values as on a fresh copy. Lists, dictionaries, sets and
/// arrays the component holds are recorded by their contents and refilled in place; other references are put
/// back as they were (a readonly field of another kind keeps its object as it is).
/// </summary>
static class ComponentState
{
    sealed record Plan(FieldInfo[] Containers, Action<Component, Component> Restore);

    static readonly ConcurrentDictionary<Type, Plan> plans = new();
    static readonly FieldInfo OwnerField = typeof(Component).GetField("gameObject", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>A record of the component's fields, its containers copied.</summary>
    public static Component Capture(Component live)
    {
        var plan = PlanOf(live.GetType());
        var record = live.CloneFields();
        foreach (var field in plan.Containers)
            if (field.GetValue(live) is { } value) field.SetValue(record, CopyOf(value));
        return record;
    }

    /// <summary>Puts the recorded fields back into the live component.</summary>
    public static void Restore(Component live, Component record) => PlanOf(live.GetType()).Restore(live, record);

    static Plan PlanOf(Type type) => plans.GetOrAdd(type, Build);

    static Plan Build(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (f != OwnerField) fields.Add(f);

        var liveParameter = Expression.Parameter(typeof(Component), "live");
        var recordParameter = Expression.Parameter(typeof(Component), "record");
        var live = Expression.Variable(type, "l");
        var record = Expression.Variable(type, "r");
        var body = new List<Expression>
        {
            Expression.Assign(live, Expression.Convert(liveParameter, type)),
            Expression.Assign(record, Expression.Convert(recordParameter, type)),
        };
        var containers = new List<FieldInfo>();
        foreach (var f in fields)
        {
            var liveField = Expression.Field(live, f);
            var recordField = Expression.Field(record, f);
            var refill = Refill(f.FieldType);
            if (refill is not null)
            {
                containers.Add(f);
                var call = Expression.Call(refill, liveField, recordField);
                body.Add(f.IsInitOnly ? call : Expression.Assign(liveField, call));
            }
            else if (!f.IsInitOnly) body.Add(Expression.Assign(liveField, recordField));
        }
        body.Add(Expression.Empty());
        var restore = Expression.Lambda<Action<Component, Component>>(Expression.Block([live, record], body), liveParameter, recordParameter).Compile();
        return new Plan([.. containers], restore);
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

    // Each refills the live container from the record in place (no allocation) and returns what the field should hold.
    static List<T>? RefillList<T>(List<T>? live, List<T>? record)
    {
        if (record is null) return null;
        if (live is null || ReferenceEquals(live, record)) return new List<T>(record);
        live.Clear();
        live.AddRange(record);
        return live;
    }

    static T[]? RefillArray<T>(T[]? live, T[]? record)
    {
        if (record is null) return null;
        if (live is null || live.Length != record.Length || ReferenceEquals(live, record)) return (T[])record.Clone();
        Array.Copy(record, live, record.Length);
        return live;
    }

    static Dictionary<TKey, TValue>? RefillDictionary<TKey, TValue>(Dictionary<TKey, TValue>? live, Dictionary<TKey, TValue>? record) where TKey : notnull
    {
        if (record is null) return null;
        if (live is null || ReferenceEquals(live, record)) return new Dictionary<TKey, TValue>(record, record.Comparer);
        live.Clear();
        foreach (var pair in record) live.Add(pair.Key, pair.Value);
        return live;
    }

    static HashSet<T>? RefillSet<T>(HashSet<T>? live, HashSet<T>? record)
    {
        if (record is null) return null;
        if (live is null || ReferenceEquals(live, record)) return new HashSet<T>(record, record.Comparer);
        live.Clear();
        foreach (var item in record) live.Add(item);
        return live;
    }
}
