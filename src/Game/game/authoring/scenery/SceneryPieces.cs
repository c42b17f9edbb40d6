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

    private static readonly ContentField<float> Spin = ContentField<float>.OptionalWithoutDefault("spin",
        ContentValues.Number(ContentRange.Above(0, " seconds a turn")), "Turns the prop about its vertical axis, in seconds a turn.");

    private static readonly ContentField<float> Float = ContentField<float>.OptionalWithoutDefault("float",
        ContentValues.Number(ContentRange.Above(0, " units of rise")), "Bobs the prop up and down by this many units.");

    private static readonly ContentField<float> FloatSeconds = ContentField<float>.Optional("floatSeconds",
        ContentValues.Number(ContentRange.Above(0)), 1f, "Seconds of one rise of the bob; needs float.");

    private static readonly ContentField<bool> Randomize = ContentField<bool>.Optional("randomize", ContentValues.Bool, false,
        "Varies the bob and the spin from prop to prop, by up to half; needs float.");

    public static void Register(LevelPieceRegistry registry, SceneryCatalogue catalogue)
    {
        var model = ContentField<string>.Required("model",
            ContentValues.OneOf(() => catalogue.Names, name => $"no prop is called \"{name}\"; the known ones are {catalogue.DescribeNames()}"),
            "The prop shown; docs/scenery.md lists them.");
        var world = ContentField<string>.OptionalWithoutDefault("world",
            ContentValues.OneOf(() => Enum.GetValues<WorldType>().Where(w => catalogue.For(w).Count > 0).Select(w => w.ToString())),
            "The world whose props the slot shows one of; without it, the world the level is played in.");
        registry.Add(new(PROP, "A prop of the scenery, anywhere across the track.", model, Spin, Float, FloatSeconds, Randomize), (level, piece) =>
        {
            catalogue.TryGet(piece.Values.Get(model), out var prop);
            Move(LevelPiecePlacement.Place(level, piece), piece.Values).AddBehaviour<PropModel>().model = prop.Model;
        });
        registry.Add(new(SCENERY, "A slot showing one of a world's props at random, anywhere across the track.", world, Spin, Float, FloatSeconds, Randomize),
            (level, piece) =>
            {
                var shown = piece.Values.TryGet(world, out var name) ? Enum.Parse<WorldType>(name) : WorldType.None;
                var holder = Move(LevelPiecePlacement.Place(level, piece), piece.Values);
                var slot = holder.AddBehaviour<ScenerySlot>();
                slot.catalogue = catalogue;
                slot.world = shown;
                holder.AddBehaviour<RandomModelSelector>();
            });
    }

    /// <summary>Adds the motion the values ask for; returns the object the model goes on.</summary>
    private static SceneObject Move(SceneObject placed, ContentFields values)
    {
        bool spins = values.TryGet(Spin, out float spin);
        bool floats = values.TryGet(Float, out float rise);
        bool paced = values.TryGet(FloatSeconds, out float riseSeconds);
        bool randomize = values.Get(Randomize);
        if (!floats && (paced || randomize))
            throw values.Fail("\"floatSeconds\" and \"randomize\" shape the bob, so they need \"float\"");

        if (floats)
        {
            var floating = placed.AddBehaviour<FloatingObject>();
            floating.amount = rise;
            floating.speed = paced ? riseSeconds : FloatSeconds.Default;
            floating.randomizeAmount = floating.randomizeSpeed = randomize;
        }
        if (!spins)
            return placed;
        // The spin turns its own part from local y 0, so a piece turned in the file still spins evenly.
        var turning = placed.CreateChild("Spin");
        turning.AddBehaviour<LocalYRotation>().speed = spin;
        return turning;
    }
}
