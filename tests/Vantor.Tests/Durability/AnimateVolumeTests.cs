/*
 * Tests the fade of a volume's weight after damage, on a player wired as a small graph. Live
 * connects OnDamage to Retrigger and the per-frame OnUpdate to Execute, so a test only deals
 * damage and steps the engine. WeightsOverFrames samples the weight after each step, and the
 * journal counts how often the action reports OnExecuted.
 */
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.HealthSystem.Actions;
using Vantor.HealthSystem.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Durability;

/// <summary>The player's hit flash: each damage puts the volume at full weight, each frame fades it.</summary>
public sealed class AnimateVolumeTests : IDisposable
{
    private readonly TestEngine _test = new();

    public AnimateVolumeTests()
    {
        // An eighth of a second is exact in binary, so the weights can be compared without a
        // tolerance. The fade lasts 0.5 s, which makes it four frames of 0.25 each.
        _test.Host.FrameTime = 0.125f;
    }

    public void Dispose() => _test.Dispose();

    private (DurabilityDataComponent Durability, Volume? Volume, AnimateVolume Flash) Live(bool withVolume = true)
    {
        var (template, entity) = Graphs.Authored("Player");
        var volumes = entity.CreateNode<VolumeProfileComponent>();
        if (withVolume)
        {
            volumes.volume = template.AddComponent<Volume>();
            // Starts dark, so a weight of 1 can only come from the hit.
            volumes.volume.Weight = 0f;
            volumes.Active = true;
        }

        var durability = entity.CreateNode<DurabilityDataComponent>().With("_durabilityModel", DurabilityTests.Model(0f, 1000f));
        var flash = entity.CreateNode<AnimateVolume>();
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(flash.Execute);
        durability.OnDamage.Connect(flash.Retrigger);
        flash.OnExecuted.Connect(entity.Journal("fading").Execute);
        var item = _test.Engine.Instantiate(template);
        _test.Step();
        return (item.GetComponent<DurabilityDataComponent>()!, item.GetComponent<Volume>(), item.GetComponent<CoreEntity>()!.Actions.OfType<AnimateVolume>().Single());
    }

    private List<float> WeightsOverFrames(Volume volume, int frames)
    {
        var weights = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            _test.Step();
            weights.Add(volume.Weight);
        }

        return weights;
    }

    [Fact]
    public void AHitFlashesAtFullWeightAndFadesOverTheAnimationTime()
    {
        var (durability, volume, _) = Live();
        // The step inside Live has already run Execute once; with no hit pending it must not fire
        // OnExecuted.
        Assert.Empty(_test.Journal);

        durability.Damage(1f);
        Assert.Equal(1f, volume!.Weight);

        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f, 0f }, WeightsOverFrames(volume, 5));
        // Five frames were stepped but only four faded: the frame that reaches 0 still counts, the
        // idle one after it does not.
        Assert.Equal(4, _test.Journal.Count);
    }

    [Fact]
    public void AHitDuringAFadeRestartsItAtFullWeight()
    {
        var (durability, volume, _) = Live();
        durability.Damage(1f);
        // Two frames bring the weight down to 0.5, so the second hit lands in the middle of the
        // fade.
        _test.Step(2);

        durability.Damage(1f);

        Assert.Equal(1f, volume!.Weight);
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f }, WeightsOverFrames(volume, 4));
    }

    [Fact]
    public void TheFadeRunsInGameTime()
    {
        var (durability, volume, _) = Live();
        // At half speed a frame is worth 0.0625 s of game time, so the weight drops by 0.125
        // instead of 0.25.
        _test.Engine.Time.TimeScale = 0.5f;
        durability.Damage(1f);

        Assert.Equal(new[] { 0.875f, 0.75f }, WeightsOverFrames(volume!, 2));
    }

    [Fact]
    public void WithoutAVolumeOnlyTheTimeRuns()
    {
        var (durability, _, flash) = Live(withVolume: false);
        durability.Damage(1f);
        _test.Step();

        // One frame off the full time: 0.5 - 0.125 = 0.375, counted down although there is no
        // volume to write to.
        Assert.Equal(0.375f, flash.RemainingTime);
    }
}
