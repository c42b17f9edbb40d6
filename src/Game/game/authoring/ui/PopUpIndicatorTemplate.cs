using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

/// <summary>
/// Puts a pop-up icon over a character template: a small world-space canvas turned to the camera
/// (the holder) with the icon inside, which carries the <see cref="PopUpIndicator"/>.
/// </summary>
public static class PopUpIndicatorTemplate
{
    public const string HolderName = "PopUpIndicatorHolder";

    // Canvas units per world unit: the 100-unit icon is 1.1 world units across.
    private const float WorldScale = 0.011f;

    // Painted once: every boy's and rival's icon shows the same stickers, and painting them is most of what a boy costs to build.
    private static readonly Sprite[] Sprites = [.. IndicatorSprites.CreateAll()];

    /// <summary>Adds the holder under <paramref name="character"/>, <paramref name="height"/> units above its feet, and returns the indicator.</summary>
    public static PopUpIndicator AddTo(SceneObject character, float height = 2.5f)
    {
        var holder = character.CreateChild(HolderName);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        holder.Transform.LocalScale = new Vector3(WorldScale);
        var canvas = holder.AddBehaviour<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = Vector2.Zero;
        holder.AddBehaviour<FaceCamera>();

        var icon = holder.CreateChild("PopUpIndicator");
        icon.AddBehaviour<RectTransform>().SizeDelta = new Vector2(100f, 100f);
        icon.AddBehaviour<Image>().Sprite = Sprites[0];
        icon.AddBehaviour<CanvasGroup>();
        var indicator = icon.AddBehaviour<PopUpIndicator>();
        indicator.sprites = Sprites;
        return indicator;
    }
}
