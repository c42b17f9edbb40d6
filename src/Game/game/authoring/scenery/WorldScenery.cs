/// <summary>The scenery of the four themed worlds, gathered in one catalogue.</summary>
public static class WorldScenery
{
    /// <summary>The props, floors and set pieces of the four themed worlds.</summary>
    public static SceneryCatalogue Catalogue() =>
        new([.. StreetProps.Create(), .. DiscoProps.Create(), .. BoutiqueProps.Create(), .. LoungeProps.Create()], TrackSurfaces.Create(),
            [.. StreetProps.SetPieces(), .. DiscoProps.SetPieces(), .. BoutiqueProps.SetPieces(), .. LoungeProps.SetPieces()]);
}
