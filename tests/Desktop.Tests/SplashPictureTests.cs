/*
 * Guards the seven splash pictures against being blank or repeated. Each sprite is shown in turn
 * on one full-screen panel and reduced to sixteen mean colours; the first loop checks each picture
 * for contrast, and the second compares the stored sets pairwise.
 */
using Levelsmith.Engine;

namespace Levelsmith.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class SplashPictureTests : WindowTestBase
{
    public SplashPictureTests(WindowFixture f) : base(f) { }

    [WindowFact]
    public void The_seven_splash_pictures_are_distinct_pictures_with_detail()
    {
        var canvas = UIBuild.ScreenCanvas();
        var image = UIFactory.Panel(canvas.transform, "Picture", Color.white);
        var signatures = new List<Color[]>();
        for (int i = 1; i <= 7; i++)
        {
            var sprite = Resources.Load<Sprite>("Splash/splash0" + i);
            Assert.NotNull(sprite);
            image.sprite = sprite;
            var shot = Shot($"20-splash0{i}");
            // a 4x4 grid of mean colours
            var cells = new Color[16];
            // Cells step by 320 by 180 and leave a margin out: cell (3, 3) averages x 1000 to 1240
            // and y 570 to 690.
            for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                cells[y * 4 + x] = shot.Mean(new Rect(x * 320 + 40, y * 180 + 30, 240, 120));
            // Brightest cell minus darkest, so a single flat colour gives 0.
            var spread = cells.Max(c => c.r + c.g + c.b) - cells.Min(c => c.r + c.g + c.b);
            Assert.True(spread > 0.25f, $"picture {i} is nearly flat ({spread})");
            signatures.Add(cells);
        }
        for (int a = 0; a < 7; a++)
        for (int b = a + 1; b < 7; b++)
        {
            var d = signatures[a].Zip(signatures[b], Distance).Average();
            Assert.True(d > 0.12f, $"pictures {a + 1} and {b + 1} look alike ({d})");
        }
    }
}
