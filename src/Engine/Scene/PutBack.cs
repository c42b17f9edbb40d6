namespace StrutSquad.Engine.Scene;

/// <summary>
/// Puts a copy of a template back as the template has it, by the same generated copy code as
/// <see cref="Instancing"/>: every object's name, tag, layer, local pose and active state, every
/// behaviour's enabled flag and data fields. What a copy cannot hold the same (a child or a
/// behaviour added or gone, a behaviour of another type) is refused before anything is changed.
/// </summary>
internal static class PutBack
{
    public static bool Apply(SceneObject copy, SceneObject template)
    {
        if (copy.IsDestroyed)
            throw new InvalidOperationException($"Cannot put back destroyed '{copy.Name}'.");
        if (template.IsDestroyed)
            throw new InvalidOperationException($"Cannot put '{copy.Name}' back as destroyed '{template.Name}'.");
        if (!SameShape(copy, template))
            return false;

        var graph = copy.Owner;
        var scratch = Instancing.CopyScratch.For(template);
        try
        {
            var map = scratch.Map;
            var copies = scratch.Copies;
            Pair(copy, template, map, copies);
            // Values once every object is paired, so that references inside the hierarchy find their counterparts.
            foreach (var c in copies)
                c.Copier.CopyFields(c.Source, c.Target, map);
        }
        finally
        {
            scratch.Return();
        }
        // States last, so that the code they wake (OnEnable, OnCreate) finds the template's values.
        graph?.BeginDeferredCreation();
        try
        {
            PutBackStates(copy, template);
        }
        finally
        {
            graph?.EndDeferredCreation();
        }
        return true;
    }

    private static bool SameShape(SceneObject copy, SceneObject template)
    {
        if (copy.IsDestroying)
            return false;
        var behaviours = copy.Behaviours;
        var templateBehaviours = template.Behaviours;
        var children = copy.Transform.Children;
        var templateChildren = template.Transform.Children;
        if (behaviours.Count != templateBehaviours.Count || children.Count != templateChildren.Count)
            return false;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i].GetType() != templateBehaviours[i].GetType())
                return false;
        }
        for (int i = 0; i < children.Count; i++)
        {
            if (!SameShape(children[i].SceneObject, templateChildren[i].SceneObject))
                return false;
        }
        return true;
    }

    /// <summary>Maps each of the template's objects, transforms and behaviours to the copy's, putting back what is not a field.</summary>
    private static void Pair(SceneObject copy, SceneObject template, Dictionary<object, object> map, List<Instancing.BehaviourCopy> copies)
    {
        map[template] = copy;
        map[template.Transform] = copy.Transform;
        copy.Name = template.Name;
        copy.Tag = template.Tag;
        copy.Layer = template.Layer;
        // Marks the transform moved even where the pose is the same, so that what is cached
        // against a world matrix's version (a renderer's placed matrix and bounds) is made afresh.
        copy.Transform.CopyLocalPose(template.Transform);
        var behaviours = copy.Behaviours;
        var templateBehaviours = template.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = templateBehaviours[i];
            map[b] = behaviours[i];
            copies.Add(new Instancing.BehaviourCopy(b, behaviours[i], TypeCopier.For(b.GetType())));
        }
        var children = copy.Transform.Children;
        var templateChildren = template.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Pair(children[i].SceneObject, templateChildren[i].SceneObject, map, copies);
    }

    // An object is hidden before what lies under it changes and shown after, so that nothing
    // below it is woken and put to sleep again on the way.
    private static void PutBackStates(SceneObject copy, SceneObject template)
    {
        if (!template.ActiveSelf)
            copy.SetActive(false);
        var behaviours = copy.Behaviours;
        var templateBehaviours = template.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            behaviours[i].Enabled = templateBehaviours[i].Enabled;
        var children = copy.Transform.Children;
        var templateChildren = template.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            PutBackStates(children[i].SceneObject, templateChildren[i].SceneObject);
        if (template.ActiveSelf)
            copy.SetActive(true);
    }
}
