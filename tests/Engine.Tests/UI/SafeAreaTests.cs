/*
 * Checks that a SafeArea shrinks its rect by the screen's insets and fills the screen again after
 * DisableInset.
 */
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;
using static StrutSquad.Tests.Engine.UI.UiFixture;

namespace StrutSquad.Tests.Engine.UI;

public class SafeAreaTests
{
    [Fact]
    public void SafeArea_KeepsClearOfTheScreensInsets_UntilItsInsetIsSwitchedOff()
    {
        using var ui = new UiFixture(1000, 800);
        var canvas = ui.Canvas();
        canvas.GetBehaviour<CanvasScaler>()!.ScaleFactor = 2f;
        var area = new SceneObject("Safe", canvas.Transform).AddBehaviour<SafeArea>();
        var rect = area.GetBehaviour<RectTransform>() ?? area.SceneObject.AddBehaviour<RectTransform>();
        Assert.Equal((0f, 0f, 1000f, 800f), Bounds(rect));

        // Insets are in screen pixels, top 80 and bottom 40. At canvas scale 2 they are 40 and 20
        // units, so a missing conversion would show.
        ui.Host.Context.ScreenInsets = new RectPadding(0f, 0f, 80f, 40f);
        Assert.Equal((0f, 40f, 1000f, 720f), Bounds(rect));

        area.DisableInset();
        Assert.Equal((0f, 0f, 1000f, 800f), Bounds(rect));
    }
}
