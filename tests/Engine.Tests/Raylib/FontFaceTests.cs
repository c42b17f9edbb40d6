using StrutSquad.Engine.Raylib.UI;

namespace StrutSquad.Tests.Engine.Raylib;

/// <summary>A face's atlases come and go by use; the upload is stood in for, so these run without a window.</summary>
public class FontFaceTests
{
    private const long IdleFrames = 600;

    [Fact]
    public void AnAtlasUploadedLate_CountsAsJustDrawn_AndIsLetGoOnlyOnceIdle()
    {
        Assert.True(SystemFontLocator.Find(bold: false) is not null, "This machine has no sans-serif TrueType font for the UI.");
        var uploaded = new List<FontAtlas>();
        using var face = new FontFace(bold: false, upload: raster =>
        {
            raster.Dispose();
            uploaded.Add(FontAtlas.Fallback());
            return uploaded[^1];
        });
        long frame = 5000;
        // The first atlas is waited for; a second size is made in the background meanwhile.
        var first = face.Atlas(30);
        first.LastDrawnFrame = frame;
        Assert.Same(first, face.Atlas(36));
        Assert.True(SpinWait.SpinUntil(() => face.UploadOneFinished(frame), TimeSpan.FromSeconds(30)), "the second atlas was never made");
        var second = uploaded[^1];

        // Made long after the session began, it is new, not idle: let go now, it would be made
        // again at its next draw, and again after that.
        Assert.False(face.ReleaseOneIdle(frame - IdleFrames));
        Assert.Same(second, face.Atlas(36));
        Assert.Equal(2, uploaded.Count);

        // Undrawn for a while, one goes; the face keeps the other as a stand-in.
        Assert.True(face.ReleaseOneIdle(frame + 1));
        Assert.False(face.ReleaseOneIdle(frame + 1));
    }
}
