using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

// [Serializable] and [NonSerialized] serve here as the authoring markers they are in game code
// (copy this value / do not); no formatter serialization is involved.
#pragma warning disable SYSLIB0050

namespace StrutSquad.Engine.Scene;

/// <summary>Marks data that copies of objects share rather than duplicate: meshes, materials, sprites, data assets.</summary>
public interface IAsset
{
}

/// <summary>
/// The deep copy behind <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>. Value fields
/// are copied; references to objects and behaviours inside the copied hierarchy point to their
/// copies, references outside it are kept; lists, arrays and [Serializable] classes are copied
/// element by element; assets are shared. Fields that are not data (delegates, dictionaries,
/// other runtime objects, and anything [NonSerialized]) keep the value the copy's constructor gave.
/// </summary>
internal static class Instancing
{
    private static readonly Dictionary<Type, FieldPlan[]> Plans = [];

    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var graph = parent?.SceneObject.Owner ?? SceneGraph.Current
            ?? throw new InvalidOperationException("Instantiate needs a running scene.");
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot copy destroyed '{original.Name}'.");

        graph.BeginDeferredCreation();
        try
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            var copy = CopyHierarchy(original, graph, parent, map);
            if (position is { } p)
                copy.Transform.Position = p;
            if (rotation is { } r)
                copy.Transform.Rotation = r;
            CopyBehaviourValues(original, map);
            return copy;
        }
        finally
        {
            graph.EndDeferredCreation();
        }
    }

    public static T Counterpart<T>(T original, SceneObject copyRoot) where T : Behaviour
    {
        // The behaviour's own object is the root that was copied, so its counterpart sits on the copy root.
        int index = 0;
        foreach (var b in original.SceneObject.Behaviours)
        {
            if (b == original)
                break;
            index++;
        }
        return (T)copyRoot.Behaviours[index];
    }

    private static SceneObject CopyHierarchy(SceneObject source, SceneGraph graph, Transform? parent, Dictionary<object, object> map)
    {
        var copy = parent is null ? NewRoot(source.Name, graph) : parent.SceneObject.CreateChild(source.Name);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalPose(source.Transform);
        // Inactive state first, so behaviours below an inactive object are not created.
        copy.SetActive(source.ActiveSelf);
        foreach (var b in source.Behaviours)
        {
            var fresh = (Behaviour)(Activator.CreateInstance(b.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{b.GetType()} has no constructor without arguments."));
            fresh.Enabled = b.Enabled;
            map[b] = fresh;
            copy.Attach(fresh);
        }
        foreach (var child in source.Transform.Children)
            CopyHierarchy(child.SceneObject, graph, copy.Transform, map);
        return copy;
    }

    private static SceneObject NewRoot(string name, SceneGraph graph)
    {
        var previous = SceneGraph.Current;
        SceneGraph.Current = graph;
        try
        {
            return new SceneObject(name);
        }
        finally
        {
            SceneGraph.Current = previous;
        }
    }

    private static void CopyBehaviourValues(SceneObject source, Dictionary<object, object> map)
    {
        foreach (var b in source.Behaviours)
        {
            var target = map[b];
            foreach (var plan in PlanFor(b.GetType()))
                plan.Field.SetValue(target, CopyValue(plan.Field.GetValue(b), plan.Kind, map));
        }
        foreach (var child in source.Transform.Children)
            CopyBehaviourValues(child.SceneObject, map);
    }

    private static object? CopyValue(object? value, CopyKind kind, Dictionary<object, object> map)
    {
        if (value is null)
            return null;
        switch (kind)
        {
            case CopyKind.Plain:
                return value;
            case CopyKind.Reference:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case CopyKind.Collection:
                return CopyCollection(value, map);
            case CopyKind.Record:
                return CopyRecord(value, map);
            default:
                return value;
        }
    }

    private static object CopyCollection(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var already))
            return already;
        var type = value.GetType();
        if (value is Array array)
        {
            var elementKind = KindOf(type.GetElementType()!);
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
                copy.SetValue(CopyValue(array.GetValue(i), elementKind, map), i);
            return copy;
        }
        var list = (IList)value;
        var listCopy = (IList)Activator.CreateInstance(type)!;
        map[value] = listCopy;
        var kind = KindOf(type.GetGenericArguments()[0]);
        foreach (var item in list)
            listCopy.Add(CopyValue(item, kind, map));
        return listCopy;
    }

    private static object CopyRecord(object value, Dictionary<object, object> map)
    {
        var type = value.GetType();
        if (type.IsValueType)
        {
            // Copy structs field by field too, in case they hold references into the hierarchy.
            object boxed = value;
            foreach (var plan in PlanFor(type))
                plan.Field.SetValue(boxed, CopyValue(plan.Field.GetValue(value), plan.Kind, map));
            return boxed;
        }
        if (map.TryGetValue(value, out var already))
            return already;
        // Built by its own constructor where it has one, so that its [NonSerialized] and runtime
        // fields hold their initial values, as a behaviour's do.
        var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is { } constructor
            ? constructor.Invoke(null)
            : RuntimeHelpers.GetUninitializedObject(type);
        map[value] = copy;
        foreach (var plan in PlanFor(type))
            plan.Field.SetValue(copy, CopyValue(plan.Field.GetValue(value), plan.Kind, map));
        return copy;
    }

    private static FieldPlan[] PlanFor(Type type)
    {
        lock (Plans)
        {
            if (Plans.TryGetValue(type, out var plan))
                return plan;
            var fields = new List<FieldPlan>();
            for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.Attributes.HasFlag(FieldAttributes.NotSerialized) || f.IsInitOnly && !IsData(f.FieldType))
                        continue;
                    var kind = KindOf(f.FieldType);
                    if (kind != CopyKind.Skip)
                        fields.Add(new FieldPlan(f, kind));
                }
            }
            plan = [.. fields];
            Plans[type] = plan;
            return plan;
        }
    }

    private static bool IsData(Type type) => KindOf(type) != CopyKind.Skip;

    private static CopyKind KindOf(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal))
            return CopyKind.Plain;
        if (typeof(Delegate).IsAssignableFrom(type))
            return CopyKind.Skip;
        if (type.IsValueType)
            return ContainsReferences(type) ? CopyKind.Record : CopyKind.Plain;
        if (type == typeof(SceneObject) || type == typeof(Transform) || typeof(Behaviour).IsAssignableFrom(type))
            return CopyKind.Reference;
        if (typeof(IAsset).IsAssignableFrom(type))
            return CopyKind.Plain;
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            return CopyKind.Collection;
        if (type.Attributes.HasFlag(TypeAttributes.Serializable) && !type.IsAbstract && !typeof(IEnumerable).IsAssignableFrom(type))
            return CopyKind.Record;
        if (type.IsInterface || type.IsAbstract || type == typeof(object))
            return CopyKind.Reference; // unknown shape: keep what it points to, remapped if it is ours
        return CopyKind.Skip;
    }

    private static bool ContainsReferences(Type valueType) =>
        valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && ContainsReferences(f.FieldType)));

    private enum CopyKind
    {
        Skip,
        Plain,
        Reference,
        Collection,
        Record,
    }

    private readonly record struct FieldPlan(FieldInfo Field, CopyKind Kind);
}
