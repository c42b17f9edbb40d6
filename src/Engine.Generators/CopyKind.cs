using Microsoft.CodeAnalysis;

namespace StrutSquad.Engine.Generators;

/// <summary>How a field's value is copied; the rules are those of the engine's template copy (docs/engine.md, "Templates").</summary>
internal enum CopyKind
{
    /// <summary>Not data: left as the copy's constructor set it.</summary>
    Skip,

    /// <summary>Copied as it is: numbers, text, enums, structs without references, shared assets.</summary>
    Plain,

    /// <summary>An object or behaviour: the copy's counterpart when it lies inside the copied hierarchy.</summary>
    Reference,

    /// <summary>An array or list, copied element by element.</summary>
    Collection,

    /// <summary>A [Serializable] class or a struct holding references, copied field by field.</summary>
    Record,
}

internal static class CopyKinds
{
    public static CopyKind Of(ITypeSymbol type, EngineSymbols engine)
    {
        if (type.TypeKind == TypeKind.Enum || IsPlainSpecial(type.SpecialType))
            return CopyKind.Plain;
        if (type.TypeKind == TypeKind.Delegate || type.SpecialType is SpecialType.System_Delegate or SpecialType.System_MulticastDelegate)
            return CopyKind.Skip;
        if (type.TypeKind == TypeKind.TypeParameter || type.TypeKind == TypeKind.Pointer || type.TypeKind == TypeKind.FunctionPointer)
            return CopyKind.Skip;
        if (type.IsValueType)
            return type.IsUnmanagedType ? CopyKind.Plain : CopyKind.Record;
        if (SymbolEqualityComparer.Default.Equals(type, engine.SceneObject) || SymbolEqualityComparer.Default.Equals(type, engine.Transform) || engine.IsBehaviour(type))
            return CopyKind.Reference;
        if (EngineSymbols.Implements(type, engine.Asset))
            return CopyKind.Plain;
        if (type is IArrayTypeSymbol || IsList(type, engine))
            return CopyKind.Collection;
        if (type is INamedTypeSymbol { IsSerializable: true, IsAbstract: false } named && !IsEnumerable(named))
            return CopyKind.Record;
        if (type.TypeKind is TypeKind.Interface or TypeKind.Dynamic || type.IsAbstract || type.SpecialType == SpecialType.System_Object)
            return CopyKind.Reference; // unknown shape: keep what it points to, remapped if it is ours
        return CopyKind.Skip;
    }

    public static bool IsList(ITypeSymbol type, EngineSymbols engine) =>
        type is INamedTypeSymbol { IsGenericType: true } named && SymbolEqualityComparer.Default.Equals(named.OriginalDefinition, engine.List);

    public static bool IsEnumerable(ITypeSymbol type) =>
        type.AllInterfaces.Any(i => i.SpecialType == SpecialType.System_Collections_IEnumerable);

    private static bool IsPlainSpecial(SpecialType special) => special is SpecialType.System_Boolean or SpecialType.System_Char
        or SpecialType.System_SByte or SpecialType.System_Byte or SpecialType.System_Int16 or SpecialType.System_UInt16
        or SpecialType.System_Int32 or SpecialType.System_UInt32 or SpecialType.System_Int64 or SpecialType.System_UInt64
        or SpecialType.System_IntPtr or SpecialType.System_UIntPtr or SpecialType.System_Single or SpecialType.System_Double
        or SpecialType.System_Decimal or SpecialType.System_String;
}
