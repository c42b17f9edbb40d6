/*
 * Resolves the types that the copy rules compare against and answers ancestry questions about
 * them. Find is the way in, as the constructor is private; TemplateCopyGenerator writes nothing
 * when it returns null. CopyKinds.Of then tests field types against these symbols, which belong to
 * one compilation, so an instance must not serve another.
 */
using Microsoft.CodeAnalysis;

namespace StrutSquad.Engine.Generators;

/// <summary>The engine's and the runtime's types that decide how a field is copied; null when the compilation does not use the engine.</summary>
internal sealed class EngineSymbols
{
    private EngineSymbols(INamedTypeSymbol behaviour, INamedTypeSymbol sceneObject, INamedTypeSymbol transform, INamedTypeSymbol asset,
        INamedTypeSymbol list, INamedTypeSymbol? nonSerialized)
    {
        Behaviour = behaviour;
        SceneObject = sceneObject;
        Transform = transform;
        Asset = asset;
        List = list;
        NonSerialized = nonSerialized;
    }

    public INamedTypeSymbol Behaviour { get; }

    public INamedTypeSymbol SceneObject { get; }

    public INamedTypeSymbol Transform { get; }

    public INamedTypeSymbol Asset { get; }

    public INamedTypeSymbol List { get; }

    public INamedTypeSymbol? NonSerialized { get; }

    /// <summary>
    /// Read off Behaviour, so while the engine itself is compiled this is the compilation's own
    /// assembly.
    /// </summary>
    public IAssemblySymbol Engine => Behaviour.ContainingAssembly;

    public static EngineSymbols? Find(Compilation compilation)
    {
        var behaviour = compilation.GetTypeByMetadataName("StrutSquad.Engine.Scene.Behaviour");
        var sceneObject = compilation.GetTypeByMetadataName("StrutSquad.Engine.Scene.SceneObject");
        var transform = compilation.GetTypeByMetadataName("StrutSquad.Engine.Scene.Transform");
        var asset = compilation.GetTypeByMetadataName("StrutSquad.Engine.Scene.IAsset");
        // The `1 suffix is the generic arity: this finds the open List<T>, so List<int> matches
        // only through its OriginalDefinition, as CopyKinds.IsList compares it.
        var list = compilation.GetTypeByMetadataName("System.Collections.Generic.List`1");
        // NonSerialized is left out of this test: its absence does not stop generation.
        if (behaviour is null || sceneObject is null || transform is null || asset is null || list is null)
            return null;
        return new EngineSymbols(behaviour, sceneObject, transform, asset, list, compilation.GetTypeByMetadataName("System.NonSerializedAttribute"));
    }

    public bool IsBehaviour(ITypeSymbol type) => DerivesFrom(type, Behaviour);

    /// <summary>Whether the assembly builds on the engine, and so has its own copy code generated.</summary>
    public bool HasCopyCode(IAssemblySymbol assembly) =>
        SymbolEqualityComparer.Default.Equals(assembly, Engine)
        || assembly.Modules.Any(m => m.ReferencedAssemblySymbols.Any(r => SymbolEqualityComparer.Default.Equals(r, Engine)));

    public static bool DerivesFrom(ITypeSymbol type, INamedTypeSymbol ancestor)
    {
        // Starts at the base type, so a type does not derive from itself: IsBehaviour(Behaviour)
        // is false.
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, ancestor))
                return true;
        }
        return false;
    }

    /// <summary>
    /// AllInterfaces omits the type itself, so the equality test is what accepts a field declared
    /// as the interface.
    /// </summary>
    public static bool Implements(ITypeSymbol type, INamedTypeSymbol contract) =>
        SymbolEqualityComparer.Default.Equals(type, contract) || type.AllInterfaces.Any(i => SymbolEqualityComparer.Default.Equals(i, contract));
}
