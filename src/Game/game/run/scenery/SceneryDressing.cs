using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

/// <summary>
/// Dresses both sides of a level's track with its world's props and set pieces (see <see cref="SceneryLayout"/>),
/// the same way every time the level is played: the layout's seed comes from the level's name.
/// The dressing gives way to whatever the level places near or beyond the track's edge (its own
/// props, boys, wide hazards), so a level file's pieces always keep their places.
/// </summary>
public static class SceneryDressing
{
    /// <summary>Level pieces this far or further from the track's middle stand near or beyond its edge.</summary>
    public const float EdgeZone = 6.5f;

    /// <summary>Units along z on either side of such a piece that the dressing leaves empty on its side: room for a boy's deck and his walk.</summary>
    public const float GiveWay = 3f;

    /// <summary>
    /// Puts the props of <paramref name="world"/> along the track from <paramref name="fromZ"/> to
    /// <paramref name="toZ"/> (world z), under a new object "Scenery" of <paramref name="parent"/>, and returns it.
    /// </summary>
    public static SceneObject Dress(SceneryCatalogue catalogue, WorldType world, Level level, string levelName, float fromZ, float toZ, Transform parent)
    {
        var scenery = new SceneObject("Scenery", parent);
        var plan = SceneryLayout.Plan(catalogue.For(world), catalogue.SetPiecesFor(world), fromZ, toZ, StableHash(levelName), PiecesBesideTheTrack(level), GiveWay);
        foreach (var (model, position, yaw, tempo) in plan)
        {
            var copy = SceneObject.Instantiate(model, position, Rotation.Euler(0f, yaw, 0f), scenery.Transform);
            // Props of a kind would bob and turn in step; each takes its own pace.
            foreach (var floating in copy.GetBehavioursInChildren<FloatingObject>())
                floating.speed *= tempo;
            foreach (var spin in copy.GetBehavioursInChildren<LocalYRotation>())
                spin.speed *= tempo;
        }
        return scenery;
    }

    private static List<Vector3> PiecesBesideTheTrack(Level level)
    {
        var points = new List<Vector3>();
        foreach (var piece in level.Transform.Children)
        {
            var at = piece.Position;
            if (MathF.Abs(at.X) >= EdgeZone)
                points.Add(at);
        }
        return points;
    }

    /// <summary>FNV-1a of the name: the same in every process, unlike <see cref="string.GetHashCode()"/>.</summary>
    private static int StableHash(string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
            hash = (hash ^ c) * 16777619;
        return (int)hash;
    }
}
