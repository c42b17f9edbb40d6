using System.Numerics;
using StrutSquad.Engine.Animation;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

namespace StrutSquad.Engine.Rendering;

/// <summary>One part of a posed figure: a mesh in a material at a matrix in the figure's space (row vectors); a tinted part takes the impostor's tint.</summary>
public readonly record struct ImpostorPart(Mesh Mesh, Material Material, Matrix4x4 Pose, bool Tinted);

/// <summary>How a look's impostor is cut and where it takes over; the game chooses these per look.</summary>
public sealed record ImpostorSettings
{
    /// <summary>Distance from the camera at which the impostor starts to fade in over the meshes.</summary>
    public float FadeStart { get; init; } = 16f;

    /// <summary>Distance from which the impostor alone is drawn.</summary>
    public float FadeEnd { get; init; } = 19f;

    /// <summary>Poses taken from each clip, evenly over one play.</summary>
    public int FramesPerClip { get; init; } = 8;

    /// <summary>Directions around the figure each pose is seen from, evenly from straight in front.</summary>
    public int ViewAngles { get; init; } = 8;

    /// <summary>Degrees above the horizon every view looks down from: the camera's, where most impostors are drawn.</summary>
    public float Elevation { get; init; } = 20f;

    /// <summary>Atlas pixels a world unit; about the size the figure has on the screen where the fade starts.</summary>
    public float PixelsPerUnit { get; init; } = 40f;
}

/// <summary>
/// What a far character is drawn from instead of its meshes: its figure posed at a few moments of
/// a few clips, each seen from a few directions, as parts ready for the backend to render into an
/// atlas once, on first need. Cells are laid out a view angle a column and a pose a row; the
/// backend keeps beside each cell its surface's facing, so that the impostor is lit by the scene's
/// light as the meshes are. Built once per look and shared, as an asset.
/// </summary>
public sealed class ImpostorLook : IAsset
{
    // Room around the figure in a cell, so that filtering never reaches past its edge.
    private const float Margin = 1.06f;

    private readonly IAnimationClip[] clips;
    private readonly ImpostorPart[][] poses;

    // Each view angle's column: its width in pixels and where it starts in the picture half.
    private readonly int[] columnPixelWidths;
    private readonly int[] columnPixelStarts;

    private ImpostorLook(string name, IAnimationClip[] clips, ImpostorPart[][] poses, ImpostorSettings settings, Vector3 centre, float[] halfWidths, float halfHeight)
    {
        Name = name;
        this.clips = clips;
        this.poses = poses;
        Settings = settings;
        Centre = centre;
        CellPixelHeight = PixelsFor(2f * halfHeight * Margin, settings);
        columnPixelWidths = [.. halfWidths.Select(w => PixelsFor(2f * w * Margin, settings))];
        columnPixelStarts = new int[columnPixelWidths.Length];
        for (int i = 1; i < columnPixelStarts.Length; i++)
            columnPixelStarts[i] = columnPixelStarts[i - 1] + columnPixelWidths[i - 1];
        PicturePixelWidth = columnPixelStarts[^1] + columnPixelWidths[^1];
        Radius = columnPixelWidths.Max() * 0.5f / settings.PixelsPerUnit;
    }

    public string Name { get; }

    public ImpostorSettings Settings { get; }

    /// <summary>The point of the figure's space every cell is centred on: the middle of its upright axis.</summary>
    public Vector3 Centre { get; }

    /// <summary>Pixels of a cell's height, the same in every column.</summary>
    public int CellPixelHeight { get; }

    /// <summary>World height of a cell on the picture's plane.</summary>
    public float CellHeight => CellPixelHeight / Settings.PixelsPerUnit;

    /// <summary>Pixels across the picture half of the atlas (every column side by side); the facing half to its right is as wide.</summary>
    public int PicturePixelWidth { get; }

    /// <summary>
    /// Pixels across column <paramref name="viewAngle"/>: each is as wide as the figure seen from
    /// there needs (a running girl seen from the side is twice as wide as from behind), so a quad
    /// covers few pixels the figure does not.
    /// </summary>
    public int ColumnPixelWidth(int viewAngle) => columnPixelWidths[viewAngle];

