/*
 * Checks what Instantiate carries from a template into the running engine, and when the copy's
 * callbacks run. Templates are built with new SceneObject and stay outside the engine; only the
 * copy joins it. Holder gathers the kinds of field the copier must tell apart, while Recorder
 * writes callbacks to the journal of the shared test engine. The test framework makes a new
 * instance of the class for each test, so no journal or scene carries over.
 */
using System.Numerics;
using Platform.Core;
using Platform.Serialization;

namespace Platform.Tests.Core;

public sealed class CopyTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private sealed class Holder : Component, IStoreHooks
    {
        /// <summary>
        /// Points inside the copied tree, so the copy must point to its own counterpart, unlike
        /// Outside, which keeps the same target.
        /// </summary>
        public Holder? Sibling;
        public Transform? Outside;
        public List<Vector3> Points = new();
        public Settings Nested = new();
        /// <summary>
        /// Private, and copied only because of the attribute; the public field below it is left out
        /// by the opposite one.
        /// </summary>
        [Stored] private int _secret;
        [NotStored] public int Unstored;
        public Action? Callback;
        /// <summary>
        /// Stores and Loads count the hook calls, which shows on which side of the copy each hook
        /// runs.
        /// </summary>
        public int Stores;
        public int Loads;

        public int Secret { get => _secret; set => _secret = value; }

        public void BeforeStore() => Stores++;

        public void AfterLoad() => Loads++;
    }

    private sealed class Settings
    {
        public float Speed = 1;
        public List<string> Names = new();
    }

    [Fact]
    public void CopyingRemapsInternalReferencesAndKeepsOutsideOnes()
    {
        var outside = _test.Engine.CreateObject("Outside");
        var template = new SceneObject("Car");
        var body = new SceneObject("Body");
        // False keeps the local placement instead of the world one.
        body.Transform.SetParent(template.Transform, false);
        body.Transform.LocalPosition = new Vector3(0, 1, 0);
        var a = template.AddComponent<Holder>();
        var b = body.AddComponent<Holder>();
        a.Sibling = b;
        a.Outside = outside.Transform;
        a.Points.Add(Vector3.One);
        a.Nested.Names.Add("x");
        a.Secret = 7;
        a.Unstored = 9;
        a.Callback = () => { };

        var copy = _test.Engine.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copied = copy.GetComponent<Holder>()!;

        Assert.NotSame(a, copied);
        // The reference went from root to child in the template, so it must lead to the child of
        // the copy, not back to the template's body.
        Assert.Same(copy.Transform.GetChild(0).SceneObject.GetComponent<Holder>(), copied.Sibling);
        Assert.Same(outside.Transform, copied.Outside);
        // The root is placed at (5, 0, 0) and the body keeps its local (0, 1, 0), which adds up to
        // (5, 1, 0).
        Assert.Equal(new Vector3(5, 1, 0), copy.Transform.GetChild(0).Position);
        Assert.NotSame(a.Points, copied.Points);
        Assert.NotSame(a.Nested, copied.Nested);
        Assert.Equal("x", Assert.Single(copied.Nested.Names));
        Assert.Equal(7, copied.Secret);
        Assert.Equal(0, copied.Unstored);
        // The delegate is dropped although it has no NotStored attribute, so a copy must attach
        // its own callbacks.
        Assert.Null(copied.Callback);
        // BeforeStore runs on the template and AfterLoad on the copy, once each.
        Assert.Equal(1, a.Stores);
        Assert.Equal(1, copied.Loads);
        Assert.Null(template.Engine);
    }

    [Fact]
    public void AnActiveCopyWakesInsideTheCopyAndStartsBeforeItsFirstFrame()
    {
        var template = new SceneObject("T");
        template.AddComponent<Recorder>().Tag = "t";
        var copy = _test.Engine.Instantiate(template);

        // Waking happens within Instantiate, but Start waits for the next step and comes ahead of
        // the first update.
        Assert.Equal(new[] { "t.awake", "t.enable" }, _test.Journal);
        _test.Step();
        Assert.Equal(new[] { "t.awake", "t.enable", "t.start", "t.update" }, _test.Journal);
        Assert.Same(copy, _test.Engine.FindFirst<Recorder>()!.SceneObject);
    }

    [Fact]
    public void CopyUnderAParentKeepsTheTemplatesLocalPlacement()
    {
        var parent = _test.Engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        var template = new SceneObject("T");
        template.Transform.LocalPosition = new Vector3(1, 0, 0);
        template.Transform.LocalScale = new Vector3(3, 3, 3);

        var copy = _test.Engine.Instantiate(template, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        // The local (1, 0, 0) is read relative to the parent at z = 10. Keeping the world position
        // would give (1, 0, 0) instead.
        Assert.Equal(new Vector3(1, 0, 10), copy.Transform.Position);
        Assert.Equal(new Vector3(3, 3, 3), copy.Transform.LocalScale);
    }

    [Fact]
    public void AnInactiveCopyWaitsForActivation()
    {
        var template = new SceneObject("T");
        template.SetActive(false);
        template.AddComponent<Recorder>().Tag = "i";
        var copy = _test.Engine.Instantiate(template);
        // Not even Awake runs while the copy is inactive; its first activation brings both awake
        // and enable.
        Assert.Empty(_test.Journal);

        copy.SetActive(true);
        Assert.Equal(new[] { "i.awake", "i.enable" }, _test.Journal);
    }
}
