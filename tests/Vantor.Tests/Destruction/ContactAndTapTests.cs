/*
 * Exercises the ways a crate reacts to the outside: a ram flying into its solid, a tap on the
 * screen, and a ram hitting a piece of a crate that is already broken. Each test wires a
 * template's ports to journal actions and to the real ones, instantiates it, and adds event
 * listeners to the live copy. It then steps frames or delivers a click and compares the journal,
 * where the order of entries shows whether the port or the event list fired first. An empty
 * journal is the sign that nothing reacted.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Tests.Core;
using Vantor.VeziRovorizevov.Actions;
using Vantor.VeziRovorizevov.Components;

namespace Vantor.Tests.Destruction;

/// <summary>Destruction set off by something hitting the solid, by a tap on it, and pieces hit afterwards.</summary>
public sealed class ContactAndTapTests : IDisposable
{
    private readonly DestructionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Both connections go on the template's OnCollision port: one leaves a journal entry, the
    /// other breaks the solid that was hit. The result is only a template, so it has to go through
    /// Throw before it can collide.
    /// </summary>
    private static SceneObject Breaker()
    {
        var (ram, entity) = DestructionScene.Ram();
        var collide = entity.CreateNode<CollideWithSolid>();
        collide.OnCollision.Connect(entity.Journal("port").Execute);
        collide.OnCollision.Connect(entity.CreateNode<DestructSolidOnCollide>().Execute);
        return ram;
    }

    /// <summary>
    /// Connects Destruct to the Destructed port before the crate is instantiated, so that breaking
    /// the live copy also swaps the solid for the fractured form.
    /// </summary>
    private static Destructible Breakable(DestructionScene scene, Vector3 at)
    {
        var (template, entity, destructible) = DestructionScene.Crate();
        destructible.Destructed.Connect(entity.CreateNode<Destruct>().Execute);
        return scene.Live(template, at);
    }

    [Fact]
    public void AnObjectThatRamsASolidBreaksItAndReportsThroughItsPortFirst()
    {
        var crate = Breakable(_scene, new Vector3(3, 0, 0));
        // At 10 units a second and 0.02 s a frame the ram covers 0.2 per frame. The gap between
        // the two unit boxes is 2, so contact comes after about 10 of the 30 frames run below.
        var ram = _scene.Throw(Breaker(), Vector3.Zero, new Vector3(10, 0, 0));
        var collide = ram.GetComponent<CollideWithSolid>()!;
        collide.onCollision.AddListener(solid => _scene.Journal.Add("event " + solid.SceneObject.Name));

        _scene.Run(30);

        // Exactly two entries also show that the contact was reported once, although the run goes
        // on for many frames after it.
        Assert.Equal(new[] { "port", "event Solid" }, _scene.Journal);
        Assert.Same(crate.solid, collide.CollidedSolid);
        Assert.True(crate.DestructedState);
        Assert.True(crate.fractured!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void RammingSomethingWithoutASolidDoesNothing()
    {
        // The wall is a second ram template, so it has a body and a collider to be hit but no
        // Solid node. The contact takes place and must still be ignored.
        var (wall, _) = DestructionScene.Ram();
        _scene.Engine.Instantiate(wall, new Vector3(3, 0, 0), Quaternion.Identity);
        var ram = _scene.Throw(Breaker(), Vector3.Zero, new Vector3(10, 0, 0));

        _scene.Run(30);

        Assert.Empty(_scene.Journal);
        Assert.Null(ram.GetComponent<CollideWithSolid>()!.CollidedSolid);
    }

    [Fact]
    public void APieceHitAfterwardsHearsTheEventListBeforeThePortAndAsksToBeRemoved()
    {
        var (template, entity, destructible) = DestructionScene.Crate(new[] { 0f });
        destructible.Destructed.Connect(entity.CreateNode<Destruct>().Execute);
        var piece = _scene.Live(template, new Vector3(3, 0, 0));
        // The crate is broken by hand before the ram is thrown, so the ram meets the piece at x =
        // 3 and not the solid.
        piece.DoDestruct();
        // The port is looked up by name and cast to OutputCorePort, so that a plain listener can
        // be attached to the live piece.
        var part = piece.fractured!.SceneObject.GetComponentInChildren<FracturedPart>()!;
        ((OutputCorePort)part.GetPortByName(nameof(FracturedPart.DestroyRequest))!).AddListener(() => _scene.Journal.Add("destroy request"));

        var (ram, ramEntity) = DestructionScene.Ram();
        var collide = ramEntity.CreateNode<CollideWithFracturePart>();
        collide.OnCollision.Connect(ramEntity.Journal("port").Execute);
        collide.OnCollision.Connect(ramEntity.CreateNode<DestroyFracturedPartOnCollide>().Execute);
        var live = _scene.Throw(ram, Vector3.Zero, new Vector3(10, 0, 0)).GetComponent<CollideWithFracturePart>()!;
        live.onCollision.AddListener(p => _scene.Journal.Add("event " + p.Self.Name));

        _scene.Run(30);

        // The order is the reverse of the collision with a solid: here the event list comes before
        // the port. The request comes last because it is raised by the action connected to that
        // port.
        Assert.Equal(new[] { "event Piece 0", "port", "destroy request" }, _scene.Journal);
        Assert.Same(part, live.CollidedFracturePart);
        // Only the journal listens to the request here, so the piece is still present after asking
        // to be removed.
        Assert.NotNull(part.TransformComponent);
    }

    /// <summary>
    /// Builds a tap surface and, if asked, a main camera 10 units in front of the origin, then runs
    /// one frame before handing both back. Without a camera the returned Camera is null despite its
    /// type, so the caller must discard it.
    /// </summary>
    private (TouchDestructor Touch, Camera Camera) TapScene(bool withCamera = true)
    {
        Camera camera = null!;
        if (withCamera)
        {
            var eye = _scene.Engine.CreateObject("Camera");
            eye.Transform.Position = new Vector3(0, 0, -10);
            camera = eye.AddComponent<Camera>();
            camera.IsMain = true;
        }

        var (screen, entity) = Graphs.Authored("Tap Surface");
        var touch = entity.CreateNode<TouchDestructor>();
        touch.OnDesctructibleTouched.Connect(entity.Journal("port").Execute);
        touch.OnDesctructibleTouched.Connect(entity.CreateNode<DestructTouched>().Execute);
        var live = _scene.Engine.Instantiate(screen).GetComponent<TouchDestructor>()!;
        live.onDesctructibleTouched.AddListener(d => _scene.Journal.Add("event " + d.SceneObject.Name));
        _scene.Run();
        return (live, camera);
    }

    /// <summary>
    /// Projects the world point through the camera, so the tests can name a place in the scene
    /// without knowing the screen size. The click goes straight to the handler, with no input
    /// system in between.
    /// </summary>
    private static void Tap(TouchDestructor touch, Camera camera, Vector3 worldPoint)
    {
        var screen = camera.WorldToScreenPoint(worldPoint);
        touch.OnPointerClick(new PointerEventData { Position = new Vector2(screen.X, screen.Y) });
    }

    [Fact]
    public void ATapOnASolidBreaksItsObject()
    {
        var crate = Breakable(_scene, new Vector3(2, 0, 0));
        var (touch, camera) = TapScene();

        Tap(touch, camera, new Vector3(2, 0, 0));

        Assert.Equal(new[] { "port", "event Crate" }, _scene.Journal);
        Assert.Same(crate, touch.TouchedDestructible);
        Assert.True(crate.DestructedState);
    }

    [Fact]
    public void ATapOnAnythingElseOrWithoutAMainCameraDoesNothing()
    {
        var crate = Breakable(_scene, new Vector3(2, 0, 0));
        var (other, _) = DestructionScene.Ram();
        _scene.Engine.Instantiate(other, new Vector3(-2, 0, 0), Quaternion.Identity);
        _scene.Run();
        var (touch, camera) = TapScene();

        // The first tap lands on a body that has no destructible, the second on empty space above
        // both objects.
        Tap(touch, camera, new Vector3(-2, 0, 0));
        Tap(touch, camera, new Vector3(0, 3, 0));
        Assert.Empty(_scene.Journal);

        // Switching the camera off leaves no active main camera, while the crate stays where it
        // was. With nothing to project through, the next click uses a fixed screen position.
        camera.SceneObject.SetActive(false);
        var (blind, _) = TapScene(withCamera: false);
        blind.OnPointerClick(new PointerEventData { Position = new Vector2(480, 270) });
        Assert.Empty(_scene.Journal);
        Assert.False(crate.DestructedState);
    }
}