    /// <summary>Where column <paramref name="viewAngle"/> starts, in pixels from the atlas's left edge.</summary>
    public int ColumnPixelStart(int viewAngle) => columnPixelStarts[viewAngle];

    /// <summary>World width of column <paramref name="viewAngle"/>'s cells on the picture's plane.</summary>
    public float ColumnWidth(int viewAngle) => columnPixelWidths[viewAngle] / Settings.PixelsPerUnit;

    /// <summary>Rows of the atlas: one a pose.</summary>
    public int PoseCount => poses.Length;

    /// <summary>Columns of the atlas's picture half: one a view angle.</summary>
    public int ViewAngles => Settings.ViewAngles;

    /// <summary>Half the widest column's width: as far as the figure reaches sideways from its upright axis, seen from any side.</summary>
    public float Radius { get; }

    /// <summary>The parts of pose <paramref name="pose"/> (a row), in the figure's space.</summary>
    public ReadOnlySpan<ImpostorPart> Pose(int pose) => poses[pose];

    /// <summary>
    /// Poses <paramref name="figure"/> (a template, or any hierarchy of renderers) by each clip at
    /// <see cref="ImpostorSettings.FramesPerClip"/> moments and keeps every drawn renderer's mesh,
    /// material and matrix in the figure's space; <paramref name="tinted"/> are the renderers the
    /// impostor's tint recolours. The figure is left in the pose it had.
    /// </summary>
    public static ImpostorLook Capture(string name, SceneObject figure, IReadOnlyCollection<MeshRenderer> tinted, IReadOnlyList<ISkeletalClip> clips, ImpostorSettings settings)
    {
        ArgumentNullException.ThrowIfNull(figure);
        if (clips.Count == 0)
            throw new ArgumentException("An impostor needs at least one clip to pose its figure.", nameof(clips));
        if (settings.FramesPerClip < 1 || settings.ViewAngles < 1)
            throw new ArgumentOutOfRangeException(nameof(settings), "An impostor takes at least one frame of each clip from at least one angle.");
        if (!(settings.FadeEnd > settings.FadeStart) || settings.FadeStart < 0f)
            throw new ArgumentOutOfRangeException(nameof(settings), $"The fade runs from a distance of 0 or more to a farther one, not {settings.FadeStart} to {settings.FadeEnd}.");
        if (!(settings.PixelsPerUnit > 0f) || settings.Elevation is < 0f or >= 90f)
            throw new ArgumentOutOfRangeException(nameof(settings), "An impostor needs pixels per unit above 0 and an elevation from 0 up to 90 degrees.");

        var renderers = figure.GetBehavioursInChildren<MeshRenderer>(includeInactive: false);
        var poses = new ImpostorPart[clips.Count * settings.FramesPerClip][];
        float bottom = float.MaxValue, top = float.MinValue;
        for (int c = 0; c < clips.Count; c++)
        {
            var clip = clips[c];
            var bones = BoneSet.Bind(clip.Skeleton, figure.Transform);
            try
            {
                for (int f = 0; f < settings.FramesPerClip; f++)
                {
                    bones.RestorePose();
                    clip.Sample(bones, clip.Length * f / settings.FramesPerClip);
                    var parts = new List<ImpostorPart>(renderers.Count);
                    foreach (var r in renderers)
                    {
                        if (r.Mesh is not { TriangleCount: > 0 } mesh || r.SharedMaterial is not { } material || material.IsTransparent)
                            continue;
                        var pose = r.LocalToWorld;
                        parts.Add(new ImpostorPart(mesh, material, pose, tinted.Contains(r)));
                        var box = mesh.Bounds.Transformed(pose);
                        bottom = MathF.Min(bottom, box.Min.Y);
                        top = MathF.Max(top, box.Max.Y);
                    }
                    poses[c * settings.FramesPerClip + f] = [.. parts];
                }
            }
            finally
            {
                bones.RestorePose();
            }
        }
        if (top < bottom)
            throw new ArgumentException($"'{figure.Name}' has no opaque part to draw an impostor of.", nameof(figure));
        var centre = new Vector3(0f, (top + bottom) * 0.5f, 0f);
        var (halfWidths, halfHeight) = ReachOnPicture(poses, centre, settings);
        return new ImpostorLook(name, [.. clips], poses, settings, centre, halfWidths, halfHeight);
    }

