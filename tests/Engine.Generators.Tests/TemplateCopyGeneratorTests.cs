/*
 * Compiles short C# sources in memory, runs TemplateCopyGenerator over them and checks both its
 * diagnostics and the text it writes. Most tests go through Generate, which returns the
 * generator's own diagnostics and the updated compilation; Written then takes the generated code
 * out of that compilation as plain text. The test for an assembly without the engine builds its
 * own compilation instead, because Generate always references the engine. No state is shared, so
 * the tests can run in any order.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Generators.Tests;

/// <summary>
/// The generator run on small assemblies of its own: what it refuses, with the error that names
/// the fault, what it leaves alone, and that what it writes compiles. What the written code copies
/// is proven by the engine's instancing tests, which run on it.
/// </summary>
public sealed class TemplateCopyGeneratorTests
{
    /// <summary>
    /// Each row gives a source with one field that cannot be copied, the quoted field name the
    /// message must hold, and a word of the reason. The quotes are part of the match, so a message
    /// that only mentions the name in passing does not pass.
    /// </summary>
    [Theory]
    [InlineData("""
        [Serializable] public class Weighted<T> { public T value; }
        public sealed class Chooser : Behaviour { public Weighted<int> choice; }
        """, "'choice'", "generic")]
    [InlineData("""
        public sealed class Grid : Behaviour { public SceneObject[,] cells; }
        """, "'cells'", "one dimension")]
    public void WhatCannotBeCopied_IsAnErrorNamingIt(string source, string field, string why)
    {
        var (diagnostics, _) = Generate(source);

        // Single also fails on a second diagnostic, so one bad field must be reported exactly
        // once.
        var error = Assert.Single(diagnostics);
        Assert.Equal(("SSC002", DiagnosticSeverity.Error), (error.Id, error.Severity));
        Assert.Contains(field, error.GetMessage());
        Assert.Contains(why, error.GetMessage());
    }

    [Fact]
    public void TypesPrivateToTheirClass_AreRuntimeState_AndGetNoCopyCode()
    {
        // Two cases in one source: Hidden is a behaviour private to Outer, while Sound is a
        // private struct that Player uses as a list element and as an array element. The public
        // field lives shows that Player itself still gets its copy code.
        var (diagnostics, output) = Generate("""
            public sealed class Outer
            {
                private sealed class Hidden : Behaviour { public int speed; }
            }
            public sealed class Player : Behaviour
            {
                private struct Sound { public string name; }
                private readonly List<Sound> playing = new();
                private Sound[] recent = new Sound[4];
                public int lives;
            }
            """);

        Assert.Empty(diagnostics);
        // The generator's diagnostics do not cover compile errors in the code it wrote; those show
        // only when the updated compilation is asked for its own.
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var written = Written(output);
        Assert.DoesNotContain("Hidden", written);
        Assert.DoesNotContain("playing", written);
        Assert.DoesNotContain("recent", written);
        Assert.Contains("target.lives = source.lives", written);
    }

    [Fact]
    public void WhatItWrites_Compiles_ForEveryKindOfField()
    {
        // Holder gathers the awkward shapes: a private field, a readonly list, a nullable struct,
        // nested lists, an auto-property, a framework struct holding a reference, a protected
        // field in its base and a private constructor. A new kind of field belongs here, so that
        // its copy code is compiled too.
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
                public KeyValuePair<string, SceneObject> pair;
                private Holder() { }
            }
            """);

        Assert.Empty(diagnostics);
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var written = Written(output);
        Assert.Contains("RegisterStruct<global::Link>", written);
        // The registration names the base type beside the type itself, here Base for Holder.
        Assert.Contains("Register(typeof(global::Holder), typeof(global::Base)", written);
        Assert.DoesNotContain("runtimeOnly", written);
        Assert.DoesNotContain("callback", written);
    }

    // A put-back of copies whose fields all copy as they are skips the map of counterparts.
    [Theory]
    [InlineData("public int count; public string name; public Art art; public Pose pose;", false)]
    [InlineData("public int count; public SceneObject target;", true)]
    [InlineData("public List<int> steps;", true)]
    [InlineData("public Art[] arts;", true)]
    [InlineData("public Settings settings;", true)]
    public void ARegistration_SaysWhetherItsCopyLooksUpCounterparts(string fields, bool readsMap)
    {
        // With two dollar signs only the doubled braces insert the fields; the single ones are the
        // source's own.
        var (diagnostics, output) = Generate($$"""
            public sealed class Art : IAsset { }
            public struct Pose { public float x, y; }
            [Serializable] public class Settings { public int count; }
            public sealed class Probe : Behaviour { {{fields}} }
            """);

        Assert.Empty(diagnostics);
        Assert.Empty(output.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        // Single throws unless exactly one line registers Probe, so the whole call must stay on
        // one generated line. Trim below drops the indentation and any carriage return left by the
        // split.
        var registration = Written(output).Split('\n').Single(line => line.Contains("Register(typeof(global::Probe)"));
        Assert.EndsWith($"readsMap: {(readsMap ? "true" : "false")});", registration.Trim());
    }

    [Fact]
    public void AnAssemblyWithoutTheEngine_GetsNothing()
    {
        // Only the runtime is referenced, so the engine's types cannot be found in this
        // compilation.
        var compilation = CSharpCompilation.Create("Plain", [CSharpSyntaxTree.ParseText("public class A { }")], Runtime(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));

        var run = CSharpGeneratorDriver.Create(new TemplateCopyGenerator()).RunGenerators(compilation).GetRunResult();

        Assert.Empty(run.GeneratedTrees);
    }

    /// <summary>
    /// Runs the generator on the source as a library that references the runtime and the engine.
    /// The diagnostics returned are the generator's alone; errors in the sample or in the generated
    /// code must be read from Output.
    /// </summary>
    private static (ImmutableArray<Diagnostic> Diagnostics, Compilation Output) Generate(string source)
    {
        // The usings stand before the sample, so a source passed in must not open with a
        // namespace-level item that has to come earlier.
        var code = "using System; using System.Collections.Generic; using StrutSquad.Engine.Scene;\n" + source;
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText(code)],
            [.. Runtime(), MetadataReference.CreateFromFile(typeof(Behaviour).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Disable));
        CSharpGeneratorDriver.Create(new TemplateCopyGenerator())
            .RunGeneratorsAndUpdateCompilation(compilation, out var output, out var diagnostics);
        return (diagnostics, output);
    }

    /// <summary>
    /// Generated trees are added after the parsed source, so the last tree is generated code. Had
    /// the generator written nothing, this would return the sample itself.
    /// </summary>
    private static string Written(Compilation output) => output.SyntaxTrees.Last().ToString();

    /// <summary>
    /// The host lists its assemblies as one string of paths joined by the platform's path
    /// separator. The filter keeps the System ones, the core library among them, and netstandard.
    /// </summary>
    private static IEnumerable<MetadataReference> Runtime() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => Path.GetFileName(path).StartsWith("System.", StringComparison.Ordinal) || Path.GetFileName(path) == "netstandard.dll")
            .Select(path => MetadataReference.CreateFromFile(path));
}
