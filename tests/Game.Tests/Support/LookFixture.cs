using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Tests.Game.Support;

/// <summary>The girl, rival and boy templates as the run builds them, and live copies showing a chosen look.</summary>
internal static class LookFixture
{
    public static SceneObject GirlTemplate(out RandomModelSelector selector)
    {
        var template = SceneObject.CreateTemplate("Girl");
        selector = GirlModels.Build(template);
        return template;
    }

    public static SceneObject RivalTemplate(out RandomModelSelector selector)
    {
        var template = SceneObject.CreateTemplate("Rival");
        selector = RivalModels.Build(template);
        return template;
    }

    public static SceneObject BoyTemplate(out RandomModelSelector selector)
    {
        var template = SceneObject.CreateTemplate("Boy");
        selector = BoyModels.Build(template);
        return template;
    }

    public static SceneObject Template(string side) => side switch
    {
        "girl" => GirlTemplate(out _),
        "boy" => BoyTemplate(out _),
        _ => RivalTemplate(out _),
    };

    public static int LookCount(string side) => Template(side).GetBehaviour<RandomModelSelector>()!.Count;

    /// <summary>A live copy of the template with look <paramref name="look"/> shown, as a draw of it shows it; its animator.</summary>
    public static Animator Show(SceneObject template, int look)
    {
        var selector = SceneObject.Instantiate(template).GetBehaviour<RandomModelSelector>()!;
        selector.Show(look);
        return selector.CurrentModelAnimator;
    }

    public static List<MeshRenderer> Renderers(SceneObject look) => look.GetBehavioursInChildren<MeshRenderer>(includeInactive: true);

    /// <summary>The bare-skin renderers of a built look, as its recipe lists them.</summary>
    public static MeshRenderer[] Skin(SceneObject look) => look.GetBehaviour<LookContent>()!.SkinRenderers;

    /// <summary>The renderers a built look hangs on the bone called <paramref name="bone"/> (parts sit on their bones' objects).</summary>
    public static List<MeshRenderer> OnBone(SceneObject look, string bone) => [.. Renderers(look).Where(r => r.SceneObject.Name == bone)];

    /// <summary>
    /// Every look of <paramref name="side"/>'s template as built when shown, each in its own live
    /// copy (a character builds only the look it shows): the look holder. Needs a running scene.
    /// </summary>
    public static List<SceneObject> BuiltLooks(string side)
    {
        var template = Template(side);
        int count = template.GetBehaviour<RandomModelSelector>()!.Count;
        var looks = new List<SceneObject>();
        for (int look = 0; look < count; look++)
            looks.Add(Show(template, look).SceneObject);
        return looks;
    }

    /// <summary>The bone called <paramref name="name"/> under the look of <paramref name="animator"/>.</summary>
    public static Transform Bone(Animator animator, string name) => Find(animator.Transform, name)!;

    /// <summary>How many figures (root bones) hang under <paramref name="character"/>, shown or hidden.</summary>
    public static int Figures(SceneObject character) => Count(character.Transform, FigureRig.Skeleton.BoneName(FigureRig.Hips));

    private static int Count(Transform t, string name)
    {
        int n = t.SceneObject.Name == name ? 1 : 0;
        foreach (var child in t.Children)
            n += Count(child, name);
        return n;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.SceneObject.Name == name)
            return t;
        foreach (var child in t.Children)
        {
            if (Find(child, name) is { } found)
                return found;
        }
        return null;
    }
}
