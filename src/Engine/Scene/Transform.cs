using System.Numerics;
using StrutSquad.Engine.Maths;

namespace StrutSquad.Engine.Scene;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// derived on demand and cached. The cache is checked, not invalidated: changing a local value
/// marks only this transform, and a read compares the version of the parent's world matrix it was
/// built from with the parent's current one, walking up the ancestors. So moving a crowd's root
/// costs one assignment however many transforms hang under it; the descendants catch up when
/// someone reads them.
/// </summary>
public sealed class Transform
{
    // Shown for a transform without children: most of a figure's transforms are leaves, and a
    // level copies tens of thousands, so their lists are made with the first child.
    private static readonly List<Transform> NoChildren = [];

    private List<Transform>? children;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;

    // The epoch of this transform's host (templates share one), bumped by every local change of
    // any of its transforms. A transform checked when it had this value is still valid while it
    // has it, so a render list walks each ancestor once, not once a child. Parent and child always
    // share a host, so they share the epoch.
    private readonly Hosting.ChangeCounters changes;

    // Set on a thread posing side by side with others (see BeginDeferringMarks).
    [ThreadStatic] private static bool marksDeferred;
    [ThreadStatic] private static bool markedWhileDeferred;

    // World cache: valid while the local values are unchanged and the parent's world matrix is
    // still the version it was built from. The version counts this transform's rebuilds.
    private long checkedEpoch = -1;
    private bool localChanged = true;
    private int worldVersion;
    private int parentVersionUsed;
    private Matrix4x4 localToWorld;
    // Derived from the parents' on first read after a rebuild: most transforms are only drawn.
    private Quaternion worldRotation;
    private int rotationVersion;

