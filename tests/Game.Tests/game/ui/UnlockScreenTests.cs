/*
 * Plays the unlock screen's entrance and its endless motions on one timeline and checks the values
 * at set moments. Build wires a minimal screen by hand, the first frame puts everything in its
 * opening pose, and the later checks fall at about 0.5, 0.75, 1, 2, 4 and 10 seconds after it.
 */
using System.Numerics;
using StrutSquad.Engine.Scene;
using StrutSquad.Engine.UI;

namespace StrutSquad.Tests.Game.UI;

public sealed class UnlockScreenTests
{
    private const float Step = 0.05f;

    [Fact]
    public void TheScreen_FadesIn_DropsAndPopsTheClub_SpinsTheBurst_AndPulsesTheGraphics()
    {
        using var test = new TestHost(Step);
        var screen = Build(out var burst, out var group, out var club);
        var rest = new Vector2(0f, -120f);
        // Set before the first frame, because the screen takes the club's authored position as the
        // place to land and starts the drop 250 above it.
        club.AnchoredPosition = rest;
        var canvasGroup = screen.GetBehaviour<CanvasGroup>()!;

        test.Host.RunFrames(1);
        Assert.Equal(0f, canvasGroup.Alpha);
        Assert.Equal(rest + new Vector2(0f, 250f), club.AnchoredPosition);
        Assert.Equal(new Vector3(0.25f), club.Transform.LocalScale);

        test.Host.RunSeconds(0.5f);
        Assert.Equal(1f, canvasGroup.Alpha);
        test.Host.RunSeconds(0.25f);
        Assert.Equal(Vector3.One, club.Transform.LocalScale);
        test.Host.RunSeconds(0.25f);
        Assert.Equal(rest, club.AnchoredPosition);

        test.Host.RunSeconds(1f);
        // The pulse takes 2 s out and 2 s back: full size at 2 s, normal at 4 s, and full again at
        // 10 s. The burst turns 36° a second, hence 72° here and 144° at 4 s.
        Assert.Equal(new Vector3(1.15f, 1.15f, 0f), group.Transform.LocalScale);
        Assert.Equal(72f, burst.Transform.EulerAngles.Z, 1);
        test.Host.RunSeconds(2f);
        Assert.Equal(1f, group.Transform.LocalScale.X, 3);
        Assert.Equal(144f, burst.Transform.EulerAngles.Z, 1);
        test.Host.RunSeconds(6f);
        // Ten seconds a turn, without end.
        Assert.Equal(0f, MathF.Round(burst.Transform.EulerAngles.Z, 1) % 360f, 1);
        Assert.Equal(1.15f, group.Transform.LocalScale.X, 3);
    }

    private static UnlockScreen Build(out SceneObject burst, out RectTransform group, out RectTransform club)
    {
        var root = new SceneObject("UnlockScreen");
        root.AddBehaviour<Canvas>();
        root.AddBehaviour<CanvasGroup>();
        var groupObject = new SceneObject("Graphics", root.Transform);
        group = groupObject.AddBehaviour<RectTransform>();
        burst = new SceneObject("Burst", groupObject.Transform);
        burst.AddBehaviour<RectTransform>();
        club = new SceneObject("Club", groupObject.Transform).AddBehaviour<RectTransform>();
        // The references below are assigned after the behaviour is added but before any frame
        // runs, which is when the screen first needs them.
        var screen = root.AddBehaviour<UnlockScreen>();
        screen.burstGO = burst;
        screen.graphicsGroupRT = group;
        screen.clubImageRT = club;
        return screen;
    }
}
