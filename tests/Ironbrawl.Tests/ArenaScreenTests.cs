/*
 * Checks what the arena draws over a match by reading colours and canvas orders from the scene
 * objects, with no image compared. Each test loads an arena on its own fixture and steps it a few
 * times before looking anything up. The see-through test then places camera and car by hand, while
 * the others read the scene as it was set up.
 */
using System.Numerics;
using App.Ironbrawl.Components;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Interface;
using Ironbrawl.Content.Scenes;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Vantor.TurretsSystem.Components.UI;

namespace Ironbrawl.Tests;

/// <summary>What the arena draws over the match: see-through walls, the player's damage numbers, the countdown under the panels.</summary>
public sealed class ArenaScreenTests : IDisposable
{
    private readonly ArenaFixture _arena = new();

    public void Dispose() => _arena.Dispose();

    private Engine Engine => _arena.Engine;

    /// <summary>
    /// Takes the first match, so a name may occur more than once in the loaded scenes; a missing
    /// one throws.
    /// </summary>
    private SceneObject Find(string name) => Engine.LoadedScenes.SelectMany(s => s.AllObjects()).First(o => o.Name == name);

    private SceneObject Player => Engine.FindAll<PlayerGameObjectLink>().Single().Player!;

    [Fact]
    public void APieceBetweenTheCameraAndThePlayersCarIsSeeThroughUntilTheCarIsClearOfIt()
    {
        Engine.Scenes.LoadNow("Foundry");
        _arena.Host.Step(3);
        // The camera is held still, low and south of the block at (10, -10), looking at the car north of it.
        Find("Follow Camera").SetActive(false);
        var camera = Camera.FindMain(Engine)!;
        var block = Find($"{ArenaPiece.Obstacle} 1").GetComponentInChildren<MeshRenderer>()!;
        var solid = block.Color;
        // Camera, block and car share x 10, so the line of sight from z -20 to 0 crosses the block
        // at z -10.
        camera.Transform.Position = new Vector3(10, 2, -20);
        Player.Transform.Position = new Vector3(10, 0.3f, 0);
        _arena.Host.Step(2);
        Assert.True(block.Color.A < 0.5f, $"the block hides the car and is drawn at {block.Color.A}");
        // Only the alpha may change; the piece keeps its own colour while it is faded.
        Assert.Equal((solid.R, solid.G, solid.B), (block.Color.R, block.Color.G, block.Color.B));

        // Car and camera both move to another corner, with the camera high above, so the block is
        // out of the way and must return to its exact former colour, alpha included.
        Player.Transform.Position = new Vector3(-20, 0.3f, -20);
        camera.Transform.Position = new Vector3(-20, 16, -26);
        _arena.Host.Step(2);
        Assert.Equal(solid, block.Color);
    }

    [Fact]
    public void ThePlayersCarShowsTheDamageItTakesInItsOwnColourAndTheBotsWhatTheyTake()
    {
        Engine.Scenes.LoadNow("DustBowl");
        _arena.Host.Step(3);
        // Reads the colour from a pooled number that has not been shown yet, so no hit is needed
        // to tell the two kinds of car apart.
        Color Number(SceneObject car) => car.GetComponentInChildren<DamagePresentersPool>()!.PoolItems[0].text!.Color;
        Assert.Equal(Palette.DamageTaken, Number(Player));
        var bots = Engine.FindAll<Vantor.SimpleAI.Components.AIMovementBrain>().Select(b => b.SceneObject).ToList();
        Assert.NotEmpty(bots);
        Assert.All(bots, bot => Assert.Equal(Palette.DamageDealt, Number(bot)));
        Assert.True(Player.GetComponentInChildren<DamagePresentersPool>()!.PoolItems[0].text!.OutlineWidth > 0);
    }

    [Fact]
    public void TheCountdownDrawsOverTheHeadsUpDisplayAndUnderThePausePanel()
    {
        Engine.Scenes.LoadNow("DustBowl");
        _arena.Host.Step();
        var countdown = Find("Countdown").GetComponent<Label>()!.Canvas!;
        var pause = Find("Pause Panel").GetComponent<Image>()!.Canvas!;
        var hud = Find("Match Time").GetComponent<Label>()!.Canvas!;
        // A canvas with a higher sorting order is drawn later and so on top. Both comparisons are
        // strict, since equal orders would leave open which one covers the other.
        Assert.True(hud.SortingOrder < countdown.SortingOrder);
        Assert.True(countdown.SortingOrder < pause.SortingOrder);
        Assert.Equal(ArenaScene.CountdownOrder, countdown.SortingOrder);
    }
}
