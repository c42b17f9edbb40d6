using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Generators.Tests;

/// <summary>
/// The generator run on small assemblies of its own: what it refuses, with the error that names
/// the fault, and that what it writes compiles. What the written code copies is proven by the
/// engine's instancing tests, which run on it.
/// </summary>
public sealed class TemplateCopyGeneratorTests
{
    [Theory]
    [InlineData("""
        public sealed class Outer
        {
            private sealed class Hidden : Behaviour { public int speed; }
        }
        """, "SSC001", "Outer.Hidden")]
    [InlineData("""
        public sealed class Spinner<T> : Behaviour { public T value; }
        """, "SSC001", "Spinner<T>")]
    [InlineData("""
        public sealed class Pairs : Behaviour { public KeyValuePair<string, SceneObject> pair; }
        """, "SSC002", "'pair'")]
    [InlineData("""
        [Serializable] public class Weighted<T> { public T value; }
        public sealed class Chooser : Behaviour { public Weighted<int> choice; }
        """, "SSC002", "'choice'")]
    [InlineData("""
        public sealed class Grid : Behaviour { public SceneObject[,] cells; }
        """, "SSC002", "one dimension")]
    public void WhatCannotBeCopied_IsAnErrorNamingIt(string source, string id, string named)
    {
        var (diagnostics, _) = Generate(source);

        var error = Assert.Single(diagnostics, d => d.Id == id);
        Assert.Equal(DiagnosticSeverity.Error, error.Severity);
        Assert.Contains(named, error.GetMessage());
    }

    [Fact]
    public void WhatItWrites_Compiles_ForEveryKindOfField()
    {
        var (diagnostics, output) = Generate("""
            [Serializable] public class Settings { public int count; private List<string> names = new(); }
            public struct Link { public SceneObject target; private readonly int rank; }
            public class Base : Behaviour { protected Transform anchor; }
            public sealed class Holder : Base
            {
                public int plain;
                private SceneObject target;
                public readonly List<Link> links = new();
                public Link? optional;
                public Settings settings;
                public Settings[] many;
                public List<List<Behaviour>> nested;
                public Action callback;
                [NonSerialized] public SceneObject runtimeOnly;
                public Behaviour Other { get; set; }
                private Holder() { }
            }
            """);

        Assert.Empty(diagnostics);
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var written = output.SyntaxTrees.Last().ToString();
        Assert.Contains("RegisterStruct<global::Link>", written);
        Assert.Contains("Register(typeof(global::Holder), typeof(global::Base)", written);
        Assert.DoesNotContain("runtimeOnly", written);
        Assert.DoesNotContain("callback", written);
    }

    [Fact]
    public void AnAssemblyWithoutTheEngine_GetsNothing()
    {
        var compilation = CSharpCompilation.Create("Plain", [CSharpSyntaxTree.ParseText("public class A { }")], Runtime(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

        var run = CSharpGeneratorDriver.Create(new TemplateCopyGenerator()).RunGenerators(compilation).GetRunResult();

        Assert.Empty(run.GeneratedTrees);
    }

    private static (ImmutableArray<Diagnostic> Diagnostics, Compilation Output) Generate(string source)
    {
        var code = "using System; using System.Collections.Generic; using StrutSquad.Engine.Scene;\n" + source;
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText(code)],
            [.. Runtime(), MetadataReference.CreateFromFile(typeof(Behaviour).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Disable));
        CSharpGeneratorDriver.Create(new TemplateCopyGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        return (diagnostics, output);
    }

    private static IEnumerable<MetadataReference> Runtime() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(path) == "netstandard.dll")
            .Select(path => MetadataReference.CreateFromFile(path));
}
