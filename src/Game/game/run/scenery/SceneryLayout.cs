using System.Numerics;
using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Scene;

/// <summary>One prop or set piece of a level's dressing: its model, where it stands, its turn about y, and the pace of its motion (1 as built).</summary>
public readonly record struct SceneryPlacement(SceneObject Model, Vector3 Position, float Yaw, float Tempo);

/// <summary>
/// Lays a world's props out along both sides of a track, as an avenue: a pair of beat props (the
/// lamps) every <see cref="BeatSpacing"/> units, and between the beats a feature on each side,
/// now and then a landmark instead, on alternating sides. Every prop keeps
/// <see cref="Clearance"/> from the track's edge whichever way it turns, so nothing reaches over
/// the track; features step back from the edge by a little more, by turns. Now and then a set
/// piece takes a stretch of one side instead, on alternating sides. The same seed gives the same
/// layout.
/// </summary>
public static class SceneryLayout
{
    /// <summary>Half the track's width: its edge, side strips included.</summary>
    public const float TrackHalfWidth = TrackPlatform.Width * 0.5f;

    /// <summary>The least gap, in world units, between the track's edge and any part of a prop.</summary>
    public const float Clearance = 0.8f;

    /// <summary>Units between two beats; a feature stands halfway between them.</summary>
    public const float BeatSpacing = 14f;

    /// <summary>Every how many features a landmark takes a feature's place.</summary>
    public const int LandmarkEvery = 3;

    /// <summary>How far a landmark stands back beyond the clearance, and a feature at most.</summary>
    public const float LandmarkSetBack = 1.6f;
    public const float FeatureSetBack = 1.2f;

    /// <summary>How far a front-facing prop turns towards the track, in degrees.</summary>
    public const float FrontTurn = 20f;

    /// <summary>Beats of plain avenue from the dressing's start to the first set piece, and from the end of one to the next.</summary>
    public const int SetPieceLeadBeats = 2;
    public const int SetPieceGapBeats = 3;

