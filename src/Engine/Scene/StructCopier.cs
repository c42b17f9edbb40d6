using System.Linq.Expressions;
using System.Reflection;

namespace StrutSquad.Engine.Scene;

/// <summary>
/// Copies of struct fields that hold references (into the hierarchy, to lists or records): the
/// struct is copied as a whole, then its data fields are replaced by their copies, compiled once
/// per struct type. A struct with a readonly data field cannot be written in place by an
/// expression, so it is copied through a box by reflection instead.
/// </summary>
internal static class StructCopier
{
    public static MethodInfo RunMethod(Type structType) =>
        typeof(StructCopier<>).MakeGenericType(structType).GetMethod(nameof(StructCopier<int>.Run))!;

    /// <summary>Copies the data fields of a boxed struct in place; the box must be one the caller owns.</summary>
    public static object CopyBoxed(object boxed, Dictionary<object, object> map)
    {
        foreach (var plan in TypeCopier.For(boxed.GetType()).Plan)
            plan.Field.SetValue(boxed, Instancing.CopyValue(plan.Field.GetValue(boxed), plan.Kind, map));
        return boxed;
    }
}

/// <summary>The compiled copy of struct type <typeparamref name="T"/>; see <see cref="StructCopier"/>.</summary>
internal static class StructCopier<T>
{
    private static readonly Func<T, Dictionary<object, object>, T> Copy = Compile();

    public static T Run(T value, Dictionary<object, object> map) => Copy(value, map);

    private static Func<T, Dictionary<object, object>, T> Compile()
    {
        var plan = TypeCopier.For(typeof(T)).Plan;
        if (plan.Any(p => p.Field.IsInitOnly))
            return static (value, map) => value is object boxed ? (T)StructCopier.CopyBoxed(boxed, map) : value;
        var value = Expression.Parameter(typeof(T), "value");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var copy = Expression.Variable(typeof(T), "copy");
        var body = new List<Expression>(plan.Length + 2) { Expression.Assign(copy, value) };
        foreach (var p in plan)
            body.Add(Expression.Assign(Expression.Field(copy, p.Field), TypeCopier.CopyOf(Expression.Field(value, p.Field), p, map)));
        body.Add(copy);
        return Expression.Lambda<Func<T, Dictionary<object, object>, T>>(Expression.Block([copy], body), value, map).Compile();
    }
}
