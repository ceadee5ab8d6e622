/*
 * Tests actions that change a label or a material over time: a level timer, a coin count and a
 * dissolve. The constructor fixes the frame length, so each step moves a run by a known amount and
 * the value after every frame can be listed in advance. The timer and the dissolve follow game
 * time, while the coin count follows real time and keeps moving when the time scale is 0. The
 * remaining tests cover zero duration, the dissolve component's events, unreadable text and
 * missing references.
 */
using Platform.Core;
using Platform.Interface;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ProtoElements.Actions;
using Vantor.Core.Packages.ProtoElements.Actions.Materials;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Flow;

/// <summary>Frames of 0.25 s, so a one-second run takes four frames.</summary>
public sealed class TimedInterfaceActionTests : IDisposable
{
    private readonly TestEngine _test = new();

    public TimedInterfaceActionTests() => _test.Host.FrameTime = 0.25f;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The object's name, Coins, appears in the error message that one of the tests expects.
    /// </summary>
    private Label LiveLabel(string text)
    {
        var label = _test.Engine.CreateObject("Coins").AddComponent<Label>();
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Reads the label after each step, so the first entry is the text one frame after the action
    /// ran.
    /// </summary>
    private List<string> TextsOverFrames(Label label, int frames)
    {
        var shown = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            _test.Step();
            shown.Add(label.Text);
        }

        return shown;
    }

    /// <summary>
    /// The digits are cut, not rounded: 75.456 gives 45 hundredths and 5.999 gives 99. Seconds are
    /// padded to two digits and never carried into minutes, so 125.5 shows as 125:50.
    /// </summary>
    [Theory]
    [InlineData(75.456, "75:45")]
    [InlineData(0.29, "00:29")]
    [InlineData(0, "00:00")]
    [InlineData(5.999, "05:99")]
    [InlineData(125.5, "125:50")]
    public void TheTimerShowsWholeSecondsAndHundredthsCutTowardZero(double elapsed, string expected) =>
        Assert.Equal(expected, UpdateLevelTimer.Format(elapsed));

    [Fact]
    public void TheTimerCountsGameTimeFromItsLatestRun()
    {
        var label = LiveLabel(string.Empty);
        var timer = new UpdateLevelTimer { timerTextValue = label };

        timer.ExecuteAction();
        Assert.Equal(new[] { "00:25", "00:50" }, TextsOverFrames(label, 2));
        // The second run starts again from zero, so the next frame shows 00:25 and not 00:75.
        timer.ExecuteAction();

        Assert.Equal(new[] { "00:25" }, TextsOverFrames(label, 1));
    }

    /// <summary>
    /// The count moves by a quarter of the distance per frame: from 10 to 50 that is 10 each time.
    /// The fifth frame shows that it stays on the value once it arrives.
    /// </summary>
    [Theory]
    [InlineData("10", 50, new[] { "20", "30", "40", "50", "50" })]
    [InlineData("50", 10, new[] { "40", "30", "20", "10", "10" })]
    [InlineData("7", 7, new[] { "7", "7", "7", "7", "7" })]
    public void TheCoinCountMovesFromTheShownNumberToTheValueInRealTime(string shown, int value, string[] expected)
    {
        var label = LiveLabel(shown);
        // With game time stopped, the count can move only if it follows real time.
        _test.Engine.Time.TimeScale = 0f;
        new RefreshCoinValue { text = label, value = value }.ExecuteAction();

        // Running the action leaves the shown number alone; the first change comes with the next
        // frame.
        Assert.Equal(shown, label.Text);
        Assert.Equal(expected, TextsOverFrames(label, 5));
    }

    [Fact]
    public void AZeroDurationShowsTheValueAtOnce()
    {
        var label = LiveLabel("3");

        // No frame is stepped here, so the value has to be written while the action runs.
        new RefreshCoinValue { text = label, value = 90, actionTime = 0f }.ExecuteAction();

        Assert.Equal("90", label.Text);
    }

