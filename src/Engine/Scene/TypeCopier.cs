using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

// [Serializable] and [NonSerialized] serve here as the authoring markers they are in game code
// (copy this value / do not); no formatter serialization is involved.
#pragma warning disable SYSLIB0050

namespace StrutSquad.Engine.Scene;

/// <summary>
/// How one behaviour or record type is copied, worked out once per type: which fields are data
/// and how each is copied, a compiled constructor without arguments, and a compiled copier that
/// writes each data field of a source instance into a target, in field order, without boxing
/// value fields. Readonly fields cannot be written by an expression assignment; they are set by
/// reflection in their place in the order (they are rare in authored types).
/// </summary>
internal sealed class TypeCopier
{
    private static readonly Dictionary<Type, TypeCopier> Cache = [];

    private static readonly MethodInfo RemapMethod = Method(nameof(Instancing.Remap));
    private static readonly MethodInfo CopyCollectionMethod = Method(nameof(Instancing.CopyCollection));
    private static readonly MethodInfo CopyRecordMethod = Method(nameof(Instancing.CopyRecord));
    private static readonly MethodInfo SetReadonlyMethod = typeof(TypeCopier).GetMethod(nameof(SetReadonly), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Action<object, object, Dictionary<object, object>>? copyFields;

    private TypeCopier(Type type)
    {
        Plan = BuildPlan(type);
        Construct = CompileConstructor(type);
        if (!type.IsValueType)
            copyFields = CompileCopier(type, Plan);
    }

    /// <summary>The data fields of the type, most derived first, with how each is copied.</summary>
    public FieldPlan[] Plan { get; }

    /// <summary>Runs the type's constructor without arguments; null when it has none.</summary>
    public Func<object>? Construct { get; }

    public static TypeCopier For(Type type)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(type, out var copier))
            {
                copier = new TypeCopier(type);
                Cache[type] = copier;
            }
            return copier;
        }
    }

    /// <summary>Writes the copy of each data field of <paramref name="source"/> into <paramref name="target"/> (class types).</summary>
    public void CopyFields(object source, object target, Dictionary<object, object> map) => copyFields!(source, target, map);

    public static CopyKind KindOf(Type type)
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

    /// <summary>The copy of one field's value, as an expression over the source's field.</summary>
    internal static Expression CopyOf(Expression value, FieldPlan plan, ParameterExpression map)
    {
        var type = plan.Field.FieldType;
        return plan.Kind switch
        {
            CopyKind.Reference => Expression.Convert(Expression.Call(RemapMethod, value, map), type),
            CopyKind.Collection => Expression.Convert(Expression.Call(CopyCollectionMethod, value, map), type),
            CopyKind.Record when type.IsValueType => Expression.Call(StructCopier.RunMethod(type), value, map),
            CopyKind.Record => Expression.Convert(Expression.Call(CopyRecordMethod, value, map), type),
            _ => value,
        };
    }

    private static FieldPlan[] BuildPlan(Type type)
    {
        var fields = new List<FieldPlan>();
        for (var t = type; t is not null && t != typeof(Behaviour) && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.Attributes.HasFlag(FieldAttributes.NotSerialized))
                    continue;
                var kind = KindOf(f.FieldType);
                if (kind != CopyKind.Skip)
                    fields.Add(new FieldPlan(f, kind));
            }
        }
        return [.. fields];
    }

    private static Func<object>? CompileConstructor(Type type)
    {
        if (type.IsValueType || type.IsAbstract)
            return null;
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return constructor is null ? null : Expression.Lambda<Func<object>>(Expression.New(constructor)).Compile();
    }

    private static Action<object, object, Dictionary<object, object>> CompileCopier(Type type, FieldPlan[] plan)
    {
        var sourceObject = Expression.Parameter(typeof(object), "source");
        var targetObject = Expression.Parameter(typeof(object), "target");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var source = Expression.Variable(type, "typedSource");
        var target = Expression.Variable(type, "typedTarget");
        var body = new List<Expression>(plan.Length + 2)
        {
            Expression.Assign(source, Expression.Convert(sourceObject, type)),
            Expression.Assign(target, Expression.Convert(targetObject, type)),
        };
        foreach (var p in plan)
        {
            var copy = CopyOf(Expression.Field(source, p.Field), p, map);
            body.Add(p.Field.IsInitOnly
                ? Expression.Call(SetReadonlyMethod, Expression.Constant(p.Field), targetObject, Expression.Convert(copy, typeof(object)))
                : Expression.Assign(Expression.Field(target, p.Field), copy));
        }
        if (plan.Length == 0)
            body.Add(Expression.Empty());
        return Expression.Lambda<Action<object, object, Dictionary<object, object>>>(
            Expression.Block([source, target], body), sourceObject, targetObject, map).Compile();
    }

    private static void SetReadonly(FieldInfo field, object target, object? value) => field.SetValue(target, value);

    private static MethodInfo Method(string name) =>
        typeof(Instancing).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public)!;

    private static bool ContainsReferences(Type valueType) =>
        valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && ContainsReferences(f.FieldType)));
}

internal enum CopyKind
{
    Skip,
    Plain,
    Reference,
    Collection,
    Record,
}

internal readonly record struct FieldPlan(FieldInfo Field, CopyKind Kind);
