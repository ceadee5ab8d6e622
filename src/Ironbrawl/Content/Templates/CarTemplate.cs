using System.Numerics;
using App.Ironbrawl.Actions.GameStates;
using App.Ironbrawl.Components;
using App.Ironbrawl.Models;
using Platform.Core;
using Platform.Mathematics;
using Platform.Media;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Joystick.Components;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.DragMergeMatch.Components;
using Vantor.SimpleCarSimulator.Actions;
using Vantor.SimpleCarSimulator.Actions.Wheel;
using Vantor.SimpleCarSimulator.Components;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The arcade car every driver uses: a body on one box collider, four wheels that steer and spin,
/// dust at the wheels while grounded, skid marks and dust behind them in sharp turns, an engine hum
/// that follows the input, and the car graph.
/// The driver (joystick or bot brain) is added to each copy.
/// </summary>
public static class CarTemplate
{
    private const string HullName = "Hull";
    private const string CabinName = "Cabin";

    private const float DeckBottom = 0.35f;

    /// <summary>
    /// A car of the garage: its body, speed and durability from its layout, and the board of turret
    /// slots of its layout; <paramref name="fill"/> connects what fills them. Its input switches on
    /// once <paramref name="gameState"/> is <see cref="GameState.Started"/>.
    /// </summary>
    public static SceneObject Build(CarLayouts.Layout layout, GameStateScriptableModel gameState, CarArmament.Tuning arms, Action<PlaceholdersList>? fill = null) =>
        Build(layout.Template, layout.Hull, layout.Paint, layout.MoveSpeed, gameState, arms, car =>
        {
            var board = CarBoard.Build(car, layout, pickable: false);
            fill?.Invoke(board);
        });

    /// <summary>Hull, cabin at the rear, clear of the deck that carries the board, and bumper.</summary>
    public static void BuildBody(SceneObject car, Vector3 hull, Color paint)
    {
        car.Visual(HullName, PrimitiveMesh.Box, new Vector3(0, DeckBottom + hull.Y / 2, 0), hull, paint);
        var (cabinPosition, cabinSize) = (new Vector3(0, DeckBottom + hull.Y + 0.2f, -0.34f * hull.Z), new Vector3(0.7f * hull.X, 0.4f, 0.28f * hull.Z));
        car.Visual(CabinName, PrimitiveMesh.Box, cabinPosition, cabinSize, CabinShade(paint));
        car.Visual("Bumper", PrimitiveMesh.Box, new Vector3(0, 0.5f, hull.Z / 2 + 0.05f), new Vector3(hull.X + 0.1f, 0.25f, 0.2f), new Color(0.15f, 0.15f, 0.17f));
        CarModel.Trim(car, hull, DeckBottom, cabinPosition, cabinSize);
    }

    /// <summary>The car's one collider box, from the ground to above the cabin, so that level shots hit it.</summary>
    public static Vector3 ColliderSize(Vector3 hull) => new(hull.X + 0.2f, DeckBottom + hull.Y + 0.29f, hull.Z + 0.1f);

    /// <summary>Where the four wheels of a hull stand, front ones first.</summary>
    public static (string Name, Vector3 Position, bool Front)[] Wheels(Vector3 hull)
    {
        var x = hull.X / 2 + 0.05f;
        var z = hull.Z / 2 - 0.4f;
        return
        [
            ("Wheel Front Left", new Vector3(-x, 0.38f, z), true),
            ("Wheel Front Right", new Vector3(x, 0.38f, z), true),
            ("Wheel Back Left", new Vector3(-x, 0.38f, -z), false),
            ("Wheel Back Right", new Vector3(x, 0.38f, -z), false),
        ];
    }

