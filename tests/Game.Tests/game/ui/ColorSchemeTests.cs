/*
 * Runs the game and compares what is painted, from the road materials to the sky, fog, sun and
 * ambient light, with the colour scheme that should be in force. ExpectScheme makes that
 * comparison for most of the tests, and Scheme looks a scheme up by its colour. SaveLevelIndex
 * writes a saved level before boot, which decides the world the game opens in. Where a test
 * reloads the scene, it reaches the controller through GameManager.Instance again instead of
 * keeping the earlier one.
 */
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;
using VeltoModules.SaveData;

namespace StrutSquad.Tests.Game.UI;

public class ColorSchemeTests
{
    [Fact]
    public void APinkWorld_PaintsRoadSidesUndersidesSkyFogAndLightPink_TheUndersidesInTheFogColour()
    {
        // Index 12 falls in a pink world, which the assertion on the current world's data confirms
        // before any colour is compared.
        using var run = RunGame.Start(beforeBoot: SaveLevelIndex(12));
        var controller = run.Manager.colorSchemeController;
        var pink = controller.colorSchemes.Single(s => s.color == ColorSchemeColor.Pink);
        Assert.Equal(ColorSchemeColor.Pink, LevelManager.Instance._currentWorldData.colorSchemeColor);

        ExpectScheme(controller, pink);
        // ExpectScheme wants the undersides in the fog colour. That tells the two apart only while
        // this scheme's own underside colour differs, so equal values here would make the check
        // empty.
        Assert.NotEqual(pink.fogColor, pink.underSideColor);
    }

    [Fact]
    public void TheOverride_ForcesItsSchemeInEveryWorld_UntilItIsSetBackToNone()
    {
        using var run = RunGame.Start(beforeBoot: SaveLevelIndex(12));
        var green = Scheme(ColorSchemeColor.Green);

        Assert.True(run.Host.DeveloperConsole.Execute("SetBackgroundColor Green").Succeeded);
        run.Host.RunFrames(2);
        Assert.Equal(ColorSchemeColor.Green, ColorSchemeController.ColorSchemeColorOverride);
        ExpectScheme(GameManager.Instance.colorSchemeController, green);

        // Index 30 belongs to an orange world, as the end of the test shows, so finding green
        // after the reload means the override outlived the scene and beat the new world's scheme.
        SaveData.Get<LevelSaveData>().levelIndex = 30;
        LevelManager.Instance.ReloadScene();
        run.Host.RunFrames(2);
        ExpectScheme(GameManager.Instance.colorSchemeController, green);

        // Zero clears the override, and the orange of the current world returns without another
        // reload.
        Assert.True(run.Host.DeveloperConsole.Execute("SetBackgroundColor 0").Succeeded);
        run.Host.RunFrames(2);
        ExpectScheme(GameManager.Instance.colorSchemeController, Scheme(ColorSchemeColor.Orange));
    }

    [Fact]
    public void AColourNobodyAuthored_GetsTheFirstScheme_AndOfTwoAlikeTheEarlierWins()
    {
        using var run = RunGame.Start();
        var controller = run.Manager.colorSchemeController;
        var first = controller.colorSchemes[0];
        var twin = new ColorScheme { color = ColorSchemeColor.Green, roadColor = Color.Red, fogColor = Color.Red };
        // Leaves no orange scheme and two green ones, the red-painted twin last. One list thus
        // covers both the missing colour and the duplicate.
        controller.colorSchemes = [first, .. controller.colorSchemes.Skip(1).Where(s => s.color != ColorSchemeColor.Orange), twin];
        // First stops at the shipped green, which stands ahead of the twin.
        var green = controller.colorSchemes.First(s => s.color == ColorSchemeColor.Green);

        controller.SetColorScheme(ColorSchemeColor.Orange);
        ExpectScheme(controller, first);
        controller.SetColorScheme(ColorSchemeColor.Green);
        ExpectScheme(controller, green);
    }

    [Fact]
    public void EachRecolouring_InstallsAFreshSkyCopy_LeavingTheOldSkyAsItWas()
    {
        using var run = RunGame.Start();
        var controller = run.Manager.colorSchemeController;
        // Keeps the old material and one of its colours. Had the recolouring written into that
        // material, the object would be the same and its colour could have changed.
        var before = RenderSettings.SkyMaterial!;
        var topBefore = before.GetColor("_Color1");

        controller.SetColorScheme(ColorSchemeColor.Green);

        Assert.NotSame(before, RenderSettings.SkyMaterial);
        Assert.Equal(topBefore, before.GetColor("_Color1"));
    }

    [Fact]
    public void ShippedSchemes_AreFourDistinctMoods()
    {
        using var run = RunGame.Start();
        var schemes = run.Manager.colorSchemeController.colorSchemes;

        Assert.Equal([ColorSchemeColor.Blue, ColorSchemeColor.Pink, ColorSchemeColor.Orange, ColorSchemeColor.Green], schemes.Select(s => s.color));
        // Four distinct values among four schemes means that no two share the colour; the same
        // goes for the counts below.
        Assert.Equal(4, schemes.Select(s => s.roadColor).Distinct().Count());
        Assert.Equal(4, schemes.Select(s => s.skyTopColor).Distinct().Count());
        Assert.Equal(4, schemes.Select(s => s.fogColor).Distinct().Count());
        Assert.Equal(4, schemes.Select(s => s.lightColor).Distinct().Count());
        Assert.Equal(4, schemes.Select(s => s.ambientColor).Distinct().Count());
    }

    /// <summary>
    /// Single throws when the colour is missing or present twice, so a lookup can't quietly return
    /// the wrong scheme.
    /// </summary>
    private static ColorScheme Scheme(ColorSchemeColor color) => GameManager.Instance.colorSchemeController.colorSchemes.Single(s => s.color == color);

    /// <summary>
    /// With two dollar signs, single braces are plain text and double ones hold the value: 12 gives
    /// {"levelIndex":12}.
    /// </summary>
    private static Action<TestGame> SaveLevelIndex(int index) =>
        game => game.Host.Preferences.SetString("LevelSaveData", $$"""{"levelIndex":{{index}}}""");

    private static void ExpectScheme(ColorSchemeController controller, ColorScheme scheme)
    {
        Assert.Equal(scheme.roadColor, controller.roadRenderer.SharedMaterial!.Color);
        Assert.All(controller.sideRoadRenderers, r => Assert.Equal(scheme.roadSideColor, r.SharedMaterial!.Color));
        // The undersides follow the fog colour under every scheme, not the scheme's
        // underSideColor.
        Assert.All(controller.platformUndersides, r => Assert.Equal(scheme.fogColor, r.SharedMaterial!.Color));
        var sky = RenderSettings.SkyMaterial!;
        Assert.Equal(scheme.skyTopColor, sky.GetColor("_Color1"));
        // The horizon colour goes into two of the sky's slots, _Color2 and _Color3, so both must
        // change together.
        Assert.Equal(scheme.skyHorizonColor, sky.GetColor("_Color2"));
        Assert.Equal(scheme.skyHorizonColor, sky.GetColor("_Color3"));
        Assert.Equal(scheme.skyboxIntensity, sky.GetFloat("_Intensity"));
        Assert.Equal(scheme.skyExponent, sky.GetFloat("_Exponent"));
        Assert.Equal(scheme.fogColor, RenderSettings.FogColor);
        Assert.Equal((scheme.lightColor, scheme.lightIntensity), (controller.sun.Color, controller.sun.Intensity));
        Assert.Equal(scheme.ambientColor, RenderSettings.AmbientColor);
    }
}
