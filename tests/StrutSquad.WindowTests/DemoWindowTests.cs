using System.Globalization;
using StrutSquad.Demo;
using StrutSquad.Engine.Hosting;
using StrutSquad.Engine.Maths;

namespace StrutSquad.WindowTests;

public sealed class DemoWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "strutsquad-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [DisplayFact]
    public void TheDemo_ShowsASkyOverLitShapes_WithRedOnTheRightAndBlueOnTheLeft()
    {
        var image = Screenshot(frame: 20);

        Assert.Equal((540, 960), (image.Width, image.Height));
        AssertNotBlank(image);

        // The sky, as authored: blue overhead, turning warm by the horizon, a gradient between.
        var top = RowAverage(image, 5);
        Assert.True(top.B - top.R > 0.3f, $"the top of the sky should be blue, not {top}");
        int horizon = FirstWarmRow(image, x: 5);
        Assert.True(horizon > 20 && horizon < image.Height * 2 / 5, $"the sky should turn warm in the upper part of the picture, not at row {horizon}");
        Assert.True(DistinctColours(image, 5, 5, horizon) > 20, "the sky should be a gradient, not two flat colours");

        // The red box stands at +x, the blue ball at −x: right and left of the screen.
        var (redLeft, redRight) = CountByHalf(image, IsRed);
        var (blueLeft, blueRight) = CountByHalf(image, IsBlue);
        Assert.True(redRight > 1000 && redLeft < redRight / 20, $"red pixels: {redLeft} left, {redRight} right");
        Assert.True(blueLeft > 1000 && blueRight < blueLeft / 20, $"blue pixels: {blueLeft} left, {blueRight} right");
    }

    [DisplayFact]
    public void TheWindowOption_SetsTheSizeOfTheWindow()
    {
        var image = Screenshot(frame: 3, "--window", "360x480");

        Assert.Equal((360, 480), (image.Width, image.Height));
        AssertNotBlank(image);
    }

    [DisplayFact]
    public void TheHeaderText_IsDrawnInItsBoxes_AtItsThreeSizes()
    {
        var image = Screenshot(frame: 20);

        var titleBox = HeaderLine(image, DemoScene.TitleTop, DemoScene.TitleHeight);
        var background = BackgroundOf(image, titleBox);
        var title = FindInk(image, titleBox, DemoScene.TitleColor, background);
        var subtitle = FindInk(image, HeaderLine(image, DemoScene.SubtitleTop, DemoScene.SubtitleHeight), DemoScene.SubtitleColor, background);
        var caption = FindInk(image, HeaderLine(image, DemoScene.CaptionTop, DemoScene.CaptionHeight), DemoScene.CaptionColor, background);

        Assert.True(title.Count > titleBox.Area / 50, $"the title's box holds only {title.Count} title-coloured pixels");
        Assert.True(subtitle.Count > 0 && caption.Count > 0, $"subtitle: {subtitle.Count} pixels, caption: {caption.Count}");
        // Centred text: its ink is balanced about the middle of the screen.
        float offCentre = (title.Left + title.Right) / 2f - image.Width / 2f;
        Assert.True(MathF.Abs(offCentre) < titleBox.Width * 0.05f, $"the title sits {offCentre} pixels off the centre");

        // Nothing else on the card is drawn in the title's colour.
        var card = CardBody(image);
        var stray = FindInk(image, card, DemoScene.TitleColor, background, except: titleBox.Grown(2));
        Assert.True(stray.Count <= title.Count / 100, $"{stray.Count} title-coloured pixels on the card outside the title's box, at rows {stray.Top} to {stray.Bottom}");

        // The three lines are drawn at their sizes: each has ascenders and descenders, so its ink is about one font size tall.
        float titleToSubtitle = title.Height / (float)subtitle.Height, subtitleToCaption = subtitle.Height / (float)caption.Height;
        Assert.InRange(titleToSubtitle, DemoScene.TitleSize / DemoScene.SubtitleSize * 0.8f, DemoScene.TitleSize / DemoScene.SubtitleSize * 1.2f);
        Assert.InRange(subtitleToCaption, DemoScene.SubtitleSize / DemoScene.CaptionSize * 0.8f, DemoScene.SubtitleSize / DemoScene.CaptionSize * 1.2f);
    }

    [DisplayFact]
    public void ClicksOnTheButton_AreCountedAndLogged_AndAPressBesideItIsNot()
    {
        // Viewport units of the default window, whose canvas matches its width.
        var window = new HostOptions();
        float scale = window.ScreenWidth / DemoScene.ReferenceWidth;
        float buttonY = (DemoScene.ButtonBottom + DemoScene.ButtonHeight / 2f) * scale / window.ScreenHeight;
        float besideX = 0.5f - (DemoScene.ButtonWidth / 2f + 40f) * scale / window.ScreenWidth;
        string script = Path.Combine(folder, "clicks.txt");
        Directory.CreateDirectory(folder);
        File.WriteAllText(script, string.Create(CultureInfo.InvariantCulture, $"""
            # beside the button, at its height
            10 press {besideX:0.####} {buttonY:0.####}
            12 release
            # on the button, twice
            20 press 0.5 {buttonY:0.####}
            23 release
            30 press 0.5 {buttonY:0.####}
            33 release
            """));

        var image = Screenshot(frame: 45, "--input", script);

        Assert.Equal((window.ScreenWidth, window.ScreenHeight), (image.Width, image.Height));

        var clicks = File.ReadAllLines(Path.Combine(folder, "data", GameHost.LogFileName))
            .Where(line => line.Contains("[Info] Clicks: "))
            .Select(line => line[(line.IndexOf("Clicks: ", StringComparison.Ordinal))..]);
        Assert.Equal([string.Format(DemoScene.ClicksFormat, 1), string.Format(DemoScene.ClicksFormat, 2)], clicks);
    }

    private PngImage Screenshot(int frame, params string[] extra)
    {
        Assert.True(DisplayFactAttribute.HasDisplay, "CI has no display for the window tests: run them under xvfb-run.");
        string png = Path.Combine(folder, "shots", "demo.png");
        var result = GameProcess.Run(
            ["--demo", "--screenshot", png, "--screenshot-frame", frame.ToString(), "--data-dir", Path.Combine(folder, "data"), .. extra]);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(File.Exists(png), $"no screenshot at {png}\n{result}");
        return PngImage.Load(png);
    }

    private static void AssertNotBlank(PngImage image)
    {
        var colours = new HashSet<(float, float, float)>();
        for (int y = 0; y < image.Height; y += 4)
        {
            for (int x = 0; x < image.Width; x += 4)
            {
                var p = image[x, y];
                colours.Add((p.R, p.G, p.B));
            }
        }
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the picture is nearly blank");
    }

    /// <summary>One line of the header: a box of the reference layout, centred, its top measured from the top of the screen.</summary>
    private static PixelBox HeaderLine(PngImage image, float top, float height) => CentredFromTop(image, top, DemoScene.HeaderTextWidth, height);

    /// <summary>The header card without the margin that holds its shadow, and narrowed to leave out its rounded corners.</summary>
    private static PixelBox CardBody(PngImage image) => CentredFromTop(image,
        DemoScene.HeaderTop + DemoScene.HeaderShadow,
        DemoScene.HeaderWidth - 2f * (DemoScene.HeaderShadow + DemoScene.HeaderCornerRadius),
        DemoScene.HeaderHeight - 2f * DemoScene.HeaderShadow);

    /// <summary>A box of the reference layout in the screenshot's pixels; the canvas matches the window's width.</summary>
    private static PixelBox CentredFromTop(PngImage image, float top, float width, float height)
    {
        float scale = image.Width / DemoScene.ReferenceWidth;
        float middle = image.Width / 2f;
        return new PixelBox(
            (int)MathF.Round(middle - width * scale / 2f), (int)MathF.Round(top * scale),
            (int)MathF.Round(middle + width * scale / 2f), (int)MathF.Round((top + height) * scale));
    }

    /// <summary>The card's colour beside a line of text: at the left end of its box, which centred text does not reach.</summary>
    private static Color BackgroundOf(PngImage image, PixelBox box)
    {
        var p = image[box.Left + 2, (box.Top + box.Bottom) / 2];
        return new Color(p.R, p.G, p.B);
    }

    /// <summary>
    /// The pixels of a box drawn in <paramref name="ink"/> over <paramref name="background"/>: at
    /// least half covered, and close to the blend of the two, so the edges of other colours do not count.
    /// </summary>
    private static InkExtent FindInk(PngImage image, PixelBox box, Color ink, Color background, PixelBox? except = null)
    {
        var toInk = new System.Numerics.Vector3(ink.R - background.R, ink.G - background.G, ink.B - background.B);
        float lengthSquared = toInk.LengthSquared();
        var extent = new InkExtent();
        for (int y = box.Top; y < box.Bottom; y++)
        {
            for (int x = box.Left; x < box.Right; x++)
            {
                if (except is { } hole && hole.Contains(x, y))
                    continue;
                var p = image[x, y];
                var fromBackground = new System.Numerics.Vector3(p.R - background.R, p.G - background.G, p.B - background.B);
                float coverage = System.Numerics.Vector3.Dot(fromBackground, toInk) / lengthSquared;
                float offBlend = (fromBackground - coverage * toInk).Length();
                if (coverage > 0.5f && offBlend < 0.12f)
                    extent.Add(x, y);
            }
        }
        return extent;
    }

    /// <summary>A box of pixels; rows count from the top; the right and bottom edges are outside.</summary>
    private readonly record struct PixelBox(int Left, int Top, int Right, int Bottom)
    {
        public int Width => Right - Left;

        public int Area => Width * (Bottom - Top);

        public bool Contains(int x, int y) => x >= Left && x < Right && y >= Top && y < Bottom;

        public PixelBox Grown(int by) => new(Left - by, Top - by, Right + by, Bottom + by);
    }

    /// <summary>How many pixels of ink were found, and the box they span.</summary>
    private sealed class InkExtent
    {
        public int Count { get; private set; }

        public int Left { get; private set; } = int.MaxValue;

        public int Right { get; private set; } = int.MinValue;

        public int Top { get; private set; } = int.MaxValue;

        public int Bottom { get; private set; } = int.MinValue;

        public int Height => Count == 0 ? 0 : Bottom - Top + 1;

        public void Add(int x, int y)
        {
            Count++;
            Left = Math.Min(Left, x);
            Right = Math.Max(Right, x);
            Top = Math.Min(Top, y);
            Bottom = Math.Max(Bottom, y);
        }
    }

    private static int FirstWarmRow(PngImage image, int x)
    {
        for (int y = 0; y < image.Height; y++)
        {
            var p = image[x, y];
            if (p.R - p.B > 0.15f)
                return y;
        }
        return image.Height;
    }

    private static int DistinctColours(PngImage image, int x, int fromRow, int toRow)
    {
        var colours = new HashSet<(float, float, float)>();
        for (int y = fromRow; y < toRow; y++)
        {
            var p = image[x, y];
            colours.Add((p.R, p.G, p.B));
        }
        return colours.Count;
    }

    private static (float R, float G, float B) RowAverage(PngImage image, int y)
    {
        float r = 0, g = 0, b = 0;
        for (int x = 0; x < image.Width; x++)
        {
            var p = image[x, y];
            r += p.R;
            g += p.G;
            b += p.B;
        }
        return (r / image.Width, g / image.Width, b / image.Width);
    }

    private static (int Left, int Right) CountByHalf(PngImage image, Func<(float R, float G, float B, float A), bool> test)
    {
        int left = 0, right = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                if (!test(image[x, y]))
                    continue;
                if (x < image.Width / 2)
                    left++;
                else
                    right++;
            }
        }
        return (left, right);
    }

    private static bool IsRed((float R, float G, float B, float A) p) => p.R > 0.4f && p.G < 0.3f * p.R && p.B < 0.3f * p.R;

    private static bool IsBlue((float R, float G, float B, float A) p) => p.B > 0.4f && p.R < 0.25f * p.B && p.G < 0.4f * p.B;
}
