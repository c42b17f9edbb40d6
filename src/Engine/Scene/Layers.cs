namespace StrutSquad.Engine.Scene;

/// <summary>
/// The named layers of <see cref="SceneObject.Layer"/>. A layer is a number from 0 to 31 that
/// cameras select by a mask of one bit per layer.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>User-interface objects; a camera that sees only this layer draws no scene geometry.</summary>
    public const int UI = 1;

    /// <summary>The layer of <paramref name="name"/>, or −1 for a name that is not a layer.</summary>
    public static int NameToLayer(string name) => name switch
    {
        nameof(Default) => Default,
        nameof(UI) => UI,
        _ => -1,
    };

    /// <summary>The culling-mask bit of <paramref name="layer"/>.</summary>
    public static int Mask(int layer) => 1 << layer;
}
