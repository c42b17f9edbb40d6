using System.Numerics;

namespace StrutSquad.Engine.Scene;

/// <summary>Marks data that copies of objects share rather than duplicate: meshes, materials, sprites, data assets.</summary>
public interface IAsset
{
}

/// <summary>
/// The deep copy behind <see cref="SceneObject.Instantiate(SceneObject, Transform?)"/>. Value fields
/// are copied; references to objects and behaviours inside the copied hierarchy point to their
/// copies, references outside it are kept; lists, arrays and [Serializable] classes are copied
/// element by element; assets are shared. Fields that are not data (delegates, dictionaries,
/// other runtime objects, and anything [NonSerialized]) keep the value the copy's constructor gave.
/// Each type's copy is code generated at build time (<see cref="TemplateCopies"/>).
/// </summary>
internal static class Instancing
{
    public static SceneObject Instantiate(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var graph = parent?.SceneObject.Owner ?? Hosting.EngineContext.Current?.Graph
            ?? throw new InvalidOperationException("Instantiate needs a running scene.");
        if (original.IsDestroyed)
            throw new InvalidOperationException($"Cannot copy destroyed '{original.Name}'.");

        graph.BeginDeferredCreation();
        var scratch = CopyScratch.For(original);
        try
        {
            var map = scratch.Map;
            var copies = scratch.Copies;
            var copy = CopyHierarchy(original, graph, parent, map, copies);
            if (position is { } p)
                copy.Transform.Position = p;
            if (rotation is { } r)
                copy.Transform.Rotation = r;
            // Values only once every copy exists, so that references inside the hierarchy find theirs.
            foreach (var c in copies)
                c.Copier.CopyFields(c.Source, c.Target, map);
            return copy;
        }
        finally
        {
            scratch.Return();
            graph.EndDeferredCreation();
        }
    }

    public static T Counterpart<T>(T original, SceneObject copyRoot) where T : Behaviour
    {
        // The behaviour's own object is the root that was copied, so its counterpart sits on the copy root.
        int index = 0;
        foreach (var b in original.SceneObject.Behaviours)
        {
            if (b == original)
                break;
            index++;
        }
        return (T)copyRoot.Behaviours[index];
    }

    private static SceneObject CopyHierarchy(SceneObject source, SceneGraph graph, Transform? parent, Dictionary<object, object> map, List<BehaviourCopy> copies)
    {
        var copy = SceneObject.CreateCopy(source.Name, graph, parent, source);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.Transform.CopyLocalPose(source.Transform);
        // Inactive state first, so behaviours below an inactive object are not created.
        copy.SetActive(source.ActiveSelf);
        var behaviours = source.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            var b = behaviours[i];
            var type = b.GetType();
            var copier = TypeCopier.For(type);
            var fresh = (Behaviour)(copier.Construct?.Invoke()
                ?? throw new InvalidOperationException($"{type} has no constructor without arguments."));
            fresh.Enabled = b.Enabled;
            map[b] = fresh;
            copies.Add(new BehaviourCopy(b, fresh, copier));
            copy.Attach(fresh);
        }
        var children = source.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            CopyHierarchy(children[i].SceneObject, graph, copy.Transform, map, copies);
        return copy;
    }

    internal readonly record struct BehaviourCopy(Behaviour Source, Behaviour Target, TypeCopier Copier);

    /// <summary>The look-up of copies by original and the behaviours whose values are still to copy.</summary>
    internal sealed class CopyScratch
    {
        // Beyond this many entries a copy is a large one (a whole level).
        private const int SmallEntries = 1024;

        // The tables of the last copy, emptied for the next: a level's load copies thousands of
        // small hierarchies. Those of the last large copy are kept apart, since emptying a table
        // costs its whole size, which only a copy as large should pay; a level reloads as large.
        [ThreadStatic] private static CopyScratch? small;
        [ThreadStatic] private static CopyScratch? large;

        public Dictionary<object, object> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public List<BehaviourCopy> Copies { get; } = [];

        /// <summary>Tables sized for a copy of <paramref name="root"/>'s hierarchy; a copy made while one is under way (by a constructor) makes its own.</summary>
        public static CopyScratch For(SceneObject root)
        {
            var size = SizeOf(root);
            // Every object, its transform and each behaviour have an entry; lists and records add a few.
            int entries = 2 * size.Objects + size.Behaviours;
            ref var kept = ref entries > SmallEntries ? ref large : ref small;
            var scratch = kept ?? new CopyScratch();
            kept = null;
            scratch.Map.EnsureCapacity(entries);
            scratch.Copies.EnsureCapacity(size.Behaviours);
            return scratch;
        }

        /// <summary>Empties the tables, so that they keep no copied object alive, and keeps them for the next copy of their size.</summary>
        public void Return()
        {
            Map.Clear();
            Copies.Clear();
            if (Map.EnsureCapacity(0) <= SmallEntries && Copies.Capacity <= SmallEntries)
                small = this;
            else
                large = this;
        }
    }

    /// <summary>How many objects and behaviours a hierarchy holds, to size the copy's tables up front.</summary>
    private static (int Objects, int Behaviours) SizeOf(SceneObject root)
    {
        int objects = 1;
        int behaviours = root.Behaviours.Count;
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var (o, b) = SizeOf(children[i].SceneObject);
            objects += o;
            behaviours += b;
        }
        return (objects, behaviours);
    }
}
