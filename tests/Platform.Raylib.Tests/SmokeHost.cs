/*
 * Draws a small scene in a real window so that its screenshot can be judged from another process.
 * Main checks the arguments and gives RaylibHost a function that creates the engine, registers
 * Build as a scene and loads it, along with the frame count and the screenshot path. The public
 * constants are also read by the test that starts this program, so the window size and the panel's
 * place and colour must be changed here and nowhere else.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Platform.Raylib;

namespace Platform.Raylib.Tests;

/// <summary>
/// The program the windowed smoke test runs: a small scene with shapes, particles, a trail and an
/// interface panel of a known colour at a known place, drawn by the window host for some frames.
/// </summary>
public static class SmokeHost
{
    public const string Command = "smoke-host";
    public const int Width = 960;
    public const int Height = 540;

    /// <summary>Where the panel is on the screen, in pixels.</summary>
    public static readonly Rect PanelRect = new(40, 300, 320, 180);

    public static readonly Color PanelColor = new(0.9f, 0.15f, 0.6f);

    public static int Main(string[] args)
    {
        // The command word has to match exactly; otherwise the usage is printed and the exit code
        // is 2.
        if (args.Length != 3 || args[0] != Command || !int.TryParse(args[2], out var frames))
        {
            Console.Error.WriteLine($"Usage: {Command} SCREENSHOT.png FRAMES");
            return 2;
        }

        return RaylibHost.Run(() => CreateEngine(args[1]), new RaylibHostOptions { Width = Width, Height = Height, Frames = frames, ScreenshotPath = args[1] });
    }

    private static Engine CreateEngine(string screenshot)
    {
        // Engine data goes beside the screenshot, so a caller who deletes that directory removes
        // both. GetFullPath gives a bare file name a directory.
        var engine = new Engine(new EngineOptions { PersistentDataPath = Path.GetDirectoryName(Path.GetFullPath(screenshot)), InMemoryPreferences = true });
        engine.Scenes.Register("smoke", Build);
        // LoadNow finds the scene by the name registered just before, so the order matters.
        engine.Scenes.LoadNow("smoke");
        return engine;
    }

    private static void Build(Scene scene)
    {
        var eye = scene.CreateObject("camera");
        eye.Transform.Position = new Vector3(0, 4, -9);
        // LookAt aims from the current position, which is therefore set first.
        eye.Transform.LookAt(new Vector3(0, 0.5f, 0));
        eye.AddComponent<Camera>().IsMain = true;
        scene.CreateObject("sky").AddComponent<Sky>();

        var floor = scene.CreateObject("floor");
        floor.Transform.LocalScale = new Vector3(3, 1, 3);
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Primitive = PrimitiveMesh.Plane;
        floorRenderer.Color = new Color(0.4f, 0.45f, 0.4f);
        var kinds = new[] { PrimitiveMesh.Box, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule };
        for (var i = 0; i < kinds.Length; i++)
        {
            var shape = scene.CreateObject(kinds[i].ToString());
            // Spreads the four shapes evenly about the centre, at x = -3.75, -1.25, 1.25 and 3.75.
            shape.Transform.Position = new Vector3((i * 2.5f) - 3.75f, 1, 0);
            var renderer = shape.AddComponent<MeshRenderer>();
            renderer.Primitive = kinds[i];
            // Red climbs from 0.2 to 0.8 while blue falls from 0.9 to 0.3, so no two shapes share
            // a colour.
            renderer.Color = new Color(0.2f + (0.2f * i), 0.5f, 0.9f - (0.2f * i));
        }

        var sparks = scene.CreateObject("sparks");
        sparks.AddComponent<ParticleSystem>().EmissionRate = 40;
        sparks.AddComponent<TrailRenderer>();
        scene.CreateObject("volume").AddComponent<Volume>().Weight = 0.5f;

        var canvasObject = scene.CreateObject("interface");
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        var panel = scene.CreateObject("panel", canvasObject);
        var rect = panel.AddComponent<RectTransform>();
        // With anchors and pivot at zero, position and size are plain canvas units, and the panel
        // covers x 40 to 360 and y 300 to 480.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = PanelRect.Min;
        rect.SizeDelta = PanelRect.Size;
        panel.AddComponent<Image>().Color = PanelColor;
        var caption = scene.CreateObject("caption", panel);
        var captionRect = caption.AddComponent<RectTransform>();
        captionRect.AnchorMin = new Vector2(0, 1);
        captionRect.AnchorMax = Vector2.One;
        captionRect.Pivot = new Vector2(0.5f, 1);
        // The anchors span the panel's width, so a width delta of 0 leaves the caption 320 wide.
        captionRect.SizeDelta = new Vector2(0, 40);
        var label = caption.AddComponent<Label>();
        label.Text = "smoke test";
        label.Color = Color.White;
    }
}
