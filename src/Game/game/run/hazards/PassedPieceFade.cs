using StrutSquad.Engine.Rendering;
using StrutSquad.Engine.Scene;

/// <summary>
/// Ghosts what the crowd has passed: seen from behind and above, a hammer head, a stomper's frame
/// or a rolling drum left behind stands between the camera and the crowd and fills the bottom of
/// the picture. A level piece's part tall enough to hide a girl turns translucent while all of it
/// lies behind the crowd's back row, and takes its own look back if it swings forward again. The
/// ghosts are made at the level's build, one per material, so fading allocates nothing.
/// </summary>
public sealed class PassedPieceFade : Behaviour, ILateUpdatable
{
    /// <summary>How much of a passed part still shows.</summary>
    public const float FadedAlpha = 0.22f;

    /// <summary>A part whose top is lower than this hides no girl, and stays as it is.</summary>
    private const float HidingHeight = 1f;

    /// <summary>How far behind the back row a part must lie: a piece the back row is just leaving may still hit it.</summary>
    private const float PassedBy = 0.3f;

    /// <summary>How far a piece may move forward of where it was built: its parts are looked at from this far ahead of the back row.</summary>
    private const float Reach = 10f;

    private Player player = null!;
    private Part[] parts = [];
    private readonly Dictionary<Material, Material> ghosts = [];

    // The parts before this one lie behind the camera, faded or low, for good.
    private int first;

    /// <summary>Watches the parts of <paramref name="level"/>'s pieces, characters left out.</summary>
    public static PassedPieceFade Watch(SceneObject level)
    {
        var fade = level.AddBehaviour<PassedPieceFade>();
        fade.player = FindFirst<Player>()!;
        var found = new List<Part>();
        foreach (var renderer in level.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.SceneObject.GetBehaviourInParent<Girl>() is not null || renderer.SceneObject.GetBehaviourInParent<Boy>() is not null)
                continue;
            var bounds = renderer.Bounds;
            found.Add(new Part(renderer, bounds.Min.Z, bounds.Max.Z));
            if (renderer.SharedMaterial is { IsTransparent: false } material)
                fade.GhostOf(material);
        }
        found.Sort((a, b) => a.BuiltMinZ.CompareTo(b.BuiltMinZ));
        fade.parts = [.. found];
        return fade;
    }

    public void OnLateUpdate()
    {
        if (player.GirlList.Count == 0 || Camera.Main is not { } camera)
            return;
        float backZ = player.GetCrowdBackZ();
        float cameraZ = camera.Transform.Position.Z;
        for (int i = first; i < parts.Length && parts[i].BuiltMinZ < backZ + Reach; i++)
        {
            ref var part = ref parts[i];
            var renderer = part.Renderer;
            if (renderer.IsDestroyed)
                continue;
            var bounds = renderer.Bounds;
            bool passed = bounds.Max.Z < backZ - PassedBy && bounds.Max.Y > HidingHeight;
            if (passed != part.Faded)
                Swap(ref part, passed);
            if (i == first && (part.Faded || bounds.Max.Y <= HidingHeight) && part.BuiltMaxZ + Reach < cameraZ)
                first++;
        }
    }

    private void Swap(ref Part part, bool fade)
    {
        var renderer = part.Renderer;
        if (fade)
        {
            // A part already see-through (a shadow, a glow) is left as it is.
            if (renderer.SharedMaterial is not { IsTransparent: false } own)
                return;
            part.Own = own;
            renderer.SharedMaterial = GhostOf(own);
        }
        else
        {
            renderer.SharedMaterial = part.Own;
        }
        part.Faded = fade;
    }

    /// <summary>The translucent copy of a material; made at the build for what the pieces wear then, on first use for a look they change to.</summary>
    private Material GhostOf(Material material)
    {
        if (!ghosts.TryGetValue(material, out var ghost))
        {
            ghost = new Material(ShaderKind.Transparent, material.Color.WithAlpha(FadedAlpha), material.Name + " Ghost");
            ghosts[material] = ghost;
        }
        return ghost;
    }

    private struct Part(MeshRenderer renderer, float builtMinZ, float builtMaxZ)
    {
        public readonly MeshRenderer Renderer = renderer;
        public readonly float BuiltMinZ = builtMinZ;
        public readonly float BuiltMaxZ = builtMaxZ;
        public Material? Own;
        public bool Faded;
    }
}
