/*
 * Checks the quads that images write into a mesh: their corner positions, relative to the centre
 * of the rectangle in these tests, and their texture coordinates. Each test sizes an image on a
 * canvas, calls PopulateMesh directly and reads the quads back, so no frame or renderer is
 * involved. Texture v runs downwards, so the bottom edge of a full quad has v = 1 and the top edge
 * v = 0.
 */
using System.Numerics;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

public class ImageMeshTests
{
    /// <summary>
    /// The image spans -100 to 100 by -50 to 50. A quarter filled from the left is 50 wide, -100 to
    /// -50, and shows u from 0 to 0.25. An amount of 1.5 gives the same quad as 1. For vertical
    /// fills Left means from the bottom and Right from the top, so half from the bottom is -50 to 0
    /// with v from 1 to 0.5.
    /// </summary>
    [Theory]
    // method, origin, amount -> quad x/y range and texture range along the fill
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, -100f, -50f, 0f, 0.25f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 50f, 100f, 0.75f, 1f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 1.5f, -100f, 100f, 0f, 1f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Left, 0.5f, -50f, 0f, 1f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Right, 0.5f, 0f, 50f, 0.5f, 0f)]
    public void FilledImage_CutsTheQuadAndItsTextureCoordinates(FillMethod method, FillOrigin origin, float amount,
        float from, float to, float uvFrom, float uvTo)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var image = Image("Progress", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var mesh = new UiMesh();

        image.PopulateMesh(mesh);

        var q = Assert.Single(mesh.Quads.ToArray());
        // The fill cuts one axis; the other must keep its full extent.
        if (method == FillMethod.Horizontal)
        {
            Assert.Equal((from, to, uvFrom, uvTo), (q.Min.X, q.Max.X, q.UvMin.X, q.UvMax.X));
            Assert.Equal((-50f, 50f, 1f, 0f), (q.Min.Y, q.Max.Y, q.UvMin.Y, q.UvMax.Y));
        }
        else
        {
            Assert.Equal((from, to, uvFrom, uvTo), (q.Min.Y, q.Max.Y, q.UvMin.Y, q.UvMax.Y));
            Assert.Equal((-100f, 100f), (q.Min.X, q.Max.X));
        }
    }

    [Fact]
    public void FilledImage_AtZero_DrawsNothing()
    {
        using var ui = new UiFixture();
        var image = Image("Progress", ui.Canvas().Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 100f));
        image.Type = ImageType.Filled;
        // A negative amount is stored as 0, and at 0 no quad is written at all, not one of zero
        // width.
        image.FillAmount = -0.5f;
        var mesh = new UiMesh();

        image.PopulateMesh(mesh);

        Assert.Equal(0f, image.FillAmount);
        Assert.Equal(0, mesh.Count);
    }

    [Fact]
    public void SlicedImage_KeepsItsBorders_AndShrinksThemInARectTooSmall()
    {
        using var ui = new UiFixture();
        // The order is left, bottom, right, top, as the corner quads below show: the bottom left
        // one is 20 × 10 and the top right one 20 × 30.
        var sprite = new Sprite(100, 100) { Border = new SpriteBorder(20f, 10f, 20f, 30f) };
        var image = Image("Panel", ui.Canvas().Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 200f));
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        var mesh = new UiMesh();

        image.PopulateMesh(mesh);

        Assert.Equal(9, mesh.Count);
        // Quads run row by row from the bottom left, so index 0 and index 8 are opposite corners.
        // Borders keep their pixel size, while their texture share is border over sprite size: 20
        // / 100 = 0.2 across and 1 - 10 / 100 = 0.9 up.
        var bottomLeft = mesh.Quads[0];
        Assert.Equal((new Vector2(-150f, -100f), new Vector2(-130f, -90f)), (bottomLeft.Min, bottomLeft.Max));
        Assert.Equal((new Vector2(0f, 1f), new Vector2(0.2f, 0.9f)), (bottomLeft.UvMin, bottomLeft.UvMax));
        var topRight = mesh.Quads[8];
        Assert.Equal((new Vector2(130f, 70f), new Vector2(150f, 100f)), (topRight.Min, topRight.Max));

        image.RectTransform.SizeDelta = new Vector2(20f, 200f);
        // The same mesh is filled again and must hold only the new quads, not nine plus six.
        image.PopulateMesh(mesh);
        // Left and right borders of 20 each share a width of 20; no middle column.
        Assert.Equal(6, mesh.Count);
        // Both borders are halved to 10, so the left column runs from -10 to 0, and two columns by
        // three rows make the six quads.
        Assert.Equal(0f, mesh.Quads[0].Max.X);
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteInsideTheRect()
    {
        using var ui = new UiFixture();
        var image = Image("Flag", ui.Canvas().Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        image.Sprite = new Sprite(200, 100);
        image.PreserveAspect = true;
        var mesh = new UiMesh();

        image.PopulateMesh(mesh);

        var q = mesh.Quads[0];
        // The 200 × 100 sprite is halved to fit the width of 100, which leaves a height of 50,
        // centred between -25 and 25.
        Assert.Equal((new Vector2(-50f, -25f), new Vector2(50f, 25f)), (q.Min, q.Max));
    }

    [Fact]
    public void RawImage_ShowsItsUvRect()
    {
        using var ui = new UiFixture();
        var raw = UiFixture.Rect("Club", ui.Canvas().Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f))
            .SceneObject.AddBehaviour<RawImage>();
        raw.UvRect = new StrutSquad.Engine.Maths.Rect(0.25f, 0f, 0.5f, 1f);
        var mesh = new UiMesh();

        raw.PopulateMesh(mesh);

        // The rectangle starts at u = 0.25 and is 0.5 wide, so u ends at 0.75. Its v range from 0
        // to 1 comes out flipped, 1 at the bottom.
        Assert.Equal((new Vector2(0.25f, 1f), new Vector2(0.75f, 0f)), (mesh.Quads[0].UvMin, mesh.Quads[0].UvMax));
    }
}
