/*
 * Builds two scenes in code: a showcase and a load test. Register first puts the generated sounds,
 * materials and sprite in the content store, then registers the scene builders, because BuildDemo
 * fetches those assets by the same keys. BuildDemo assembles the showcase from the Add helpers,
 * passing on the objects that later ones must follow or change. The private components at the end
 * animate the result, mostly as functions of engine time, so they keep little state of their own.
 * A button click runs through ClickCounter to the label, the sound, the volume flash and the
 * haptics.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;

namespace Ironbrawl.Demo;

/// <summary>
/// The scene the program opens until the game's own scenes exist: every kind the window host draws,
/// plays or feeds (spinning shapes on a floor, a particle burst, a trail, a line, a world-space health
/// bar, a panel with text, horizontal and radial fills, a button, a volume and sounds), and a
/// heavier scene for measuring the frame rate.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string BenchName = "Bench";

    private static readonly Color PanelColor = new(0.09f, 0.11f, 0.18f, 0.88f);
    private static readonly Color Ink = new(0.95f, 0.96f, 0.98f);

    /// <summary>Makes the generated sounds and shared materials and registers both scenes.</summary>
    public static void Register(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // These keys are repeated as plain strings in the builders, so renaming one here means
        // renaming it there as well.
        engine.Content.Add("Sounds/EngineHum", SoundSynthesis.EngineHum());
        engine.Content.Add("Sounds/Shot", SoundSynthesis.Shot());
        engine.Content.Add("Sounds/Hit", SoundSynthesis.Hit());
        engine.Content.Add("Sounds/Coin", SoundSynthesis.Coin());
        var chrome = engine.Content.Add("Materials/Chrome", new Material("Chrome"));
        chrome.SetFloat(Material.GlossinessProperty, 0.5f);
        engine.Content.Add("Materials/Dissolving", new Material("Dissolving"));
        engine.Content.Add("Sprites/Coin", new Sprite("coin", "Sprites/coin.png"));
        // The lambda passes the engine on because the demo needs its content; the bench scene uses
        // no stored assets and can be registered directly.
        engine.Scenes.Register(Name, scene => BuildDemo(engine, scene));
        engine.Scenes.Register(BenchName, BuildBench);
    }

    private static void BuildDemo(Engine engine, Scene scene)
    {
        var camera = AddCamera(scene, new Vector3(0, 5.5f, -11f), new Vector3(0, 0.8f, 1f));
        AddSky(scene);
        AddFloor(scene);

        // Fetched from the store, not created, so the box and the capsule share one chrome
        // material.
        var chrome = engine.Content.Get<Material>("Materials/Chrome");
        var dissolving = engine.Content.Get<Material>("Materials/Dissolving");
        var box = AddShape(scene, "box", PrimitiveMesh.Box, new Vector3(-4.5f, 1f, 0), new Vector3(1.4f), new Color(0.85f, 0.25f, 0.2f), chrome, new Vector3(20, 45, 0));
        var sphere = AddShape(scene, "sphere", PrimitiveMesh.Sphere, new Vector3(-1.5f, 1f, 0), new Vector3(1.6f), new Color(0.25f, 0.45f, 0.9f), dissolving, new Vector3(0, 30, 0));
        // MaterialPulse changes the material, not the sphere. Any other shape given this material
        // would dissolve along with it.
        sphere.AddComponent<MaterialPulse>().Material = dissolving;
        var cylinder = AddShape(scene, "cylinder", PrimitiveMesh.Cylinder, new Vector3(1.5f, 1f, 0), new Vector3(1f, 0.5f, 1f), new Color(0.95f, 0.78f, 0.2f), null, new Vector3(0, -60, 30));
        var capsule = AddShape(scene, "capsule", PrimitiveMesh.Capsule, new Vector3(4.5f, 1.1f, 0), new Vector3(1f, 0.75f, 1f), new Color(0.3f, 0.75f, 0.4f), chrome, new Vector3(0, 90, 0));

        var hum = box.AddComponent<AudioSource>();
        hum.Clip = engine.Content.Get<AudioClip>("Sounds/EngineHum");
        hum.Loop = true;
        hum.Volume = 0.25f;
        hum.PlayOnAwake = true;
        // HumPitch looks for the AudioSource on its own object, so it belongs on the box together
        // with the hum.
        box.AddComponent<HumPitch>();

        AddBurst(engine, scene);
        var orb = AddOrb(engine, scene);
        // Needs the orb and the cylinder to exist already, since the line follows both transforms.
        AddLaser(scene, orb.Transform, cylinder.Transform);
        AddHealthBar(scene, capsule.Transform);
        var volume = scene.CreateObject("hurt volume").AddComponent<Volume>();
        // Starts at the level VolumeFlash fades back to, so the first click flashes from the same
        // state as later ones.
        volume.Weight = VolumeFlash.Resting;
        AddPanel(engine, scene, volume);
        AddCameraCanvas(scene, camera);
    }

    private static void BuildBench(Scene scene)
    {
        AddCamera(scene, new Vector3(0, 14f, -22f), new Vector3(0, 0, 2f));
        AddSky(scene);
        AddFloor(scene);
        // The plane is kept out of the spinning shapes, which cycle through the remaining kinds.
        var kinds = Enum.GetValues<PrimitiveMesh>().Where(k => k != PrimitiveMesh.Plane).ToArray();
        for (var i = 0; i < 200; i++)
        {
            // Twenty columns by ten rows, centred on the origin: shape 0 stands at x -15.2, z -8.1
            // and shape 199 at x 15.2, z 8.1.
            var (column, row) = (i % 20, i / 20);
            // Runs from 0 to 0.995 across the shapes, taking red from 0.4 up to about 0.9 and
            // green from 0.8 down to about 0.3.
            var hue = i / 200f;
            // The spin takes one of seven speeds, from 40 to 100 degrees per second, so
            // neighbouring shapes don't turn in step.
            AddShape(scene, $"shape {i}", kinds[i % kinds.Length], new Vector3((column - 9.5f) * 1.6f, 0.8f, (row - 4.5f) * 1.8f), new Vector3(0.8f), new Color(0.4f + (0.5f * hue), 0.8f - (0.5f * hue), 0.5f), null, new Vector3(0, 40 + (i % 7 * 10), 0));
        }

        var canvas = AddOverlay(scene, "bench interface");
        for (var i = 0; i < 25; i++)
        {
            var (column, row) = (i % 5, i / 5);
            // Tiles step away from the (1, 0) corner of the canvas. The steps of 76 and 44 are the
            // tile size of 70 by 38 plus a gap of 6, so tile 24 lands at (-320, 192).
            var tile = AddElement(scene, canvas, $"tile {i}", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-16 - (column * 76), 16 + (row * 44)), new Vector2(70, 38));
            tile.AddComponent<Image>().Color = PanelColor;
            var label = AddElement(scene, tile, "value", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Label>();
            label.Text = (i * 37 % 1000).ToString(CultureInfo.InvariantCulture);
            label.FontSize = 18;
            label.Color = Ink;
        }
    }

    private static Camera AddCamera(Scene scene, Vector3 position, Vector3 lookAt)
    {
        var item = scene.CreateObject("main camera");
        item.Transform.Position = position;
        // The position has to be set first, because the direction to the target depends on where
        // the camera stands.
        item.Transform.LookAt(lookAt);
        var camera = item.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55;
        return camera;
    }

    private static void AddSky(Scene scene)
    {
        var sky = scene.CreateObject("sky").AddComponent<Sky>();
        sky.Color = new Color(0.24f, 0.44f, 0.78f);
        sky.HorizonColor = new Color(0.8f, 0.86f, 0.93f);
    }

    private static void AddFloor(Scene scene)
    {
        var floor = scene.CreateObject("floor");
        floor.Transform.LocalScale = new Vector3(8, 1, 8);
        var renderer = floor.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveMesh.Plane;
        renderer.Color = new Color(0.42f, 0.46f, 0.4f);
    }

    /// <summary>
    /// Creates one spinning shape. The spin is in degrees per second about the world axes, and a
    /// null material leaves the renderer with its colour alone.
    /// </summary>
    private static SceneObject AddShape(Scene scene, string name, PrimitiveMesh kind, Vector3 position, Vector3 scale, Color color, Material? material, Vector3 spin)
    {
        var item = scene.CreateObject(name);
        item.Transform.Position = position;
        item.Transform.LocalScale = scale;
        var renderer = item.AddComponent<MeshRenderer>();
        renderer.Primitive = kind;
        renderer.Color = color;
        renderer.SharedMaterial = material;
        item.AddComponent<Spinner>().DegreesPerSecond = spin;
        return item;
    }

    private static void AddBurst(Engine engine, Scene scene)
    {
        var emitter = scene.CreateObject("burst");
        emitter.Transform.Position = new Vector3(0, 0.1f, 3f);
        var particles = emitter.AddComponent<ParticleSystem>();
        // With play on awake and looping off and a rate of 0, nothing is emitted until BurstLoop
        // calls Play, which releases the 80 particles. They live 1.4 seconds, so one burst is gone
        // before the next starts 2 seconds later.
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.1f;
        particles.EmissionRate = 0;
        particles.BurstCount = 80;
        particles.StartLifetime = 1.4f;
        particles.StartSpeed = 6f;
        particles.StartSize = 0.35f;
        particles.ConeAngle = 35;
        particles.GravityModifier = 0.8f;
        particles.StartColor = new Color(1f, 0.85f, 0.3f);
        particles.EndColor = new Color(0.9f, 0.2f, 0.05f, 0f);
        var burst = emitter.AddComponent<BurstLoop>();
        burst.Sound = emitter.AddComponent<AudioSource>();
        burst.Shot = engine.Content.Get<AudioClip>("Sounds/Shot");
    }

    private static SceneObject AddOrb(Engine engine, Scene scene)
    {
        // No position is set here because Orbit writes it on each update.
        var orb = scene.CreateObject("orb");
        orb.Transform.LocalScale = new Vector3(0.45f);
        var renderer = orb.AddComponent<MeshRenderer>();
        renderer.Primitive = PrimitiveMesh.Sphere;
        renderer.Color = new Color(0.3f, 0.95f, 1f);
        var trail = orb.AddComponent<TrailRenderer>();
        trail.Time = 1.2f;
        trail.StartWidth = 0.4f;
        trail.StartColor = new Color(0.3f, 0.95f, 1f, 0.9f);
        trail.EndColor = new Color(0.1f, 0.3f, 1f, 0f);
        var orbit = orb.AddComponent<Orbit>();
        orbit.Sound = orb.AddComponent<AudioSource>();
        orbit.Hit = engine.Content.Get<AudioClip>("Sounds/Hit");
        return orb;
    }

    private static void AddLaser(Scene scene, Transform from, Transform to)
    {
        var laser = scene.CreateObject("laser");
        var line = laser.AddComponent<LineRenderer>();
        line.Width = 0.06f;
        line.Color = new Color(1f, 0.2f, 0.6f);
        // The line gets its end points from this component, so none are given here.
        var ends = laser.AddComponent<LineBetween>();
        ends.From = from;
        ends.To = to;
    }

    private static void AddHealthBar(Scene scene, Transform target)
    {
        var item = scene.CreateObject("health bar");
        // Scales interface units down to world units: the 200 by 30 bar becomes 2.4 by 0.36.
        item.Transform.LocalScale = new Vector3(0.012f);
        item.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 30);
        var canvas = item.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        item.AddComponent<Follow>().Target = target;
        var back = AddElement(scene, item, "back", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        back.Color = new Color(0.08f, 0.08f, 0.1f, 0.9f);
        // The size of -6 on stretched anchors leaves a border of 3 units of the back visible on
        // each side.
        var fill = AddElement(scene, item, "fill", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-6, -6)).AddComponent<Image>();
        fill.Color = new Color(0.3f, 0.9f, 0.35f);
        fill.FillMethod = FillMethod.Horizontal;
        // HealthDrain sets both the amount and the colour of the image on its own object, so the
        // green above lasts only until its first update.
        fill.SceneObject.AddComponent<HealthDrain>();
        var text = AddElement(scene, item, "text", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Label>();
        text.Text = "HP";
        text.FontSize = 22;
        text.Color = Ink;
    }

    /// <summary>
    /// Lays the panel out by hand in a box of 380 by 250, so the offsets below depend on one
    /// another and on that size. ClickCounter is wired last because it needs the label and the
    /// button made before it.
    /// </summary>
    private static void AddPanel(Engine engine, Scene scene, Volume volume)
    {
        var canvas = AddOverlay(scene, "interface");
        var panel = AddElement(scene, canvas, "panel", Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(24, 24), new Vector2(380, 250));
        panel.AddComponent<Image>().Color = PanelColor;

        var title = AddElement(scene, panel, "title", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 14), new Vector2(-36, 34)).AddComponent<Label>();
        title.Text = "Ironbrawl window host";
        title.FontSize = 26;
        title.Color = Ink;
        title.Alignment = TextAlignment.MiddleLeft;
        var body = AddElement(scene, panel, "body", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 54), new Vector2(-36, 44)).AddComponent<Label>();
        body.Text = "Shapes, particles, a trail, a line, a health bar,\nfills, a button and sound. F3: stats, F12: screenshot.";
        body.FontSize = 15;
        body.Color = new Color(0.75f, 0.8f, 0.9f);
        body.Alignment = TextAlignment.UpperLeft;

        // Stretched across the panel, less 126 and shifted by -45, the bar runs from x 18 to 272.
        // That leaves 30 units before the dial, which takes 302 to 362.
        var boostBack = AddElement(scene, panel, "boost", Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(-45, 120), new Vector2(-126, 26));
        boostBack.AddComponent<Image>().Color = new Color(0.2f, 0.23f, 0.32f);
        var boost = AddElement(scene, boostBack, "boost fill", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        boost.Color = new Color(1f, 0.62f, 0.15f);
        boost.FillMethod = FillMethod.Horizontal;
        boost.SceneObject.AddComponent<FillCycle>().Period = 4f;
        var boostLabel = AddElement(scene, boostBack, "boost label", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Label>();
        boostLabel.Text = "BOOST";
        boostLabel.FontSize = 16;
        boostLabel.Color = Ink;

        var dialBack = AddElement(scene, panel, "cooldown", new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-18, 104), new Vector2(60, 60));
        dialBack.AddComponent<Image>().Color = new Color(0.2f, 0.23f, 0.32f);
        var dial = AddElement(scene, dialBack, "cooldown fill", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-8, -8)).AddComponent<Image>();
        dial.Color = new Color(0.35f, 0.75f, 1f);
        dial.FillMethod = FillMethod.Radial;
        dial.SceneObject.AddComponent<FillCycle>().Period = 2.5f;

        var buttonRect = AddElement(scene, panel, "button", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(18, -18), new Vector2(160, 50));
        buttonRect.AddComponent<Image>().Color = new Color(0.22f, 0.55f, 0.95f);
        var button = buttonRect.AddComponent<Button>();
        var caption = AddElement(scene, buttonRect, "caption", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).AddComponent<Label>();
        caption.Text = "Click me";
        caption.FontSize = 20;
        caption.Color = Color.White;
        // Fits between its neighbours: the button ends at x 178, this label runs from 196 to 304
        // and the coin begins at 322, with 18 units between them.
        var count = AddElement(scene, panel, "clicks", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(196, -18), new Vector2(-272, 50)).AddComponent<Label>();
        count.Text = "No clicks yet";
        count.FontSize = 18;
        count.Color = Ink;
        count.Alignment = TextAlignment.MiddleLeft;
        // The offset of -23 centres the 40-unit coin on the same line as the 50-unit button, whose
        // offset is -18.
        var coin = AddElement(scene, panel, "coin", Vector2.One, Vector2.One, Vector2.One, new Vector2(-18, -23), new Vector2(40, 40)).AddComponent<Image>();
        coin.Sprite = engine.Content.Get<Sprite>("Sprites/Coin");

        var counter = panel.AddComponent<ClickCounter>();
        counter.Label = count;
        counter.Sound = panel.AddComponent<AudioSource>();
        counter.Coin = engine.Content.Get<AudioClip>("Sounds/Coin");
        // Goes on the volume's own object because VolumeFlash finds the Volume with GetComponent.
        // It also does the fading, so without it the weight would never change.
        counter.Flash = volume.SceneObject.AddComponent<VolumeFlash>();
        // The handler is bound by its name; nameof keeps the binding in step when the method is
        // renamed.
        button.OnClick.AddBinding(counter, nameof(ClickCounter.Clicked));
    }

    private static void AddCameraCanvas(Scene scene, Camera camera)
    {
        var item = scene.CreateObject("camera interface");
        item.AddComponent<RectTransform>();
        var canvas = item.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
        // This canvas is drawn through a particular camera, which is why BuildDemo keeps the one
        // AddCamera returns.
        canvas.WorldCamera = camera;
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        var note = AddElement(scene, item, "note", Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -16), new Vector2(520, 30)).AddComponent<Label>();
        note.Text = "camera-space canvas: scales with the window";
        note.FontSize = 17;
        note.Color = new Color(0.1f, 0.14f, 0.22f);
        note.Alignment = TextAlignment.MiddleRight;
    }

    /// <summary>
    /// Leaves the render mode at the canvas default, unlike the world-space and camera canvases,
    /// and sizes its contents against 1280 by 720.
    /// </summary>
    private static SceneObject AddOverlay(Scene scene, string name)
    {
        var item = scene.CreateObject(name);
        item.AddComponent<RectTransform>();
        var canvas = item.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1280, 720);
        canvas.MatchWidthOrHeight = 0.5f;
        return item;
    }

    /// <summary>
    /// Places a child rectangle. Where both anchors are equal, the size delta is the size itself;
    /// where they span the parent, it is added to the parent's size, so zero fills the parent and
    /// -8 leaves 4 units free on each side.
    /// </summary>
    private static SceneObject AddElement(Scene scene, SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var item = scene.CreateObject(name, parent);
        var rect = item.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchoredPosition;
        rect.SizeDelta = sizeDelta;
        return item;
    }

    private sealed class Spinner : Component
    {
        public Vector3 DegreesPerSecond { get; set; }

        /// <summary>
        /// Scaling by the frame time keeps the speed independent of the frame rate: 30 degrees per
        /// second completes a turn in 12 seconds.
        /// </summary>
        protected override void Update() => Transform.Rotate(DegreesPerSecond * Engine.Time.DeltaTime, Space.World);
    }

    private sealed class HumPitch : Component
    {
        protected override void Update()
        {
            if (GetComponent<AudioSource>() is { } source)
            {
                // Swings the pitch between 0.6 and 1.2, one full swing taking about 7.9 seconds.
                source.Pitch = 0.9f + (0.3f * MathF.Sin((float)Engine.Time.Time * 0.8f));
            }
        }
    }

    private sealed class MaterialPulse : Component
    {
        public Material? Material { get; set; }

        /// <summary>
        /// Moves the dissolve value between 0 and 0.6 in about 4.8 seconds; without a material
        /// nothing happens.
        /// </summary>
        protected override void Update() => Material?.SetFloat(Material.DissolveProperty, 0.3f + (0.3f * MathF.Sin((float)Engine.Time.Time * 1.3f)));
    }

    private sealed class BurstLoop : Component
    {
        public AudioSource? Sound { get; set; }

        public AudioClip? Shot { get; set; }

        protected override void Start() => StartRoutine(Loop());

        /// <summary>
        /// Runs for as long as its routine does. The yield hands control back between bursts;
        /// without it the loop would never return. The ParticleSystem must sit on the same object.
        /// </summary>
        private System.Collections.IEnumerator Loop()
        {
            var particles = GetComponent<ParticleSystem>()!;
            while (true)
            {
                particles.Play();
                Sound?.PlayOneShot(Shot, 0.6f);
                yield return new WaitForSeconds(2f);
            }
        }
    }

    /// <summary>
    /// Derives the orb's place directly from engine time, so uneven frames cause no drift. A turn
    /// takes about 4.5 seconds.
    /// </summary>
    private sealed class Orbit : Component
    {
        private const float Radius = 3.2f;
        private const float TurnsPerSecond = 0.22f;
        private int _laps;

        public AudioSource? Sound { get; set; }

        public AudioClip? Hit { get; set; }

        protected override void Update()
        {
            var turns = (float)Engine.Time.Time * TurnsPerSecond;
            var angle = turns * 2f * MathF.PI;
            // An ellipse reaching 4.48 to either side in x and from -0.72 to 3.12 in z. The
            // doubled angle makes the height rise and fall twice per turn, between 1.1 and 2.1.
            Transform.Position = new Vector3(MathF.Cos(angle) * Radius * 1.4f, 1.6f + (0.5f * MathF.Sin(angle * 2f)), 1.2f + (MathF.Sin(angle) * Radius * 0.6f));
            // The cast drops the fraction, so this holds once when a turn completes: at 1.02
            // turns, 1 is greater than 0, the hit plays and the count becomes 1. A frame that
            // spans several turns still plays one sound.
            if ((int)turns > _laps)
            {
                _laps = (int)turns;
                Sound?.PlayOneShot(Hit, 0.7f);
            }
        }
    }

    private sealed class LineBetween : Component
    {
        public Transform? From { get; set; }

        public Transform? To { get; set; }

        /// <summary>
        /// Runs after the updates, so the line is drawn to where Orbit has put the orb in this
        /// frame, not in the last one.
        /// </summary>
        protected override void LateUpdate()
        {
            if (From is { } from && To is { } to && GetComponent<LineRenderer>() is { } line)
            {
                line.SetPosition(0, from.Position);
                // Ends 0.9 above the target's position, not at its centre.
                line.SetPosition(1, to.Position + new Vector3(0, 0.9f, 0));
            }
        }
    }

    /// <summary>Keeps a world-space canvas above its target and turned towards the main camera.</summary>
    private sealed class Follow : Component
    {
        public Transform? Target { get; set; }

        protected override void LateUpdate()
        {
            if (Target is { } target)
            {
                Transform.Position = target.Position + new Vector3(0, 1.9f, 0);
            }

            if (Camera.FindMain(Engine) is { } camera)
            {
                // Takes over the camera's rotation instead of looking at its position, which keeps
                // the bar parallel to the view wherever it stands. This happens even without a
                // target.
                Transform.Rotation = camera.Transform.Rotation;
            }
        }
    }

    private sealed class HealthDrain : Component
    {
        protected override void Update()
        {
            if (GetComponent<Image>() is { } image)
            {
                // Falls from 1 towards 0 in about 8.3 seconds, then jumps back to full. At 5
                // seconds the product is 0.6, which leaves 0.4.
                var health = 1f - ((float)Engine.Time.Time * 0.12f % 1f);
                image.FillAmount = health;
                // The same value picks the colour, from red when empty to green when full.
                image.Color = Color.Lerp(new Color(0.95f, 0.25f, 0.2f), new Color(0.3f, 0.9f, 0.35f), health);
            }
        }
    }

    private sealed class FillCycle : Component
    {
        /// <summary>
        /// Seconds per sweep. Must be above 0, because the time is divided by it.
        /// </summary>
        public float Period { get; set; } = 3f;

        protected override void Update()
        {
            if (GetComponent<Image>() is { } image)
            {
                // The remainder restarts the sweep after each period, and the added 0.05 keeps the
                // fill from being empty at the start. With a period of 4, two seconds in gives
                // 0.55.
                image.FillAmount = 0.05f + ((float)Engine.Time.Time / Period % 1f);
            }
        }
    }

    private sealed class VolumeFlash : Component
    {
        /// <summary>
        /// The floor of the fade, shared with BuildDemo as the starting weight.
        /// </summary>
        public const float Resting = 0.15f;

        public void Flash()
        {
            if (GetComponent<Volume>() is { } volume)
            {
                // Sets the peak instead of adding to it, so quick clicks restart the fade and
                // don't pile up.
                volume.Weight = 0.85f;
            }
        }

        protected override void Update()
        {
            if (GetComponent<Volume>() is { } volume && volume.Weight > Resting)
            {
                // Falls by 1.2 per second, so a flash from 0.85 lasts about 0.58 seconds. The
                // maximum stops a long frame from going below the resting level.
                volume.Weight = MathF.Max(Resting, volume.Weight - (Engine.Time.DeltaTime * 1.2f));
            }
        }
    }

    /// <summary>
    /// Keeps the click count and passes each click on. Its targets are set by AddPanel, and a
    /// label, sound or flash left null is skipped.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        private int _clicks;

        public Label? Label { get; set; }

        public AudioSource? Sound { get; set; }

        public AudioClip? Coin { get; set; }

        public VolumeFlash? Flash { get; set; }

        /// <summary>
        /// Called through the button's binding by name, so no direct call to it appears in the
        /// code.
        /// </summary>
        public void Clicked()
        {
            // Counted before the text is made, so the label includes the current click.
            _clicks++;
            if (Label is { } label)
            {
                label.Text = _clicks == 1 ? "Clicked once" : string.Create(CultureInfo.InvariantCulture, $"Clicked {_clicks} times");
            }

            Sound?.PlayOneShot(Coin);
            Flash?.Flash();
            Engine.GetService<Device>().Haptics.Play(HapticPreset.LightImpact);
        }
    }
}
