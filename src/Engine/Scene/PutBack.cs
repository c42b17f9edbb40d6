namespace StrutSquad.Engine.Scene;

/// <summary>
/// Puts a copy of a template back as the template has it, by the same generated copy code as
/// <see cref="Instancing"/>: every object's name, tag, layer, local pose and active state, every
/// behaviour's enabled flag and data fields. What a copy cannot hold the same (a child or a
/// behaviour added or gone, a behaviour of another type) is refused before anything is changed.
/// </summary>
internal static class PutBack
{
    // Given to the copy code of hierarchies whose fields all copy as they are, which never reads it.
    private static readonly Dictionary<object, object> NoCounterparts = [];

    public static bool Apply(SceneObject copy, SceneObject template)
    {
        if (copy.IsDestroyed)
            throw new InvalidOperationException($"Cannot put back destroyed '{copy.Name}'.");
        if (template.IsDestroyed)
            throw new InvalidOperationException($"Cannot put '{copy.Name}' back as destroyed '{template.Name}'.");
        var copiers = new Copiers();
        if (!SameShape(copy, template, ref copiers))
            return false;

        // Bones and renderers hold no references to look up: most put-backs need no map.
        if (copiers.ReadsMap)
        {
            var scratch = Instancing.CopyScratch.For(template);
            try
            {
                // Every counterpart before any value, so that references inside the hierarchy find theirs.
                MapCounterparts(copy, template, scratch.Map);
                PutBackValues(copy, template, scratch.Map, ref copiers);
            }
            finally
            {
                scratch.Return();
            }
        }
        else
        {
            PutBackValues(copy, template, NoCounterparts, ref copiers);
        }
        // States last, so that the code they wake (OnEnable, OnCreate) finds the template's values.
        var graph = copy.Owner;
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

    /// <summary>Whether the copy still has the template's children and behaviours, and whether any behaviour's copy reads the map of counterparts.</summary>
    private static bool SameShape(SceneObject copy, SceneObject template, ref Copiers copiers)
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
            var type = templateBehaviours[i].GetType();
            if (behaviours[i].GetType() != type)
                return false;
            copiers.ReadsMap |= copiers.For(type).ReadsMap;
        }
        for (int i = 0; i < children.Count; i++)
        {
            if (!SameShape(children[i].SceneObject, templateChildren[i].SceneObject, ref copiers))
                return false;
        }
        return true;
    }

    private static void MapCounterparts(SceneObject copy, SceneObject template, Dictionary<object, object> map)
    {
        map[template] = copy;
        map[template.Transform] = copy.Transform;
        var behaviours = copy.Behaviours;
        var templateBehaviours = template.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            map[templateBehaviours[i]] = behaviours[i];
        var children = copy.Transform.Children;
        var templateChildren = template.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            MapCounterparts(children[i].SceneObject, templateChildren[i].SceneObject, map);
    }

    private static void PutBackValues(SceneObject copy, SceneObject template, Dictionary<object, object> map, ref Copiers copiers)
    {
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
            copiers.For(b.GetType()).CopyFields(b, behaviours[i], map);
        }
        var children = copy.Transform.Children;
        var templateChildren = template.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            PutBackValues(children[i].SceneObject, templateChildren[i].SceneObject, map, ref copiers);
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

    /// <summary>The copiers of one put-back, the last one kept: a figure's behaviours are mostly of one type, one after another.</summary>
    private struct Copiers
    {
        private Type? lastType;
        private TypeCopier? last;

        /// <summary>Whether any behaviour's copy reads the map of counterparts.</summary>
        public bool ReadsMap;

        public TypeCopier For(Type type)
        {
            if (type != lastType)
            {
                last = TypeCopier.For(type);
                lastType = type;
            }
            return last!;
        }
    }
}
