using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Characters;

/// <summary>The girl and rival templates as the run builds them, and live copies showing a chosen look.</summary>
internal static class LookFixture
{
    public static SceneObject GirlTemplate(out GirlModelSet set)
    {
        var template = SceneObject.CreateTemplate("Girl");
        set = GirlModels.Build(template);
        return template;
    }

    public static SceneObject RivalTemplate(out RandomModelSelector selector)
    {
        var template = SceneObject.CreateTemplate("Rival");
        selector = RivalModels.Build(template);
        return template;
    }

    public static SceneObject Template(string side) => side == "girl" ? GirlTemplate(out _) : RivalTemplate(out _);

    public static int LookCount(string side) => Template(side).GetBehaviour<RandomModelSelector>()!.models.Length;

    /// <summary>A live copy of the template with look <paramref name="look"/> shown; its animator.</summary>
    public static Animator Show(SceneObject template, int look)
    {
        var copy = SceneObject.Instantiate(template);
        var selector = copy.GetBehaviour<RandomModelSelector>()!;
        foreach (var model in selector.models)
            model.SetActive(false);
        selector.models[look].SetActive(true);
        return selector.models[look].GetBehaviour<Animator>()!;
    }

    public static List<MeshRenderer> Renderers(SceneObject look) => look.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);
}
