/*
 * Checks who is affected when a material is changed through a renderer, and what a material
 * declares, copies and queues. Reading MeshRenderer.Material gives the renderer a copy of its own,
 * which then also shows up as its SharedMaterial, while reading SharedMaterial makes no copy.
 * MakeRenderer assigns through SharedMaterial, so renderers given the same material start out on
 * one object.
 */
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Tests.Engine.Support;

namespace StrutSquad.Tests.Engine.Rendering;

public class MaterialTests
{
    [Fact]
    public void RecolouringARenderersOwnMaterial_LeavesTheSharedOneAndItsOtherUsersAlone()
    {
        using var test = new TestHost();
        var shared = new Material(ShaderKind.Lit, Color.White, "Road");
        var first = MakeRenderer(shared);
        var second = MakeRenderer(shared);

        // The getter swaps in the renderer's own copy before the colour is set, so the red never
        // reaches the shared material.
        first.Material.Color = Color.Red;

        Assert.Equal(Color.White, shared.Color);
        // This has to come before second.Material is read, because that read gives the second
        // renderer its own copy too.
        Assert.Same(shared, second.SharedMaterial);
        Assert.Equal(Color.White, second.Material.Color);
        Assert.Equal(Color.Red, first.SharedMaterial!.Color);
        Assert.NotSame(first.Material, second.Material);
    }

    [Fact]
    public void OwnMaterial_IsMadeOnceAndKeptUntilAnotherIsAssigned()
    {
        using var test = new TestHost();
        var outfit = new Material(ShaderKind.Lit, Color.Blue, "Outfit");
        var grey = new Material(ShaderKind.Lit, Color.Grey, "Grey");
        var renderer = MakeRenderer(outfit);

        var own = renderer.Material;
        Assert.Same(own, renderer.Material);

        // Assigning through Material installs the given object itself, without copying it.
        renderer.Material = grey;
        Assert.Same(grey, renderer.SharedMaterial);
        // Putting the earlier copy back and reading it returns that same object; a further copy
        // would leave the caller's reference pointing at a material no longer drawn.
        renderer.Material = own;
        Assert.Same(own, renderer.Material);

        // Assigning through SharedMaterial makes the material count as shared again, so the next
        // read of Material makes a new copy with grey's colour.
        renderer.SharedMaterial = grey;
        var fresh = renderer.Material;
        Assert.NotSame(grey, fresh);
        Assert.Equal(Color.Grey, fresh.Color);
    }

    [Fact]
    public void CopiesOfARendererTemplate_EachMakeTheirOwnMaterial()
    {
        using var test = new TestHost();
        var shared = new Material(ShaderKind.Lit, Color.White, "Body");
        var template = SceneObject.CreateTemplate("Girl");
        var r = template.AddBehaviour<MeshRenderer>();
        r.Mesh = Primitives.Cube();
        r.SharedMaterial = shared;
        // Reading the template's material gives the template an instance; copies must not share it.
        template.GetBehaviour<MeshRenderer>()!.Material.Color = Color.Green;

        // Both copies are made after the template turned green, so they start green. Turning one
        // red must then leave the other copy and the template green, while the mesh stays one
        // shared object.
        var a = SceneObject.Instantiate(template).GetBehaviour<MeshRenderer>()!;
        var b = SceneObject.Instantiate(template).GetBehaviour<MeshRenderer>()!;
        a.Material.Color = Color.Red;

        Assert.Equal(Color.Green, b.Material.Color);
        Assert.Equal(Color.Green, template.GetBehaviour<MeshRenderer>()!.Material.Color);
        Assert.Same(r.Mesh, a.Mesh);
    }

    [Fact]
    public void CopyConstructor_CopiesEveryPropertyAndStaysIndependent()
    {
        var sky = new Material(ShaderKind.Sky, "Sky");
        sky.SetColor("_Color1", Color.Blue);
        sky.SetFloat("_Intensity", 1.4f);
        sky.RenderQueue = 1100;

        // The copy is changed after it is made: recolouring "_Color1" and adding "_Extra" would
        // show up on the source if the two shared their property storage.
        var copy = new Material(sky);
        copy.SetColor("_Color1", Color.Red);
        copy.SetFloat("_Extra", 2f);

        Assert.Equal(ShaderKind.Sky, copy.Kind);
        Assert.Equal(1100, copy.RenderQueue);
        Assert.Equal(1.4f, copy.GetFloat("_Intensity"));
        Assert.Equal(Color.Blue, sky.GetColor("_Color1"));
        Assert.False(sky.HasProperty("_Extra"));
    }

    /// <summary>
    /// Nothing is set on these materials, so a true result comes from what the kind declares and
    /// not from a stored value.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.Lit, "_Color", true)]
    [InlineData(ShaderKind.Lit, "_Color1", false)]
    [InlineData(ShaderKind.Sky, "_Color1", true)]
    [InlineData(ShaderKind.Sky, "_Color3", true)]
    [InlineData(ShaderKind.Sky, "_Intensity", true)]
    public void HasProperty_KnowsWhatTheShaderKindDeclares(ShaderKind kind, string property, bool expected) =>
        Assert.Equal(expected, new Material(kind).HasProperty(property));

    [Theory]
    [InlineData(ShaderKind.Lit, false)]
    [InlineData(ShaderKind.Unlit, false)]
    [InlineData(ShaderKind.Transparent, true)]
    public void TransparentKind_DrawsInTheTransparentQueue(ShaderKind kind, bool transparent)
    {
        var material = new Material(kind);
        Assert.Equal(transparent, material.IsTransparent);
        // Moving a material into this queue makes it transparent whatever its kind, so the Lit and
        // Unlit rows go from false to true here.
        material.RenderQueue = Material.TransparentQueue;
        Assert.True(material.IsTransparent);
    }

    [Fact]
    public void RenderSettings_ReadTheRunningHost()
    {
        using var test = new TestHost();
        var replacement = new Material(RenderSettings.SkyMaterial!);
        replacement.SetColor("_Color1", Color.Yellow);
        // The static RenderSettings forwards to the running host, so the host must exist before
        // these lines, and the writes are read back through test.Host.
        RenderSettings.SkyMaterial = replacement;
        RenderSettings.FogColor = Color.Green;

        Assert.Same(replacement, test.Host.RenderSettings.SkyMaterial);
        Assert.Equal(Color.Green, test.Host.RenderSettings.FogColor);
    }

    private static MeshRenderer MakeRenderer(Material material)
    {
        var renderer = new SceneObject("Renderer").AddBehaviour<MeshRenderer>();
        renderer.Mesh = Primitives.Cube();
        renderer.SharedMaterial = material;
        return renderer;
    }
}
