/*
 * Checks which contact reports the receivers get, in what order and with what data, and how
 * ignored pairs and layers keep colliders apart. Most tests attach a ReportLog to one or both
 * parties, run a number of steps and compare the logged kinds: one enter, then a stay per step,
 * then one exit. A party that is destroyed or switched off ends its contact without an exit. The
 * floor's top is at y = 0 and a box is one unit high, so a resting box has its centre at 0.5.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class ContactReportTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void ABoxDroppedOnAFloorBeginsOnceContinuesEveryStepWhileRestingAndEndsOnceWhenLifted()
    {
        var floor = _scene.Floor();
        var floorLog = floor.SceneObject.AddComponent<ReportLog>();
        // The collider sits on a child, so one touch has three receivers: the floor, the object
        // with the body and the child with the shape.
        var box = _scene.Box("Box", new Vector3(0, 1.5f, 0), colliderOnChild: true);
        var bodyLog = box.SceneObject.AddComponent<ReportLog>();
        var shapeLog = box.Transform.GetChild(0).SceneObject.AddComponent<ReportLog>();

        // Long enough for the resting box to fall asleep: its contact must still continue.
        _scene.Run(150);
        // The box jumps to about 3.5, and 20 steps are too few for it to fall back, so the log
        // ends with the exit.
        box.Transform.Position += new Vector3(0, 3, 0);
        _scene.Run(20);

        foreach (var log in new[] { floorLog, bodyLog, shapeLog })
        {
            // The floor sees the name of the object that holds the body, not that of the child
            // with the collider.
            var other = log == floorLog ? "Box" : "Floor";
            var kinds = log.Kinds(other).ToList();
            Assert.Equal("enter", kinds[0]);
            Assert.Equal("exit", kinds[^1]);
            Assert.All(kinds.Skip(1).SkipLast(1), kind => Assert.Equal("stay", kind));
            var frames = log.Entries.Select(e => e.Frame).ToList();
            // Frames without gaps or repeats mean one report per step from the first touch to the
            // end, also while the box sleeps.
            Assert.Equal(Enumerable.Range(frames[0], frames.Count), frames);
            // The lift comes after step 150, so the exit must arrive in the very next one.
            Assert.Equal(151, frames[^1]);
        }

        var landing = bodyLog.Collisions[0];
        // Rigidbody and SceneObject are the receiver's own side, and the Other members are the
        // opposite one. The floor has no body, hence the null.
        Assert.Same(box, landing.Rigidbody);
        Assert.Same(box.SceneObject, landing.SceneObject);
        Assert.Same(floor, landing.OtherCollider);
        Assert.Null(landing.OtherRigidbody);
        Assert.Same(floor.SceneObject, landing.OtherObject);
        Assert.InRange(landing.ContactCount, 1, 4);
        Assert.All(landing.Contacts, contact =>
        {
            Assert.Equal(0, contact.Point.Y, 0.05f);
            // The normal points towards the receiver: up for the box, and down for the floor in
            // the check below.
            Assert.Equal(1, contact.Normal.Y, 0.01f);
        });
        Assert.All(floorLog.Collisions[0].Contacts, contact => Assert.Equal(-1, contact.Normal.Y, 0.01f));
        Assert.Same(box.SceneObject, floorLog.Collisions[0].OtherObject);
        Assert.Same(box, floorLog.Collisions[0].OtherRigidbody);
        // An exit still produces a collision, but the parties no longer touch, so it carries no
        // contacts.
        Assert.Empty(bodyLog.Collisions[^1].Contacts);
    }

    [Fact]
    public void AReceiverThatSwitchesTheOtherPartyOffLeavesTheRecordWholeForTheNextReceiver()
    {
        var floor = _scene.Floor();
        var box = _scene.Box("Box", new Vector3(0, 0.6f, 0));
        // Added before the log, so the floor is already switched off by the time the log gets the
        // same touch.
        box.SceneObject.AddComponent<SwitchOffOnTouch>();
        var log = box.SceneObject.AddComponent<ReportLog>();

        _scene.Run(20);

        Assert.False(floor.SceneObject.ActiveSelf);
        // A single report means that the floor's disappearance sent neither a stay nor an exit
        // after the enter.
        var touch = Assert.Single(log.Collisions);
        Assert.Same(floor.SceneObject, touch.OtherObject);
        Assert.Same(box, touch.Rigidbody);
        Assert.InRange(touch.ContactCount, 1, 4);
    }

    [Fact]
    public void TouchesBegunAndEndedOverAndOverAllocateNothingOnceWarm()
    {
        var floorLog = _scene.Floor().SceneObject.AddComponent<ReportLog>();
        var box = _scene.Box("Box", new Vector3(0, 0.6f, 0));
        // One cycle lifts the box clear of the floor, which ends the touch, and puts it back at
        // resting height, which begins a new one. The velocity is cleared each time so that speed
        // does not build up from cycle to cycle.
        void Cycle()
        {
            box.Transform.Position = new Vector3(0, 3, 0);
            box.Velocity = Vector3.Zero;
            _scene.Run(2);
            box.Transform.Position = new Vector3(0, 0.5f, 0);
            box.Velocity = Vector3.Zero;
            _scene.Run(2);
        }

        // The warm-up lets lists and pools reach their working size before anything is measured.
        for (var i = 0; i < 20; i++)
        {
            Cycle();
        }

        floorLog.Entries.Clear();
        // Room for 1024 entries keeps the log's own list from growing during the measurement,
        // which would count as an allocation.
        floorLog.Entries.Capacity = 1024;
        floorLog.Keep = false;
        var (bytes, cycles) = Allocations.Measure(Cycle, runs: 50);

        Assert.Equal(0, bytes);
        // The number of cycles comes back from Measure, so the check holds for as many as were
        // really run. It also proves that the measured cycles did touch and part.
        Assert.Equal(cycles, floorLog.Entries.Count(e => e.Kind == "enter"));
        Assert.Equal(cycles, floorLog.Entries.Count(e => e.Kind == "exit"));
    }

    private sealed class SwitchOffOnTouch : Platform.Core.Component, ICollisionEnterHandler
    {
        public void OnCollisionEnter(Collision collision) => collision.OtherObject.SetActive(false);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("toggle")]
    public void APartyThatGoesAwayEndsItsContactSilentlyAndATouchThereBeginsAfresh(string way)
    {
        var floorLog = _scene.Floor().SceneObject.AddComponent<ReportLog>();
        var first = _scene.Box("First", new Vector3(0, 0.6f, 0));
        _scene.Run(20);
        Assert.Equal("stay", floorLog.Entries[^1].Kind);

        // The name expected in the next enter; only the destroy case replaces the box with another
        // one.
        var again = "First";
        switch (way)
        {
            case "destroy":
                _scene.Engine.Destroy(first.SceneObject);
                _scene.Run(10);
                again = "Second";
                _scene.Box(again, new Vector3(0, 0.6f, 0));
                break;
            case "deactivate":
                first.SceneObject.SetActive(false);
                _scene.Run(10);
                // The box goes back to just above the floor, so that the touch after switching on
                // is a new landing.
                first.Transform.Position = new Vector3(0, 0.6f, 0);
                first.SceneObject.SetActive(true);
                break;
            default:
                // Off and on again between two steps: still a new touch.
                first.SceneObject.SetActive(false);
                first.SceneObject.SetActive(true);
                break;
        }

        // Marks the first entry written after the box has come back or been replaced.
        var quiet = floorLog.Entries.Count;
        _scene.Run(15);

        // Covers the whole log, so an exit sent at the moment of switching off or destroying would
        // also fail here.
        Assert.DoesNotContain(floorLog.Entries, e => e.Kind == "exit");
        Assert.Equal(("enter", again), (floorLog.Entries[quiet].Kind, floorLog.Entries[quiet].Other));
        Assert.All(floorLog.Entries.Skip(quiet + 1), e => Assert.Equal("stay", e.Kind));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnIgnoredPairOrTwoLayersKeptApartPassThroughWhileOtherPairsCollide(bool byLayers)
    {
        var floor = _scene.Floor();
        var floorLog = floor.SceneObject.AddComponent<ReportLog>();
        // The zone spans y from -5 to -3 below the floor, so only a box that fell through the
        // floor can reach it. Solid is at x = 3, outside its half width of 2.
        var zoneLog = _scene.StaticBox("Zone", new Vector3(0, -4, 0), new Vector3(4, 2, 4), trigger: true).SceneObject.AddComponent<ReportLog>();
        var ghost = _scene.Box("Ghost", new Vector3(0, 1, 0));
        var solid = _scene.Box("Solid", new Vector3(3, 1, 0));
        if (byLayers)
        {
            ghost.SceneObject.Layer = 8;
            floor.SceneObject.Layer = 9;
            zoneLog.SceneObject.Layer = 9;
            // Only the pair of layers 8 and 9 is switched off. Solid keeps its default layer and
            // must still land on the floor.
            _scene.World.SetLayerCollision(8, 9, false);
        }
        else
        {
            // This names two colliders, so the ghost passes the floor but is still noticed by the
            // zone.
            _scene.World.IgnoreCollision(floor, ghost.GetComponent<Collider>()!);
        }

        _scene.Run(60);

        Assert.True(ghost.Transform.Position.Y < -3, $"the ghost stopped at {ghost.Transform.Position.Y}");
        Assert.Equal(0.5f, solid.Transform.Position.Y, 0.05f);
        Assert.Empty(floorLog.Kinds("Ghost"));
        Assert.Equal("enter", floorLog.Kinds("Solid").First());
        // The zone shares the floor's layer: kept apart from the ghost too, but not merely by an ignored pair.
        Assert.Equal(byLayers ? Array.Empty<string>() : new[] { "trigger-enter" }, zoneLog.Kinds("Ghost").Take(1));
    }

    [Theory]
    [InlineData("layer matrix")]
    [InlineData("object's layer")]
    [InlineData("ignored pair")]
    public void APairPartedWhileTouchingSeparatesAndMeetsAgainWhenTheRuleIsLifted(string rule)
    {
        var floor = _scene.Floor();
        var box = _scene.Box("Box", new Vector3(0, 0.5f, 0));
        var collider = box.GetComponent<Collider>()!;
        floor.SceneObject.Layer = 9;
        _scene.Run(20);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);

        // Applies or lifts the rule under test, always on a pair that already exists in the
        // simulation.
        void Part(bool apart)
        {
            switch (rule)
            {
                case "layer matrix":
                    _scene.World.SetLayerCollision(0, 9, !apart);
                    break;
                case "object's layer":
                    // The matrix entry for 8 and 9 stays off in both directions; what changes is
                    // the box's layer, 8 to part and 0 to meet again.
                    _scene.World.SetLayerCollision(8, 9, false);
                    box.SceneObject.Layer = apart ? 8 : 0;
                    break;
                default:
                    _scene.World.IgnoreCollision(floor, collider, apart);
                    break;
            }
        }

        Part(apart: true);
        _scene.Run(30);
        // A centre below 0 cannot be reached while the floor holds the box, so the existing
        // contact was really dropped.
        Assert.True(box.Transform.Position.Y < 0, $"the box stayed at {box.Transform.Position.Y}");

        // The box is lifted above the floor before the rule ends, so that it lands from above
        // instead of starting inside or below the floor.
        box.Transform.Position = new Vector3(0, 2, 0);
        box.Velocity = Vector3.Zero;
        Part(apart: false);
        _scene.Run(60);
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void ABodyTurnedInPlaceByCodeEveryStepKeepsItsContact()
    {
        var floorLog = _scene.Floor().SceneObject.AddComponent<ReportLog>();
        var box = _scene.Box("Box", new Vector3(0, 0.5f, 0));
        // With the centre of mass off the object's origin, each turn also moves that centre, while
        // the position of the object must stay put.
        box.CenterOfMass = new Vector3(0, -0.2f, 0.1f);
        _scene.Run(20);
        var settled = floorLog.Entries.Count;

        for (var i = 0; i < 30; i++)
        {
            box.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.05f);
            _scene.Run();
        }

        // Nothing but stays after settling means that writing the rotation never ended the contact
        // and began it again.
        Assert.All(floorLog.Entries.Skip(settled), e => Assert.Equal("stay", e.Kind));
        Assert.Equal(0.5f, box.Transform.Position.Y, 0.05f);
        // The last turn is 29 × 0.05 = 1.45 radians, read back as twice the arc cosine of W. The
        // clamp guards against a W slightly above 1 through rounding, for which Acos gives NaN.
        Assert.Equal(29 * 0.05f, 2 * MathF.Acos(Math.Clamp(box.Transform.Rotation.W, -1f, 1f)), 0.05f);
    }
}
