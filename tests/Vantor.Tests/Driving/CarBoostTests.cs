/*
 * Tests the timing of CarBoost by calling Begin and Advance directly, so the test and not the
 * engine's frames decides how many seconds pass. Boost builds a live component with the given
 * duration and cooldown and journals its three outputs. Advance returns true on the call that ends
 * the boost, and false before and after it.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.SimpleCarSimulator.Components;
using Vantor.SimpleCarSimulator.Models;
using Vantor.Tests.Core;

namespace Vantor.Tests.Driving;

public sealed class CarBoostTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private CarBoost Boost(float duration, float cooldown)
    {
        var (template, entity) = Graphs.Authored("Car");
        var asset = new CarBoostScriptableModel { Name = "Boost" };
        asset.Model = new CarBoostModel { SpeedMultiplier = 2f, Duration = duration, Cooldown = cooldown };
        var boost = entity.CreateNode<CarBoost>();
        boost.carBoostScriptableModel = asset;
        boost.OnBoostRequest.Connect(entity.Journal("requested").Execute);
        boost.OnBoostStarted.Connect(entity.Journal("started").Execute);
        boost.OnBoostEnded.Connect(entity.Journal("ended").Execute);
        return _test.Engine.Instantiate(template).GetComponent<CarBoost>()!;
    }

    [Fact]
    public void ABoostRunsForItsDurationAndTheNextIsReadyWhenTheCooldownFromItsStartHasRunOut()
    {
        var boost = Boost(duration: 0.5f, cooldown: 2f);
        Assert.True(boost.IsReady);
        Assert.Equal(0f, boost.CooldownLeft);

        boost.Begin();
        Assert.True(boost.IsBoosting);
        Assert.False(boost.IsReady);
        // CooldownLeft is a fraction and not seconds: it reads 1 although the cooldown is 2 s.
        Assert.Equal(1f, boost.CooldownLeft);

        Assert.False(boost.Advance(0.3f));
        Assert.True(boost.IsBoosting);
        Assert.True(boost.Advance(0.3f));
        Assert.False(boost.IsBoosting);
        Assert.False(boost.Advance(0.4f));
        // 0.3 + 0.3 + 0.4 = 1 s of the 2 s cooldown has passed since Begin, which leaves half of
        // it, or 1 s.
        Assert.Equal(0.5f, boost.CooldownLeft, 4);
        Assert.Equal(1f, boost.SecondsToReady, 4);
        Assert.False(boost.IsReady);
        // Slightly more than the second that is left, so float rounding cannot keep the boost from
        // being ready.
        boost.Advance(1.001f);
        Assert.True(boost.IsReady);
        Assert.Equal(new[] { "started", "ended" }, _test.Journal);
    }

    [Fact]
    public void ACooldownShorterThanTheBoostStillWaitsForTheBoostsEnd()
    {
        var boost = Boost(duration: 1f, cooldown: 0.2f);

        boost.Begin();
        boost.Advance(0.5f);

        Assert.True(boost.IsBoosting);
        // The 0.2 s cooldown is over at 0.5 s, but the boost runs until 1 s and blocks the next
        // one.
        Assert.False(boost.IsReady);
    }

    [Fact]
    public void ARequestOnlyAsksTheGraphAndAMissingTuningIsNamed()
    {
        var boost = Boost(duration: 1f, cooldown: 2f);
        boost.CallBoost.Invoke();
        Assert.Equal(new[] { "requested" }, _test.Journal);
        // Still ready, because the request fires an output and leaves it to the graph to begin the
        // boost.
        Assert.True(boost.IsReady);

        var (template, entity) = Graphs.Authored("Bare");
        entity.CreateNode<CarBoost>();
        var error = Assert.Throws<InvalidOperationException>(() => _test.Engine.Instantiate(template));
        Assert.Equal("carBoostScriptableModel is not set", error.Message);
    }
}