    [Fact]
    public void ALabelThatShowsNoWholeNumberFailsAndIsLeftAsItIs()
    {
        var label = LiveLabel("12 coins");

        var error = Assert.Throws<FormatException>(new RefreshCoinValue { text = label, value = 5 }.ExecuteAction);

        Assert.Equal("text of Coins (Platform.Interface.Label) shows '12 coins', which is not a whole number to count from", error.Message);
        // A frame later the text is still the same, so the failed run left nothing behind that
        // writes to the label.
        Assert.Equal(new[] { "12 coins" }, TextsOverFrames(label, 1));
    }

    [Fact]
    public void TheDissolveMovesTheSharedMaterialInGameTimeAndStopsOnTheEndValue()
    {
        var material = new Material("Dissolve");
        var (item, entity) = Graphs.Authored("Wreck");
        var mesh = item.AddComponent<MeshRenderer>();
        // The live copy shares this material with the authored object, which is why the test can
        // read the animated value from the local variable.
        mesh.SharedMaterial = material;
        entity.CreateNode<DissolveMaterial>().itemMesh = mesh;
        var dissolve = _test.Engine.Instantiate(item).GetComponent<DissolveMaterial>()!;
        var action = new TimedAnimateDissolveMaterial { revealedItemAttribute = dissolve, startValue = 1f, endValue = 0f };

        // The start value is written at once, before a frame passes.
        action.ExecuteAction();
        Assert.Equal(1f, material.GetFloat(TimedAnimateDissolveMaterial.DissolveProperty));
        // A frame at time scale 0 leaves the value at 1 and uses up none of the duration, since
        // the next running frame shows 0.75.
        _test.Engine.Time.TimeScale = 0f;
        _test.Step();
        Assert.Equal(1f, material.GetFloat(TimedAnimateDissolveMaterial.DissolveProperty));
        _test.Engine.Time.TimeScale = 1f;

        var shown = new List<float>();
        for (var i = 0; i < 5; i++)
        {
            _test.Step();
            shown.Add(material.GetFloat(TimedAnimateDissolveMaterial.DissolveProperty));
        }

        // Quarter steps are exact in binary floating point, so no tolerance is needed. The
        // repeated 0 shows that the value does not run past the end.
        Assert.Equal(new[] { 0.75f, 0.5f, 0.25f, 0f, 0f }, shown);
    }

    [Fact]
    public void RevealAndHideRaiseTheirEvents()
    {
        var dissolve = _test.Engine.CreateObject("Wreck").AddComponent<DissolveMaterial>();
        var raised = new List<string>();
        dissolve.reveal.AddListener(() => raised.Add("reveal"));
        dissolve.hide.AddListener(() => raised.Add("hide"));

        dissolve.Reveal();
        dissolve.Hide();

        Assert.Equal(new[] { "reveal", "hide" }, raised);
    }

    [Fact]
    public void MissingReferencesFailNamingTheField()
    {
        var mesh = _test.Engine.CreateObject("Bare").AddComponent<MeshRenderer>();
        var dissolve = _test.Engine.CreateObject("Wreck").AddComponent<DissolveMaterial>();
        // The mesh is set but has no material, so the last check below gets past the missing-field
        // errors and reaches the material one.
        dissolve.itemMesh = mesh;

        Assert.Equal("timerTextValue is not set", Assert.Throws<InvalidOperationException>(new UpdateLevelTimer().ExecuteAction).Message);
        Assert.Equal("text is not set", Assert.Throws<InvalidOperationException>(new RefreshCoinValue().ExecuteAction).Message);
        Assert.Equal("revealedItemAttribute is not set", Assert.Throws<InvalidOperationException>(new TimedAnimateDissolveMaterial().ExecuteAction).Message);
        Assert.Equal(
            "itemMesh of Wreck (Vantor.Core.Packages.ProtoElements.Components.DissolveMaterial) has no shared material to dissolve",
            Assert.Throws<InvalidOperationException>(new TimedAnimateDissolveMaterial { revealedItemAttribute = dissolve }.ExecuteAction).Message);
    }
}
