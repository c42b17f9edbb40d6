/*
 * Checks how the hazard pieces of a level file become objects with behaviours, and which mistakes
 * in them stop the load. Most tests pass JSON to LoadLevel, which writes a one-level catalogue and
 * the level into a temporary directory and runs the real catalogue loader with the game's own
 * piece builders. Refused levels must raise a ContentException naming the file, the piece and the
 * rule. Other tests cover buttons that reveal one another, size limits, shortened quotes in
 * messages and the levels that ship with the game.
 */
using System.Numerics;
using StrutSquad.Engine.Tweening;

namespace StrutSquad.Tests.Game.Authoring.Hazards;

public sealed class HazardPieceTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("strutsquad-hazards-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// One level carries the whole wiring. The button comes first yet names "press" and "bar",
    /// which appear later, so ids must resolve regardless of order in the file. The stomper's
    /// shadow scaler likewise follows a mover that sits on another piece.
    /// </summary>
    [Fact]
    public void PiecesReachTheirBehaviours_WithIdsSwitchesAnimatorsAndCurves()
    {
        var level = LoadLevel("""
            { "zDepth": 60, "scoreToBeat": 1, "pieces": [
                { "template": "Button", "position": [0, 0, 5], "values": { "switches": ["press", "bar"], "destroyOnHit": true } },
                { "template": "Obstacle", "position": [2, 0, 10], "id": "press", "switchedOff": true,
                  "values": { "type": "Cube", "moveXAmount": 3, "moveYAmount": 1.5, "moveInSpeed": 0.8, "moveOutSpeed": 1.2, "easeInType": "InOutSine", "easeOutType": "OutBounce", "destroyOnHit": true },
                  "animators": [ { "type": "ObstacleMover", "offset": [0, 2, 0], "duration": 0.5, "waitDuration": 0.25, "timeOffset": 0.1, "isRepeating": false, "ignoreEnd": true,
                                   "curveStart": "easeInOut", "curveEnd": [[0, 0], [0.5, 1.2, 0, 0], [1, 1]] } ] },
                { "template": "SpinningBar", "position": [0, 0, 20], "id": "bar", "switchedOff": true, "values": { "degreesPerSecond": -45 } },
                { "template": "Stomper", "position": [0, 0, 30], "animators": [ { "type": "ObstacleShadowScaler", "follows": "press" }, { "type": "ObstacleRotatorUpdater", "rotationAmount": [0, 30, 0] } ] },
                { "template": "OutfitPickup", "position": [0, 0, 40], "values": { "outfit": "Leopard" } } ] }
            """);

        var button = level.SceneObject.GetBehaviourInChildren<GirlObstacleButton>()!;
        Assert.True(button.destroyOnHit);
        var switches = button.toggleScripts.OfType<SwitchOnReveal>().ToList();
        Assert.Equal(2, switches.Count);
        // The condition is an "or" inside False, so both parts must be off: the switch itself and
        // the content it will reveal.
        Assert.All(switches, s => Assert.False(s.Enabled || s.content.ActiveSelf));
        // The switches keep the order of the button's list, "press" then "bar", and the lookups
        // below by index depend on it.
        Assert.Equal(["Obstacle", "SpinningBar"], switches.Select(s => s.content.Name));

        var press = switches[0].content;
        var obstacle = press.GetBehaviour<Obstacle>()!;
        Assert.Equal(Obstacle.ObstacleType.Cube, obstacle.currentObstacleType);
        Assert.Equal((3f, 1.5f, 0.8f, 1.2f, Ease.InOutSine, Ease.OutBounce, true),
            (obstacle.moveXAmount, obstacle.moveYAmount, obstacle.moveInSpeed, obstacle.moveOutSpeed, obstacle.easeInType, obstacle.easeOutType, obstacle.destroyOnHit));
        var mover = press.GetBehaviour<ObstacleMover>()!;
        // The end point is the piece's position plus the offset: (2, 0, 10) + (0, 2, 0) = (2, 2,
        // 10).
        Assert.Equal(new Vector3(2f, 2f, 10f), mover.endLocalPosition);
        Assert.Equal((0.5f, 0.25f, 0.1f, false, true), (mover.duration, mover.waitDuration, mover.timeOffset, mover.isRepeating, mover.ignoreEnd));
        // An ease-in-out curve is symmetric, so it passes 0.5 at half time. The custom curve has a
        // key at 0.5 with value 1.2, and a curve gives exactly the key's value at its time,
        // overshoot above 1 included.
        Assert.Equal(0.5f, mover.curveStart.Evaluate(0.5f), 3);
        Assert.Equal(1.2f, mover.curveEnd.Evaluate(0.5f), 3);

        // The bar starts switched off, so the search has to include inactive objects to find it.
        // Its single number, -45 degrees per second, ends up on the Y axis.
        var bar = switches[1].content.GetBehaviourInChildren<ObstacleRotatorUpdater>(includeInactive: true)!;
        Assert.Equal(new Vector3(0f, -45f, 0f), bar.rotationAmount);

        // Children are counted from 0 in file order, so the fourth piece is child 3; inserting a
        // piece before the stomper in the JSON would shift it.
        var stomper = level.SceneObject.Transform.GetChild(3).SceneObject;
        Assert.Same(mover, stomper.GetBehaviour<ObstacleShadowScaler>()!.obstacleMover);
        Assert.Equal(new Vector3(0f, 30f, 0f), stomper.GetBehaviour<ObstacleRotatorUpdater>()!.rotationAmount);
        Assert.Same(CharacterMaterials.OutfitLeopard, level.SceneObject.GetBehaviourInChildren<GirlObstacleOutfitPickup>()!.newMaterial);
    }

    /// <summary>
    /// A row's text goes straight into the "pieces" array, so it may hold several pieces separated
    /// by commas. Pieces, animators and curve keys are counted from 1 in the messages. Two kinds of
    /// button loop are told apart. When a and b only switch on each other, nothing can ever be
    /// pressed, and piece 1 is reported as unreachable. When a pressable button leads to b, b to c
    /// and c back to b, all are reachable, and the circle is reported at piece 3, where it closes.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "OutfitPickup", "position": [0, 0, 1], "values": { "outfit": "Plaid" } }""", ", piece 1, \"values\"", "\"outfit\" must be one of HotPink, Gold, Red, Teal, Leopard, Violet, not \"Plaid\"")]
    [InlineData("""{ "template": "OutfitPickup", "position": [0, 0, 1] }""", ", piece 1, \"values\"", "\"outfit\" is missing")]
    [InlineData("""{ "template": "Obstacle", "position": [0, 0, 1], "values": { "type": "Sphere" } }""", ", piece 1, \"values\"", "\"type\" must be one of Barrier, Round, Cube")]
    [InlineData("""{ "template": "Obstacle", "position": [0, 0, 1], "values": { "type": "Round", "easeInType": "Wobbly" } }""", ", piece 1, \"values\"", "\"easeInType\" must be one of Linear, InSine")]
    [InlineData("""{ "template": "Obstacle", "position": [0, 0, 1], "values": { "type": "Round", "moveInSpeed": 0 } }""", ", piece 1, \"values\"", "\"moveInSpeed\" must be above 0 seconds")]
    [InlineData("""{ "template": "Hammer", "position": [0, 0, 1], "values": { "timeOffset": -1 } }""", ", piece 1, \"values\"", "\"timeOffset\" must be 0 or more seconds")]
    [InlineData("""{ "template": "SawBlade", "position": [0, 0, 1], "values": { "destroyOnHit": 1 } }""", ", piece 1, \"values\"", "\"destroyOnHit\" must be true or false")]
    [InlineData("""{ "template": "Button", "position": [0, 0, 1], "values": { "switches": ["nowhere"] } }""", ", piece 1, \"values\"", "\"switches\" names \"nowhere\", but no piece of this level has that id")]
    [InlineData("""{ "template": "Button", "position": [0, 0, 1], "values": { "switches": ["ramp"] } }, { "template": "JumpRamp", "position": [0, 0, 5], "id": "ramp" }""", ", piece 1, \"values\"", "\"switches\" names \"ramp\", which does not start switched off")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "id": "a" }, { "template": "JumpRamp", "position": [0, 0, 5], "id": "a" }""", ", piece 2", "the id \"a\" is given to an earlier piece too")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "switchedOff": "yes" }""", ", piece 1", "\"switchedOff\" must be true or false")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "animators": [ { "type": "Wobbler" } ] }""", ", piece 1, animator 1", "\"type\" must be one of ObstacleMover, ObstacleRotator")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "animators": [ { "type": "ObstacleMover", "offset": [0, 1, 0], "duration": 0 } ] }""", ", piece 1, animator 1", "\"duration\" must be above 0 seconds")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "animators": [ { "type": "ObstacleMover" } ] }""", ", piece 1, animator 1", "\"offset\" is missing")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "animators": [ { "type": "ObstacleScaler", "endScale": [2, 2, 2], "curveStart": "wobbly" } ] }""", ", piece 1, animator 1", "\"curveStart\" must be one of the curves linear, easeInOut")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "animators": [ { "type": "ObstacleScaler", "endScale": [2, 2, 2], "curveEnd": [[0, 0], [1]] } ] }""", ", piece 1, animator 1", "key 2 of \"curveEnd\" must be [time, value]")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "animators": [ { "type": "ObstacleRotatorUpdater", "rotationAmount": [0, 90, 0], "speed": 2 } ] }""", ", piece 1, animator 1", "unknown field \"speed\"")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "animators": [ { "type": "ObstacleShadowScaler" } ] }""", ", piece 1, animator 1", "needs an ObstacleMover on its own piece")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "id": "r" }, { "template": "SpeedBoost", "position": [0, 0, 5], "animators": [ { "type": "ObstacleShadowScaler", "follows": "r" } ] }""", ", piece 2, animator 1", "\"follows\" names \"r\", which has no ObstacleMover to follow")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "id": "ramp", "switchedOff": true }""", ", piece 1", "this piece starts switched off, but no button the crowd can press ever switches it on")]
    [InlineData("""{ "template": "Button", "position": [0, 0, 1], "id": "b", "switchedOff": true, "values": { "switches": ["b"] } }""", ", piece 1", "no button the crowd can press ever switches it on")]
    [InlineData("""{ "template": "Button", "position": [0, 0, 1], "id": "a", "switchedOff": true, "values": { "switches": ["b"] } }, { "template": "Button", "position": [0, 0, 5], "id": "b", "switchedOff": true, "values": { "switches": ["a"] } }""", ", piece 1", "no button the crowd can press ever switches it on")]
    [InlineData("""{ "template": "Button", "position": [0, 0, 1], "values": { "switches": ["b"] } }, { "template": "Button", "position": [0, 0, 5], "id": "b", "switchedOff": true, "values": { "switches": ["c"] } }, { "template": "Button", "position": [0, 0, 9], "id": "c", "switchedOff": true, "values": { "switches": ["b"] } }""", ", piece 3", "this button switches on \"b\", which itself leads back to this button: buttons may not switch each other on in a circle")]
    [InlineData("""{ "template": "Obstacle", "position": [0, 0, 1], "scale": [0, 0, 0], "values": { "type": "Round" } }""", ", piece 1", "\"scale\" must be above 0 on every axis, not [0, 0, 0]")]
    [InlineData("""{ "template": "JumpRamp", "position": [0, 0, 1], "scale": [1, -1, 1] }""", ", piece 1", "\"scale\" must be above 0 on every axis, not [1, -1, 1]")]
    public void ABrokenHazardPiece_StopsTheStart_NamingTheFileThePieceAndTheRule(string pieces, string part, string problem)
    {
        var error = Assert.Throws<ContentException>(() => LoadLevel($$"""{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ {{pieces}} ] }"""));

        Assert.StartsWith(Path.Combine(directory, "a.json") + part + ":", error.Message);
        // Some rows give only part of the message, such as the start of a long list of allowed
        // names, so this looks for the text and does not compare the whole.
        Assert.Contains(problem, error.Message);
    }

    /// <summary>
    /// The counterpart to the refused loops: only the first button is on at the start, and it
    /// reveals the second, which reveals the ramp and the third, which reveals the boost.
    /// Reachability therefore has to be followed through several buttons, not just checked against
    /// those that can be pressed at once.
    /// </summary>
    [Fact]
    public void ButtonsThatRevealOneAnother_InAChainFromAPressableOne_AreAccepted()
    {
        var level = LoadLevel("""
            { "zDepth": 40, "scoreToBeat": 1, "pieces": [
                { "template": "Button", "position": [0, 0, 1], "values": { "switches": ["second"] } },
                { "template": "Button", "position": [0, 0, 5], "id": "second", "switchedOff": true, "values": { "switches": ["ramp", "third"] } },
                { "template": "Button", "position": [0, 0, 9], "id": "third", "switchedOff": true, "values": { "switches": ["boost"] } },
                { "template": "JumpRamp", "position": [0, 0, 12], "id": "ramp", "switchedOff": true },
                { "template": "SpeedBoost", "position": [0, 0, 15], "id": "boost", "switchedOff": true } ] }
            """);

        // Four pieces start switched off: two buttons, the ramp and the boost. The first button
        // does not, so it adds no switch.
        Assert.Equal(4, level.SceneObject.GetBehavioursInChildren<SwitchOnReveal>(includeInactive: true).Count());
    }

    /// <summary>
    /// The two limits are tried apart. 101 groups of 100 make 10,100 girls while staying far below
    /// the piece limit, and 5,001 ramps pass the piece limit by one without any girls. A count of 0
    /// leaves the "values" object out of the piece.
    /// </summary>
    [Theory]
    [InlineData("Girls", 101, 100, "the level has 10,100 girls; a level holds at most 10,000")]
    [InlineData("JumpRamp", 5001, 0, "the level has 5,001 pieces; a level holds at most 5,000")]
    public void ALevelBeyondTheLimits_IsRefusedBeforeAnyOfItIsBuilt(string template, int pieces, int count, string problem)
    {
        string values = count > 0 ? $$""", "values": { "count": {{count}} }""" : "";
        var list = string.Join(", ", Enumerable.Range(0, pieces).Select(i => $$"""{ "template": "{{template}}", "position": [0, 0, {{i}}]{{values}} }"""));
        // Started after the JSON text is put together, so that only the load attempt is timed.
        var clock = System.Diagnostics.Stopwatch.StartNew();

        var error = Assert.Throws<ContentException>(() => LoadLevel($$"""{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ {{list}} ] }"""));

        Assert.Equal(Path.Combine(directory, "a.json") + ": " + problem + ".", error.Message);
        // Refused from the file alone: building this many pieces would take many times this.
        Assert.True(clock.Elapsed.TotalSeconds < 5, $"{clock.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// HUGE becomes a million letters, once as a template name and once as a value, because the two
    /// are quoted by different messages.
    /// </summary>
    [Theory]
    [InlineData("""{ "template": "HUGE", "position": [0, 0, 1] }""", "no level piece is called \"xxx")]
    [InlineData("""{ "template": "OutfitPickup", "position": [0, 0, 1], "values": { "outfit": "HUGE" } }""", "\"outfit\" must be one of HotPink, Gold, Red, Teal, Leopard, Violet, not \"xxx")]
    public void AHugeBadValue_IsQuotedOnlyInPart(string piece, string problem)
    {
        var huge = piece.Replace("HUGE", new string('x', 1_000_000), StringComparison.Ordinal);

        var error = Assert.Throws<ContentException>(() => LoadLevel($$"""{ "zDepth": 40, "scoreToBeat": 1, "pieces": [ {{huge}} ] }"""));

        Assert.Contains(problem, error.Message);
        // The quote must end with a mark of the cut and the full length, so the reader knows the
        // value was longer than shown.
        Assert.Contains("… (1,000,000 characters)\"", error.Message);
        Assert.True(error.Message.Length < 2000, $"{error.Message.Length} characters");
    }

    /// <summary>
    /// The level has nothing but its depth, so the depth must be reported even though the score and
    /// the pieces are absent. Zero is refused as well as negative numbers.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-20)]
    public void ALevelWithoutLength_StopsTheStart(float depth)
    {
        var error = Assert.Throws<ContentException>(() => LoadLevel($$"""{ "zDepth": {{depth}} }"""));

        Assert.StartsWith(Path.Combine(directory, "a.json") + ":", error.Message);
        Assert.Contains("\"zDepth\" must be above 0", error.Message);
    }

    /// <summary>
    /// Reads the game's own content directory and not the temporary one, so editing the shipped
    /// levels can fail this test: removing the last use of a piece is enough.
    /// </summary>
    [Fact]
    public void TheShippedLevels_UseEveryPiece()
    {
        var database = new LevelCatalogueLoader(GameInstaller.LevelPieceBuilders(GameTemplates.Create()), EndingArea.RivalPlaceCount)
            .Load(Path.Combine(GameContent.DefaultDirectory, GameContent.LevelsFolderName));
        // Collects exact runtime types. Inactive objects are included because pieces waiting for a
        // button would otherwise seem unused.
        var used = database.levels.SelectMany(l => l.SceneObject.GetBehavioursInChildren<StrutSquad.Engine.Scene.Behaviour>(includeInactive: true)).Select(b => b.GetType()).ToHashSet();

        Assert.True(database.levels.Count >= 8);
        // The list is kept by hand, so a new hazard behaviour is only covered once its type is
        // added here.
        Assert.All(
            new[] { typeof(GirlGroup), typeof(GirlObstacle), typeof(GirlObstacleButton), typeof(GirlObstacleJumper), typeof(GirlObstacleOutfitPickup),
                typeof(GirlObstacleSpeedBoost), typeof(Obstacle), typeof(ObstacleMover), typeof(ObstacleRotator), typeof(ObstacleScaler),
                typeof(ObstacleRotatorUpdater), typeof(ObstacleBallScaler), typeof(ObstacleShadowScaler), typeof(SwitchOnReveal) },
            type => Assert.Contains(type, used));
    }

    /// <summary>
    /// Both files have to be on disk before the load, since the loader is given the directory and
    /// finds the level through the catalogue. Errors in the level are expected under the name
    /// "a.json", so the tests above depend on that name. Single fails the test if the catalogue
    /// yields anything but one level.
    /// </summary>
    private Level LoadLevel(string json)
    {
        File.WriteAllText(Path.Combine(directory, "catalogue.json"), """{ "repeatLevelIndex": 0, "levels": ["a.json"] }""");
        File.WriteAllText(Path.Combine(directory, "a.json"), json);
        var pieces = GameInstaller.LevelPieceBuilders(GameTemplates.Create());
        return new LevelCatalogueLoader(pieces, EndingArea.RivalPlaceCount).Load(directory).levels.Single();
    }
}