    /// <param name="childCapacity">Room for children up front, for copies whose child count is known.</param>
    internal Transform(SceneObject sceneObject, int childCapacity = 0)
    {
        SceneObject = sceneObject;
        changes = sceneObject.Owner?.Context.Changes ?? Hosting.ChangeCounters.Templates;
        if (childCapacity > 0)
            children = new List<Transform>(childCapacity);
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent => parent;

    public Transform Root => parent is null ? this : parent.Root;

    public int ChildCount => children?.Count ?? 0;

    public IReadOnlyList<Transform> Children => children ?? NoChildren;

    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkStale();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Maths.Rotation.ToEuler(localRotation);
        set => LocalRotation = Maths.Rotation.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            if (rotationVersion != worldVersion)
            {
                worldRotation = parent is null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
                rotationVersion = worldVersion;
            }
            return worldRotation;
        }
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Maths.Rotation.ToEuler(Rotation);
        set => Rotation = Maths.Rotation.Euler(value);
    }

    /// <summary>The world scale, read off the world matrix (exact without skewing parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            var m = localToWorld;
            return new Vector3(
                new Vector3(m.M11, m.M12, m.M13).Length(),
                new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>
    /// Maps local points to world points. System.Numerics matrices act on row vectors:
    /// world = local × LocalToWorld.
    /// </summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// A number that changes whenever <see cref="LocalToWorld"/> does (read after bringing the
    /// cache up to date), so that values derived from the world pose can be cached against it.
    /// </summary>
    internal int WorldVersion
    {
        get
        {
            Refresh();
            return worldVersion;
        }
    }

    /// <summary>The world matrix brought up to date, without a copy, and its <see cref="WorldVersion"/>.</summary>
    internal ref readonly Matrix4x4 RefreshedLocalToWorld(out int version)
    {
        Refresh();
        version = worldVersion;
        return ref localToWorld;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkStale();
    }

    /// <summary>All three local values at once, for a pose already known good (an animator's rest pose): the rotation is taken as it is, normalised.</summary>
    internal void SetLocalPose(in Vector3 position, in Quaternion normalizedRotation, in Vector3 scale)
    {
        localPosition = position;
        localRotation = normalizedRotation;
        localScale = scale;
        MarkStale();
    }

    /// <summary>Turns the transform so that its forward points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint) => Rotation = Maths.Rotation.LookRotation(worldPoint - Position, Vector3.UnitY);

    /// <summary>Rotates about the local axes by the Euler angles given, in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * Maths.Rotation.Euler(eulerDegrees);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root). With
    /// <paramref name="keepWorld"/> the world pose is kept and the local values change;
    /// without it the local values are kept and the object moves with its new parent.
    /// </summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parent)
            return;
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant.");
        }
        if (newParent is not null && newParent.SceneObject.Owner != SceneObject.Owner)
            throw new InvalidOperationException($"'{SceneObject.Name}' and '{newParent.SceneObject.Name}' belong to different scenes.");

        Vector3 worldPosition = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (keepWorld)
        {
            worldPosition = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        var oldParent = parent;
        oldParent?.children!.Remove(this);
        parent = newParent;
        newParent?.AddChild(this);

        if (keepWorld)
        {
            var parentScale = newParent?.LossyScale ?? Vector3.One;
            localPosition = newParent is null ? worldPosition : newParent.InverseTransformPoint(worldPosition);
            localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * worldRot);
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }
        MarkStale();
        SceneObject.OnParentChanged(oldParent);
    }

    public int GetSiblingIndex() => parent?.children!.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null)
            return;
        var siblings = parent.children!;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        SceneObject.Owner?.NotifyHierarchyChanged(this, parent);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The first direct child with the given name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in children ?? NoChildren)
        {
            if (child.SceneObject.Name == name)
                return child;
        }
        return null;
    }

    public bool IsChildOf(Transform ancestor)
    {
        for (var p = this; p is not null; p = p.parent)
        {
            if (p == ancestor)
                return true;
        }
        return false;
    }

    /// <summary>Copies the local pose of another transform (used when copying templates).</summary>
    internal void CopyLocalPose(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        MarkStale();
    }

    internal void AttachChildUnchecked(Transform child)
    {
        child.parent = this;
        AddChild(child);
        child.MarkStale();
    }

    private void AddChild(Transform child) => (children ??= []).Add(child);

    internal void DetachFromParent()
    {
        parent?.children!.Remove(this);
        parent = null;
        MarkStale();
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkStale()
    {
        // Already marked: nobody has walked through this transform since the bump that marked it,
        // so everything below it was checked before that bump and walks again anyway.
        if (localChanged)
            return;
        localChanged = true;
        if (marksDeferred)
        {
            markedWhileDeferred = true;
            return;
        }
        changes.MoveTransformEpoch();
    }

    /// <summary>
    /// From here until <see cref="EndDeferringMarks"/>, this thread's changes mark their
    /// transforms without moving the epoch.
    /// </summary>
    internal static void BeginDeferringMarks()
    {
        marksDeferred = true;
        markedWhileDeferred = false;
    }

    /// <summary>Whether a transform was marked since <see cref="BeginDeferringMarks"/>: if so, the caller moves the epoch once, before anyone reads them.</summary>
    internal static bool EndDeferringMarks()
    {
        marksDeferred = false;
        return markedWhileDeferred;
    }

    // Render lists refresh on several threads at once (see RefreshedLocalToWorld), so siblings
    // may rebuild a shared parent side by side. That is safe because every rebuild within one
    // epoch writes the same bytes, the matrix is stored whole (never a part-built value), and the
    // marks that let another thread skip the rebuild (the parent version used, the local change,
    // the checked epoch) are written after it, with release order.
    private void Refresh()
    {
        long epoch = Volatile.Read(ref changes.TransformEpoch);
        if (Volatile.Read(ref checkedEpoch) == epoch)
            return;
        if (parent is null)
        {
            if (Volatile.Read(ref localChanged))
            {
                localToWorld = LocalMatrix(localPosition, localRotation, localScale);
                Rebuilt();
            }
        }
        else
        {
            parent.Refresh();
            int parentVersion = Volatile.Read(ref parent.worldVersion);
            if (Volatile.Read(ref localChanged) || Volatile.Read(ref parentVersionUsed) != parentVersion)
            {
                localToWorld = Composed(localPosition, localRotation, localScale, parent.localToWorld);
                Volatile.Write(ref parentVersionUsed, parentVersion);
                Rebuilt();
            }
        }
        Volatile.Write(ref checkedEpoch, epoch);
    }

    /// <summary>
    /// The matrix of a local pose times its parent's, with short cuts for the many parts that sit
    /// unturned and unscaled on their parent: only the position to carry, or nothing at all.
    /// Whatever is placed within an object (a renderer's placement) composes through this too, so
    /// that it lands exactly where a child object of the same pose would.
    /// </summary>
    internal static Matrix4x4 Composed(in Vector3 position, in Quaternion rotation, in Vector3 scale, in Matrix4x4 parentWorld)
    {
        if (rotation != Quaternion.Identity || scale != Vector3.One)
            return LocalMatrix(position, rotation, scale) * parentWorld;
        var world = parentWorld;
        if (position != Vector3.Zero)
            world.Translation = Vector3.Transform(position, parentWorld);
        return world;
    }

    private void Rebuilt()
    {
        // Racing rebuilds of one epoch may lose an increment; the version still moves, which is
        // all its readers compare.
        Volatile.Write(ref worldVersion, worldVersion + 1);
        Volatile.Write(ref localChanged, false);
    }

    /// <summary>Scale, then rotation, then translation, written out: the rotation's rows scaled, the position below them.</summary>
    private static Matrix4x4 LocalMatrix(in Vector3 localPosition, in Quaternion localRotation, in Vector3 localScale)
    {
        var m = Matrix4x4.CreateFromQuaternion(localRotation);
        m.M11 *= localScale.X;
        m.M12 *= localScale.X;
        m.M13 *= localScale.X;
        m.M21 *= localScale.Y;
        m.M22 *= localScale.Y;
        m.M23 *= localScale.Y;
        m.M31 *= localScale.Z;
        m.M32 *= localScale.Z;
        m.M33 *= localScale.Z;
        m.M41 = localPosition.X;
        m.M42 = localPosition.Y;
        m.M43 = localPosition.Z;
        return m;
    }
}
