using System.Numerics;
using Ironbrawl.Content;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Templates;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.Joystick.Components;
using Vantor.Core.Packages.Joystick.Scriptables;
using Vantor.SimpleCarSimulator.Components;

namespace Ironbrawl.Tests;

/// <summary>The game's content registered on a test engine stepping 50 frames a second (one physics step each).</summary>
public sealed class ArenaFixture : IDisposable
{
    public ArenaFixture(int? bots = null, string? dataPath = null, PlayerDriver driver = PlayerDriver.Human)
    {
        Test = new TestEngine(dataPath: dataPath);
        GameContent.Register(Engine, new RunOptions(driver, bots));
        Host.FrameTime = 0.02f;
    }

    /// <summary>The test arena as its layout writes it.</summary>
    public static ArenaLayout TestArena { get; } = ArenaCatalog.Load(ArenaCatalog.Folder).Single(l => l.SceneName == ArenaCatalog.TestArena);

    public static PracticeRules TestArenaRules => TestArena.Practice!;

    /// <summary>From the centre of the test arena to the middle of a wall.</summary>
    public static float TestArenaHalfSize => TestArena.FloorSize.X / 2;

    public TestEngine Test { get; }

    public Engine Engine => Test.Engine;

    public HeadlessHost Host => Test.Host;

    public ScriptableAxis2D PlayerAxis => Engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);

    /// <summary>Loads a floor with two bot cars parked face to face, 10 apart, without drivers: once the match has started their turrets fight.</summary>
    public void LoadDuel()
    {
        Engine.Scenes.Register("Duel", scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>().IsMain = true;
            Authoring.StaticBlock(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), Color.Gray).AddComponent<Floor>();
            var template = Engine.Content.Get<SceneObject>(ArenaCars.BotTemplate("CarScout"));
            foreach (var (name, z, yaw) in new[] { ("South", -5f, 0f), ("North", 5f, 180f) })
            {
                var car = scene.AddCopy(template, new Vector3(0, 0.2f, z), Rotations.Euler(0, yaw, 0));
                car.Name = name;
                var idle = car.GetComponent<CoreEntity>()!.CreateNode<ScriptableAxis2DDecorator>();
                idle.scriptableAxis2D = PlayerAxis;
                CarTemplate.Drive(car, idle);
            }
        });
        Engine.Scenes.LoadNow("Duel");
    }

    public void Dispose() => Test.Dispose();
}
