using StrutSquad.Engine.Maths;

/// <summary>The colours of the game's screens: hot pinks and purples with gold for rewards and progress.</summary>
public static class UiPalette
{
    public static readonly Color HotPink = Color.FromHex("#FF3E9A");
    public static readonly Color Pink = Color.FromHex("#FF7CC0");
    public static readonly Color PalePink = Color.FromHex("#FFD3EA");
    public static readonly Color Purple = Color.FromHex("#8C3CF0");
    public static readonly Color Violet = Color.FromHex("#B36CFF");
    public static readonly Color DeepPurple = Color.FromHex("#3A1068");
    public static readonly Color Gold = Color.FromHex("#FFC53A");
    public static readonly Color LightGold = Color.FromHex("#FFE58A");
    public static readonly Color DeepGold = Color.FromHex("#E08A00");
    public static readonly Color Cream = Color.FromHex("#FFF6E4");

    /// <summary>Under white text: a dark plum, so labels read over bright sky and track alike.</summary>
    public static readonly Color TextShadow = Color.FromHex("#2A0A4ACC");

    /// <summary>A segment of a level still ahead: a pale, see-through lilac.</summary>
    public static readonly Color SegmentAhead = Color.FromHex("#E9DDFFB0");
}