    private static SceneObject Build(string name, Vector3 hull, Color paint, float speed, GameStateScriptableModel gameState, CarArmament.Tuning arms, Action<SceneObject> board)
    {
        var car = new SceneObject(name) { Layer = Layers.Cars };
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 10f;
        body.Drag = 0.6f;
        body.AngularDrag = 5f;
        var collider = car.AddComponent<BoxCollider>();
        collider.Size = ColliderSize(hull);
        collider.Center = new Vector3(0, 0.05f + collider.Size.Y / 2, 0);

        BuildBody(car, hull, paint);
        var centerOfMass = car.Child("Center Of Mass", new Vector3(0, 0.15f, 0));

        var entity = car.AddComponent<CoreEntity>();
        entity.CreateNode<TransformComponent>();
        entity.CreateNode<RigidbodyComponent>().Rigidbody = body;
        var carNode = entity.CreateNode<Car>();
        carNode.centerOfMass = centerOfMass.Transform;
        carNode.moveSpeed = speed;
        carNode.rotationSpeed = 6f;
        entity.CreateNode<CarControllerInput>();
        var wheels = entity.CreateNode<CarWheels>();
        var skid = entity.CreateNode<SkidMarks>();
        foreach (var (wheelName, position, front) in Wheels(hull))
        {
            var wheel = BuildWheel(car, wheelName, position);
            (front ? wheels.frontWheels : wheels.backWheels).Add(wheel);
            if (!front)
            {
                AddSkid(car, skid, wheelName, position);
            }
        }

        var physicsStep = entity.CreateNode<FixedUpdateHandler>();
        var move = entity.CreateNode<MoveCar>();
        var steer = entity.CreateNode<RotateFrontWheels>();
        var spin = entity.CreateNode<AnimateWheels>();
        var inAir = entity.CreateNode<InAirTimer>();
        var reset = entity.CreateNode<ResetCarPosition>();
        physicsStep.OnFixedUpdate.Connect(move.Execute);
        physicsStep.OnFixedUpdate.Connect(steer.Execute);
        physicsStep.OnFixedUpdate.Connect(spin.Execute);
        physicsStep.OnFixedUpdate.Connect(inAir.Execute);
        inAir.OnExecuted.Connect(reset.Execute);

        var wheelsUp = entity.CreateNode<ChangeWheelsInAirState>();
        wheelsUp.state = true;
        var wheelsDown = entity.CreateNode<ChangeWheelsInAirState>();
        carNode.InAir.Connect(wheelsUp.Execute);
        carNode.Grounded.Connect(wheelsDown.Execute);

        var source = car.AddComponent<AudioSource>();
        source.Clip = SoundSynthesis.EngineHum();
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.5f;
        source.Spatial = true;
        var audio = entity.CreateNode<AudioComponent>();
        audio.AudioSource = source;
        audio.AudioClip = source.Clip;
        // The driver's input goes live when the level starts, or at once for a car spawned after that.
        entity.CreateNode<GameStateComponent>().gameStateScriptableModel = gameState;
        var started = entity.CreateNode<CheckGameStateIs>();
        started.state = GameState.Started;
        var stateChanged = entity.CreateNode<CheckGameStateIs>();
        stateChanged.state = GameState.Started;
        var goLive = entity.CreateNode<CarControllerInputSetState>();
        entity.CreateNode<StartHandler>().OnStart.Connect(started.Execute);
        entity.GetCoreComponent<GameStateComponent>()!.OnModelChanged.Connect(stateChanged.Execute);
        started.OnExecuted.Connect(goLive.Execute);
        stateChanged.OnExecuted.Connect(goLive.Execute);

        CarArmament.Equip(car, entity, arms, board);

        var frame = entity.CreateNode<UpdateHandler>();
        frame.OnUpdate.Connect(entity.CreateNode<UpdateSkidMarks>().Execute);
        var engineSound = entity.CreateNode<CalculateEngineAudioFromSpeed>();
        engineSound.VolumeMultiplier = 1f;
        engineSound.PitchMultiplier = 1.6f;
        frame.OnUpdate.Connect(engineSound.Execute);
        return car;
    }

