using StrutSquad.Engine.Maths;
using StrutSquad.Engine.Rendering;

namespace StrutSquad.Engine.UI;

/// <summary>Shows a render texture (what a camera draws into) in the rectangle.</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture units, y from the top row down.</summary>
    public Rect UvRect { get; set; } = Rect.Unit;

    public override void PopulateMesh(UiMesh mesh)
    {
        mesh.Clear();
        var rect = RectTransform.Rect;
        var uv = UvRect;
        mesh.Add(new UiQuad(rect.Min, rect.Max, new(uv.XMin, uv.YMax), new(uv.XMax, uv.YMin)));
    }
}