    /// <summary>The first row of <paramref name="clip"/>'s poses; -1 if the look has none of it.</summary>
    public int FirstPoseOf(IAnimationClip clip)
    {
        int index = Array.IndexOf(clips, clip);
        return index < 0 ? -1 : index * Settings.FramesPerClip;
    }

    /// <summary>The row of the pose nearest <paramref name="normalizedTime"/> (plays of the clip) of the clip whose poses start at <paramref name="firstPose"/>.</summary>
    public int PoseAt(int firstPose, float normalizedTime)
    {
        float phase = normalizedTime - MathF.Floor(normalizedTime);
        int frame = (int)MathF.Round(phase * Settings.FramesPerClip) % Settings.FramesPerClip;
        return firstPose + frame;
    }

    /// <summary>
    /// The column seen from <paramref name="toEye"/>, a direction in the figure's own space
    /// (its forward is +z): column 0 looks at the figure from straight in front, and columns go
    /// round the way a turn to the figure's right goes.
    /// </summary>
    public int ViewAngleOf(Vector3 toEye)
    {
        float angle = MathF.Atan2(toEye.X, toEye.Z);
        int column = (int)MathF.Round(angle / MathF.Tau * ViewAngles);
        return ((column % ViewAngles) + ViewAngles) % ViewAngles;
    }

    /// <summary>
    /// The view (the engine's, left-handed) of the camera that takes column <paramref name="viewAngle"/>:
    /// <paramref name="distance"/> from <see cref="Centre"/> towards <see cref="ViewDirection"/>, looking at it, upright.
    /// </summary>
    public Matrix4x4 ViewFrom(int viewAngle, float distance) => ViewFrom(Centre, ViewDirection(Settings, viewAngle), distance);

    /// <summary>The direction, in the figure's space, column <paramref name="viewAngle"/> looks from (towards the eye).</summary>
    public Vector3 ViewDirection(int viewAngle) => ViewDirection(Settings, viewAngle);

    /// <summary>
    /// How much of the impostor shows at <paramref name="distance"/> from the camera: 0 up to the
    /// fade's start (the meshes alone), rising smoothly to 1 at its end (the impostor alone), with
    /// no step anywhere, so that the switch cannot be seen as a jump.
    /// </summary>
    public float FadeAt(float distance)
    {
        float t = MathUtil.Clamp01((distance - Settings.FadeStart) / (Settings.FadeEnd - Settings.FadeStart));
        return t * t * (3f - 2f * t);
    }

    private static Vector3 ViewDirection(ImpostorSettings settings, int viewAngle)
    {
        float angle = MathF.Tau * viewAngle / settings.ViewAngles;
        float pitch = settings.Elevation * MathUtil.Deg2Rad;
        return new Vector3(MathF.Sin(angle) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(angle) * MathF.Cos(pitch));
    }

    private static Matrix4x4 ViewFrom(Vector3 centre, Vector3 toEye, float distance) =>
        Matrix4x4.CreateLookToLeftHanded(centre + toEye * distance, -toEye, Vector3.UnitY);

    /// <summary>How far every pose reaches from the centre across the picture from each view angle, and up it from any: half of each column's width and of the cells' height.</summary>
    private static (float[] HalfWidths, float HalfHeight) ReachOnPicture(ImpostorPart[][] poses, Vector3 centre, ImpostorSettings settings)
    {
        var halfWidths = new float[settings.ViewAngles];
        float halfHeight = 0f;
        for (int angle = 0; angle < settings.ViewAngles; angle++)
        {
            var view = ViewFrom(centre, ViewDirection(settings, angle), 1f);
            foreach (var parts in poses)
            {
                foreach (var part in parts)
                {
                    var toView = part.Pose * view;
                    foreach (var position in part.Mesh.Positions)
                    {
                        var seen = Vector3.Transform(position, toView);
                        halfWidths[angle] = MathF.Max(halfWidths[angle], MathF.Abs(seen.X));
                        halfHeight = MathF.Max(halfHeight, MathF.Abs(seen.Y));
                    }
                }
            }
        }
        return (halfWidths, halfHeight);
    }

    private static int PixelsFor(float size, ImpostorSettings settings) => Math.Max(4, (int)MathF.Ceiling(size * settings.PixelsPerUnit));
}
