using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Text;

namespace StrutSquad.Engine.Generators;

/// <summary>
/// Writes, at build time, the copy code that template instancing runs: for each behaviour,
/// [Serializable] class and struct holding references declared in the assembly, a constructor
/// call and the statements that copy its data fields, registered with the engine's
/// <c>TemplateCopies</c> when the assembly loads. Nothing is looked up by reflection at run time,
/// so copies work trimmed and compiled ahead of time.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class TemplateCopyGenerator : IIncrementalGenerator
{
    public void Initialize(IncrementalGeneratorInitializationContext context) =>
        context.RegisterSourceOutput(context.CompilationProvider, static (output, compilation) => Emit(output, compilation));

    private static void Emit(SourceProductionContext output, Compilation compilation)
    {
        if (EngineSymbols.Find(compilation) is not { } engine)
            return;
        var writer = new CopyCodeWriter(compilation, engine, output.ReportDiagnostic);
        foreach (var type in TypesOf(compilation.Assembly.GlobalNamespace))
            writer.Consider(type);
        if (writer.Text() is { } text)
            output.AddSource("TemplateCopies.g.cs", SourceText.From(text, Encoding.UTF8));
    }

    private static IEnumerable<INamedTypeSymbol> TypesOf(INamespaceOrTypeSymbol container)
    {
        foreach (var member in container.GetMembers())
        {
            if (member is INamespaceSymbol ns)
            {
                foreach (var type in TypesOf(ns))
                    yield return type;
            }
            else if (member is INamedTypeSymbol type)
            {
                yield return type;
                foreach (var nested in TypesOf(type))
                    yield return nested;
            }
        }
    }
}
