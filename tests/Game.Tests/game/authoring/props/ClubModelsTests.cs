/*
 * Checks the club buildings made for each themed world: their size, what makes each one different,
 * the refusal of worlds without a theme, and the movement of their showpieces. Most tests inspect
 * templates straight from ClubModels.CreateTemplate; only the movement test needs a TestHost, with
 * the tweens initialized before the clubs are placed.
 */
using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Game.Authoring.Props;

public class ClubModelsTests
{
    /// <summary>
    /// The worlds that have a club. None is absent because CreateTemplate refuses it; a new themed
    /// world has to be added here to be covered.
    /// </summary>
    private static readonly WorldType[] Worlds = [WorldType.Default, WorldType.Disco, WorldType.HighHeels, WorldType.Champagne];

    public static TheoryData<WorldType> ThemedWorlds => [.. Worlds];

    [Theory]
    [MemberData(nameof(ThemedWorlds))]
    public void Club_StandsOnItsOrigin_TenToTwentyTall_WithAMovingShowpiece(WorldType world)
    {
        var club = ClubModels.CreateTemplate(world);

        var renderers = club.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
        float bottom = renderers.Min(r => r.Bounds.Min.Y);
        // Pieces in the Clear material count towards the bottom but not the top, so they may reach
        // above 20.
        float top = renderers.Where(r => r.SharedMaterial != PropMaterials.Clear).Max(r => r.Bounds.Max.Y);
        Assert.InRange(bottom, -0.01f, 0.01f);
        Assert.InRange(top, 10f, 20f);
        // Either kind of movement is enough: one floating or one turning piece makes the sum
        // positive.
        Assert.True(club.GetBehavioursInChildren<FloatingObject>().Count + club.GetBehavioursInChildren<LocalYRotation>().Count > 0);
        Assert.True(club.IsTemplate);
    }

    [Fact]
    public void Clubs_DifferFromEachOther_InShapeAndColour()
    {
        var clubs = Worlds.Select(ClubModels.CreateTemplate).ToList();

        // Each has a piece no other has (its showpiece), and its walls are painted its own colour.
        var pieces = clubs.Select(c => c.GetBehavioursInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh!.Name).ToHashSet()).ToList();
        // Takes away the mesh names of all the other clubs; at least one must remain, so what sets
        // a club apart has to be a mesh with its own name.
        for (int i = 0; i < pieces.Count; i++)
            Assert.NotEmpty(pieces[i].Except(pieces.Where((_, j) => j != i).SelectMany(p => p)));
        var buildings = clubs.Select(c => c.Transform.Find("Building")!.SceneObject.GetBehaviour<MeshRenderer>()!.Mesh!).ToList();
        var wallColours = buildings.Select(DominantColour).ToList();
        Assert.Equal(clubs.Count, wallColours.Distinct().Count());
        Assert.Equal(clubs.Count, clubs.Select(c => c.Name).Distinct().Count());
    }

    [Fact]
    public void CreateTemplate_WithoutATheme_IsRefused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ClubModels.CreateTemplate(WorldType.None));
        // A number that matches no theme must be refused in the same way as None, not given a
        // fallback club.
        Assert.Throws<ArgumentOutOfRangeException>(() => ClubModels.CreateTemplate((WorldType)99));
    }

    [Fact]
    public void PlacedClubs_SpinAndBobTheirShowpieces()
    {
        using var test = new TestHost(0.1f);
        Tweens.Initialize(800);
        var disco = SceneObject.Instantiate(ClubModels.CreateTemplate(WorldType.Disco), new Vector3(15f, 0f, 80f), Quaternion.Identity);
        var champagne = SceneObject.Instantiate(ClubModels.CreateTemplate(WorldType.Champagne), new Vector3(-15f, 0f, 80f), Quaternion.Identity);
        var ball = disco.Transform.Find("Mirror Ball")!;
        var spin = ball.Find("Spin")!;
        var bottle = champagne.Transform.Find("Giant Bottle")!;
        // The starting heights are read before any frame runs, as the pieces move from then on.
        float ballStart = ball.Position.Y, bottleStart = bottle.Position.Y;

        test.Host.RunSeconds(1.5f);

        Assert.True(ball.Position.Y > ballStart + 0.1f);
        Assert.True(bottle.Position.Y > bottleStart + 0.1f);
        // A piece that has not turned reads 0 and fails; the wide range accepts a turn in either
        // direction.
        Assert.InRange(spin.LocalEulerAngles.Y, 30f, 330f);
        // The ball bobs straight up and down, so it must keep the x at which its club was placed.
        Assert.Equal(15f, ball.Position.X, 3);
    }

    /// <summary>The colour that covers the most surface of the mesh: a building's walls.</summary>
    private static Color32 DominantColour(Mesh mesh)
    {
        var area = new Dictionary<Color32, float>();
        var p = mesh.Positions;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = p[indices[i]];
            // The length of the cross product is twice the triangle's area: legs of 3 and 4 at a
            // right angle give 12, not 6. The doubling is the same for every colour, so the
            // ranking holds.
            float size = Vector3.Cross(p[indices[i + 1]] - a, p[indices[i + 2]] - a).Length();
            // The first corner's colour stands for the whole triangle.
            var colour = mesh.Colors[indices[i]];
            area[colour] = area.GetValueOrDefault(colour) + size;
        }
        // A mesh without triangles leaves the dictionary empty, and MaxBy then throws.
        return area.MaxBy(kv => kv.Value).Key;
    }
}
