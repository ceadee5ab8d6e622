/*
 * Runs the smoke program in its own process on a virtual screen, then judges the picture it saved.
 * The test starts this same assembly with SmokeHost's command, decodes the PNG with PngImage and
 * checks the size, the number of different colours, and the panel's colour inside its rectangle
 * and just outside three of its edges. The screenshot's directory is new for each run and is
 * deleted even when an assertion fails.
 */
using Platform.Mathematics;

namespace Platform.Raylib.Tests;

public sealed class WindowedSmokeTests
{
    [WindowedFact]
    public void TheWindowDrawsTheSceneAndThePanelWhereItIs()
    {
        var directory = Path.Combine(Path.GetTempPath(), "ironbrawl-smoke", Guid.NewGuid().ToString("N"));
        var screenshot = Path.Combine(directory, "smoke.png");
        try
        {
            // Prefers the host named by the environment; unset or empty, the name is left for PATH
            // to resolve.
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            var (exitCode, output) = VirtualScreen.Run(
                SmokeHost.Width.ToString(System.Globalization.CultureInfo.InvariantCulture),
                SmokeHost.Height.ToString(System.Globalization.CultureInfo.InvariantCulture),
                TimeSpan.FromMinutes(2),
                dotnet, "exec", typeof(SmokeHost).Assembly.Location, SmokeHost.Command, screenshot, "90");

            // Checked before the file is read, so that a failed run shows its own output instead
            // of a missing file.
            Assert.True(exitCode == 0, $"The windowed run exited with {exitCode}:\n{output}");
            Assert.Contains("Screenshot written to", output, StringComparison.Ordinal);
            var image = PngImage.Read(screenshot);
            Assert.Equal((SmokeHost.Width, SmokeHost.Height), (image.Width, image.Height));

            var colours = new HashSet<(byte, byte, byte)>();
            // Every eighth pixel both ways gives 120 * 68 = 8160 samples.
            for (var y = 0; y < image.Height; y += 8)
            {
                for (var x = 0; x < image.Width; x += 8)
                {
                    var (r, g, b, _) = image[x, y];
                    colours.Add((r, g, b));
                }
            }

            Assert.True(colours.Count > 50, $"The screenshot looks blank: {colours.Count} colours.");

            var panel = SmokeHost.PanelRect;
            var expected = SmokeHost.PanelColor;
            foreach (var (fx, fy) in new[] { (0.1f, 0.9f), (0.9f, 0.9f), (0.5f, 0.6f), (0.1f, 0.5f), (0.9f, 0.5f) })
            {
                // Fractions of the panel become pixels: (0.1, 0.9) is (72, 462).
                var x = (int)(panel.X + (panel.Width * fx));
                var y = (int)(panel.Y + (panel.Height * fy));
                Assert.True(IsColour(image[x, y], expected), $"Pixel ({x}, {y}) inside the panel is {image[x, y]}.");
            }

            Assert.False(IsColour(image[(int)panel.X - 10, (int)panel.Y + 10], expected), "The panel reaches past its left edge.");
            Assert.False(IsColour(image[(int)(panel.X + panel.Width + 10), (int)panel.Y + 10], expected), "The panel reaches past its right edge.");
            Assert.False(IsColour(image[(int)panel.X + 10, (int)panel.Y - 10], expected), "The panel reaches past its top edge.");
        }
        finally
        {
            if (Directory.Exists(directory))
            {
                Directory.Delete(directory, recursive: true);
            }
        }
    }

    /// <summary>
    /// Allows less than 6 steps of 255 per channel and ignores alpha. A red of 0.9 means 229.5, so
    /// 224 to 235 pass.
    /// </summary>
    private static bool IsColour((byte R, byte G, byte B, byte A) pixel, Color expected) =>
        Math.Abs(pixel.R - (expected.R * 255)) < 6 && Math.Abs(pixel.G - (expected.G * 255)) < 6 && Math.Abs(pixel.B - (expected.B * 255)) < 6;
}