    /// <summary>
    /// The dressing from <paramref name="fromZ"/>, where its first beat stands, up to
    /// <paramref name="toZ"/>, which no prop's footprint crosses. No prop's footprint comes within <paramref name="giveWay"/> units along z
    /// of a point in <paramref name="keepClear"/> on its side (x beyond 0 is the right): those slots stay empty.
    /// </summary>
    public static List<SceneryPlacement> Plan(IReadOnlyList<SceneryProp> props, IReadOnlyList<SetPiece> setPieces, float fromZ, float toZ, int seed,
        IReadOnlyList<Vector3> keepClear, float giveWay)
    {
        var random = new RandomSource(seed);
        var placements = new List<SceneryPlacement>();
        var stretches = PlanSetPieces(setPieces, fromZ, toZ, random, GivesWay);
        foreach (var (piece, side, from, to) in stretches)
            placements.Add(new SceneryPlacement(piece.For(side), new Vector3(side * (TrackHalfWidth + Clearance), 0f, (from + to) * 0.5f), 0f, 1f));

        var beats = props.Where(p => p.Role == SceneryRole.Beat).ToList();
        var features = props.Where(p => p.Role == SceneryRole.Feature).ToList();
        var landmarks = props.Where(p => p.Role == SceneryRole.Landmark).ToList();
        int landmarkSide = random.Range(0, 2) == 0 ? -1 : 1;
        int featureCount = 0, landmarkCount = 0;
        SceneryProp?[] lastFeature = [null, null];

        float half = BeatSpacing * 0.5f;
        for (int slot = 0; fromZ + slot * half <= toZ; slot++)
        {
            float z = fromZ + slot * half;
            if (slot % 2 == 0)
            {
                if (beats.Count == 0)
                    continue;
                var beat = beats[slot / 2 % beats.Count];
                for (int side = -1; side <= 1; side += 2)
                    Add(beat, side, z, 0f, 1f);
                continue;
            }
            bool landmarkSlot = landmarks.Count > 0 && ++featureCount % LandmarkEvery == 0;
            for (int side = -1; side <= 1; side += 2)
            {
                float alongJitter = random.Range(-1f, 1f);
                float tempo = random.Range(0.8f, 1.25f);
                if (landmarkSlot && side == landmarkSide)
                {
                    Add(landmarks[landmarkCount++ % landmarks.Count], side, z + alongJitter, LandmarkSetBack, tempo);
                    continue;
                }
                if (features.Count == 0)
                    continue;
                // Draw until the feature differs from the last on this side, when there is a choice.
                var last = lastFeature[(side + 1) / 2];
                SceneryProp feature;
                do
                    feature = features[random.Range(0, features.Count)];
                while (features.Count > 1 && feature == last);
                lastFeature[(side + 1) / 2] = feature;
                Add(feature, side, z + alongJitter, random.Range(0f, FeatureSetBack), tempo);
            }
            if (landmarkSlot)
                landmarkSide = -landmarkSide;
        }
        return placements;

        void Add(SceneryProp prop, int side, float z, float setBack, float tempo)
        {
            if (z + prop.Radius > toZ || GivesWay(side, z - prop.Radius, z + prop.Radius) || InSetPiece(side, z, prop.Radius))
                return;
            float x = side * (TrackHalfWidth + Clearance + prop.Radius + setBack);
            placements.Add(new SceneryPlacement(prop.Model, new Vector3(x, 0f, z), Yaw(prop.Facing, side, random), tempo));
        }

        // Whether a level piece on this side stands within give-way of the span from one z to another.
        bool GivesWay(int side, float from, float to)
        {
            foreach (var point in keepClear)
            {
                if (MathF.Sign(point.X) == side && point.Z > from - giveWay && point.Z < to + giveWay)
                    return true;
            }
            return false;
        }

        bool InSetPiece(int side, float z, float radius)
        {
            foreach (var stretch in stretches)
            {
                if (stretch.Side == side && z + radius > stretch.From && z - radius < stretch.To)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// The stretches the set pieces take: the first after <see cref="SetPieceLeadBeats"/> beats,
    /// each next one <see cref="SetPieceGapBeats"/> beats after the last ends, taking the world's
    /// pieces in turn (from one the seed picks) on alternating sides. A stretch that a level piece
    /// beside the track would crowd goes to the other side, or a beat further on.
    /// </summary>
    private static List<(SetPiece Piece, int Side, float From, float To)> PlanSetPieces(IReadOnlyList<SetPiece> setPieces, float fromZ, float toZ,
        RandomSource random, Func<int, float, float, bool> givesWay)
    {
        var stretches = new List<(SetPiece, int, float, float)>();
        if (setPieces.Count == 0)
            return stretches;
        int next = random.Range(0, setPieces.Count);
        int side = random.Range(0, 2) == 0 ? -1 : 1;
        float from = fromZ + SetPieceLeadBeats * BeatSpacing;
        while (true)
        {
            var piece = setPieces[next % setPieces.Count];
            if (from + piece.Length > toZ)
                return stretches;
            int free = !givesWay(side, from, from + piece.Length) ? side : !givesWay(-side, from, from + piece.Length) ? -side : 0;
            if (free == 0)
            {
                from += BeatSpacing;
                continue;
            }
            stretches.Add((piece, free, from, from + piece.Length));
            from += piece.Length + SetPieceGapBeats * BeatSpacing;
            side = -free;
            next++;
        }
    }

    private static float Yaw(SceneryFacing facing, int side, RandomSource random) => facing switch
    {
        // A positive yaw turns the front (−z) towards −x: towards the track from its right.
        SceneryFacing.Front => side * FrontTurn,
        SceneryFacing.Inward => side > 0 ? 0f : 180f,
        _ => random.Range(0f, 360f),
    };
}