    /// <summary>A tyre with its hub: the part of a wheel that is seen.</summary>
    public static SceneObject Tyre(SceneObject pivot)
    {
        var tyre = pivot.Child("Tyre", Vector3.Zero);
        tyre.Visual("Rubber", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.76f, 0.3f, 0.76f), new Color(0.1f, 0.1f, 0.11f), Rotations.Euler(0, 0, 90));
        CarModel.Hub(tyre);
        return tyre;
    }

    private static SimpleWheel BuildWheel(SceneObject car, string name, Vector3 position)
    {
        var pivot = car.Child(name, position);
        var tyre = Tyre(pivot);

        var dust = pivot.AddComponent<ParticleSystem>();
        dust.Looping = true;
        dust.PlayOnAwake = false;
        dust.EmissionRate = 10f;
        dust.StartLifetime = 0.6f;
        dust.StartSpeed = 0.6f;
        dust.StartSize = 0.25f;
        dust.StartColor = new Color(0.55f, 0.5f, 0.42f, 0.7f);
        dust.EndColor = new Color(0.55f, 0.5f, 0.42f, 0f);

        var entity = pivot.AddComponent<CoreEntity>();
        var pivotNode = entity.CreateNode<TransformComponent>();
        var tyreEntity = tyre.AddComponent<CoreEntity>();
        var tyreNode = tyreEntity.CreateNode<TransformComponent>();
        var wheel = entity.CreateNode<SimpleWheel>();
        wheel.transformComponent = pivotNode;
        wheel.body = tyreNode;

        // Cars are spawned in the air: the dust starts at the first landing.
        wheel.With("_inAir", true);
        entity.CreateNode<ParticleSystemComponent>().particleSystem = dust;
        var dustState = entity.CreateNode<ChangeWheelParticleState>();
        wheel.InAirStateChanged.Connect(dustState.Execute);
        return wheel;
    }

    /// <summary>A back wheel's skid: a dark mark on the floor under it and a cloud of dust thrown up behind it.</summary>
    private static void AddSkid(SceneObject car, SkidMarks skid, string wheelName, Vector3 wheel)
    {
        // The car rests on its box, whose bottom is 0.05 over the car's origin: the mark lies just over
        // the floor, so it is not lost in it.
        var mark = car.Child(wheelName + " Skid Mark", wheel with { Y = 0.08f }).AddComponent<TrailRenderer>();
        mark.LieFlat = true;
        mark.Time = 1.6f;
        mark.MinVertexDistance = 0.35f;
        mark.StartWidth = mark.EndWidth = 0.26f;
        mark.StartColor = new Color(0.07f, 0.06f, 0.05f, 0.6f);
        mark.EndColor = new Color(0.07f, 0.06f, 0.05f, 0f);
        skid.marks.Add(mark);

        var dust = car.Child(wheelName + " Skid Dust", wheel with { Y = 0.15f }).AddComponent<ParticleSystem>();
        dust.PlayOnAwake = false;
        dust.Looping = true;
        dust.EmissionRate = 28f;
        dust.StartLifetime = 0.7f;
        dust.StartSpeed = 1.4f;
        dust.StartSize = 0.5f;
        dust.ConeAngle = 55f;
        dust.GravityModifier = -0.04f;
        dust.StartColor = new Color(0.62f, 0.57f, 0.5f, 0.65f);
        dust.EndColor = new Color(0.7f, 0.66f, 0.6f, 0f);
        skid.dust.Add(dust);
    }

    /// <summary>Repaints the body of a car (template or copy).</summary>
    public static void Paint(SceneObject car, Color paint)
    {
        foreach (var child in car.Transform.Children)
        {
            if (child.SceneObject.GetComponent<MeshRenderer>() is { } renderer && child.SceneObject.Name is HullName or CabinName)
            {
                renderer.Color = child.SceneObject.Name == HullName ? paint : CabinShade(paint);
            }
        }
    }

    private static Color CabinShade(Color paint) => Color.Lerp(paint, Color.Black, 0.45f);

    /// <summary>Makes a copy driven by <paramref name="axis"/>; the input goes live with the level.</summary>
    public static void Drive(SceneObject car, Axis2D axis) => car.GetComponent<CarControllerInput>()!.axisInput = axis;

    /// <summary>Drives the car by the shared <paramref name="axis"/>, which the joystick writes and, <paramref name="withKeys"/>, the keys and the gamepad too.</summary>
    public static void DriveByAxis(SceneObject car, ScriptableAxis2D axis, bool withKeys = true)
    {
        var entity = car.GetComponent<CoreEntity>()!;
        var decorator = entity.CreateNode<ScriptableAxis2DDecorator>();
        decorator.scriptableAxis2D = axis;
        if (withKeys)
        {
            entity.CreateNode<KeyboardAxis2D>().scriptableAxis2D = axis;
            entity.CreateNode<GamepadAxis2D>().scriptableAxis2D = axis;
        }

        Drive(car, decorator);
    }
}
