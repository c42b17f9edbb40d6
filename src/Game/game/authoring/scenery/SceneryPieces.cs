using StrutSquad.Engine.Scene;

/// <summary>
/// The level pieces that place scenery: "Prop", the prop named by the value <c>model</c>;
/// "Scenery", a slot that shows one of a world's props at random, the world named by the value
/// <c>world</c> or, without it, the world the level is played in. Both may move: <c>spin</c>
/// (seconds a turn) turns the prop about its vertical axis; <c>float</c> (units of rise) bobs it,
/// <c>floatSeconds</c> (seconds a rise, 1 by default) at that pace, and <c>randomize</c> varies
/// both per prop, by up to half.
/// </summary>
public static class SceneryPieces
{
    public const string PROP = "Prop";
    public const string SCENERY = "Scenery";

    public static void Register(LevelPieceRegistry registry, SceneryCatalogue catalogue)
    {
        registry.Add(PROP, (level, piece) =>
        {
            var name = piece.Values.RequireString("model");
            if (!catalogue.TryGet(name, out var prop))
                throw piece.Values.Fail($"no prop is called \"{name}\"; the known ones are {catalogue.DescribeNames()}");
            Move(LevelPiecePlacement.Place(level, piece), piece.Values).AddBehaviour<PropModel>().model = prop.Model;
        });
        registry.Add(SCENERY, (level, piece) =>
        {
            var world = ReadWorld(piece.Values, catalogue);
            var holder = Move(LevelPiecePlacement.Place(level, piece), piece.Values);
            var slot = holder.AddBehaviour<ScenerySlot>();
            slot.catalogue = catalogue;
            slot.world = world;
            holder.AddBehaviour<RandomModelSelector>();
        });
    }

    private static WorldType ReadWorld(ContentFields values, SceneryCatalogue catalogue)
    {
        var name = values.String("world");
        if (name is null)
            return WorldType.None;
        // Names only: a number would parse as any value of the enumeration.
        if (char.IsLetter(name[0]) && Enum.TryParse<WorldType>(name, ignoreCase: false, out var world) && catalogue.For(world).Count > 0)
            return world;
        var worlds = Enum.GetValues<WorldType>().Where(w => catalogue.For(w).Count > 0);
        throw values.Fail($"\"world\" must be one of {string.Join(", ", worlds)}, not \"{name}\"");
    }

    /// <summary>Adds the motion the values ask for; returns the object the model goes on.</summary>
    private static SceneObject Move(SceneObject placed, ContentFields values)
    {
        float spin = values.Float("spin", float.NaN);
        float rise = values.Float("float", float.NaN);
        float riseSeconds = values.Float("floatSeconds", float.NaN);
        bool randomize = values.Bool("randomize", false);
        if (spin <= 0f)
            throw values.Fail($"\"spin\" must be above 0 seconds a turn, not {spin}");
        if (rise <= 0f)
            throw values.Fail($"\"float\" must be above 0 units of rise, not {rise}");
        if (riseSeconds <= 0f)
            throw values.Fail($"\"floatSeconds\" must be above 0, not {riseSeconds}");
        if (float.IsNaN(rise) && (!float.IsNaN(riseSeconds) || randomize))
            throw values.Fail("\"floatSeconds\" and \"randomize\" shape the bob, so they need \"float\"");

        if (!float.IsNaN(rise))
        {
            var floating = placed.AddBehaviour<FloatingObject>();
            floating.amount = rise;
            floating.speed = float.IsNaN(riseSeconds) ? 1f : riseSeconds;
            floating.randomizeAmount = floating.randomizeSpeed = randomize;
        }
        if (float.IsNaN(spin))
            return placed;
        // The spin turns its own part from local y 0, so a piece turned in the file still spins evenly.
        var turning = placed.CreateChild("Spin");
        turning.AddBehaviour<LocalYRotation>().speed = spin;
        return turning;
    }
}
