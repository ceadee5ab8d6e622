/*
 * Tests the linear and radial progress bars: clamping, fill, label text and the points where an
 * action chain stops. Each test takes a template from BarTemplates, wires journal entries to its
 * ports if needed, and passes it to Live, which instantiates it and steps once so that its start
 * code runs. Setting ProgressValue on the live bar then drives the fill and the label.
 */
using System.Numerics;
using Platform.Core;
using Platform.Interface;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Actions.ProgressBar;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.ProgressBars;

public sealed class ProgressBarTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Ports are connected on the template before this call. An exception raised while the bar
    /// starts comes out of here, which the missing-fill test relies on.
    /// </summary>
    private T Live<T>(SceneObject template) where T : BaseProgressBar
    {
        var bar = _test.Engine.Instantiate(template).GetComponent<T>()!;
        _test.Step();
        return bar;
    }

    /// <summary>
    /// 1.7 and positive infinity clamp to 1, while -0.2 and NaN become 0. Setting 0.4 over 0.4
    /// changes nothing yet must still be announced.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NaN, 0f)]
    public void ASetIsClampedKeepsThePreviousValueAndIsAnnouncedPortFirstEvenWhenUnchanged(float set, float stored)
    {
        var template = BarTemplates.Radial(value: 0.4f);
        var entity = template.GetComponent<CoreEntity>()!;
        template.GetComponent<RadialProgressBar>()!.ValueChanged.Connect(entity.Journal("port").Execute);
        var bar = Live<RadialProgressBar>(template);
        // The port was wired on the template and the listener is added to the live bar; the
        // journal order shows that the port fires first.
        bar.onChangeValue.AddListener(() => _test.Journal.Add("list"));

        bar.ProgressValue = set;

        Assert.Equal(stored, bar.ProgressValue);
        Assert.Equal(0.4f, bar.PreviousValue);
        Assert.Equal(new[] { "port", "list" }, _test.Journal);
    }

    /// <summary>
    /// 0.9 + 0.3 stops at 1 and 0.2 - 0.5 stops at 0. The result is compared to five decimals
    /// because 0.9 - 0.5 isn't exact in floats, while PreviousValue must equal the start exactly.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.3f, 1f)]
    [InlineData(0.9f, -0.5f, 0.4f)]
    [InlineData(0.2f, -0.5f, 0f)]
    public void AddMovesTheValueWithinItsRange(float start, float added, float expected)
    {
        var bar = Live<ProgressBar>(BarTemplates.Linear(value: start));
        bar.Add(added);
        Assert.Equal(expected, bar.ProgressValue, 5);
        Assert.Equal(start, bar.PreviousValue);
    }

    /// <summary>
    /// The starting width is 200 and the full bar's right offset is -10, so the offset is -10 - (1
    /// - value) × 200. For 0.25 that is -10 - 150 = -160.
    /// </summary>
    [Theory]
    [InlineData(0.25f, -160f)]
    [InlineData(1f, -10f)]
    [InlineData(0f, -210f)]
    public void TheFillsRightEdgeMovesByTheEmptyPartOfItsStartingWidth(float value, float rightOffset)
    {
        var bar = Live<ProgressBar>(BarTemplates.Linear(value: 1f));
        Assert.Equal(BarTemplates.FillWidth, bar.InitialWidth);
        Assert.Equal(BarTemplates.FillRightOffset, bar.InitialOffsetMax.X);

        bar.ProgressValue = value;

        Assert.Equal(new Vector2(rightOffset, 20f), bar.Fill().OffsetMax);
        Assert.Equal(value * BarTemplates.FillWidth, bar.Fill().Width, 3);
    }

    [Fact]
    public void BarsShowTheirAuthoredValueWhenTheyStartButARadialFillWaitsForItsFirstRefresh()
    {
        var linear = Live<ProgressBar>(BarTemplates.Linear(value: 0.25f));
        Assert.Equal(-160f, linear.Fill().OffsetMax.X);
        Assert.Equal("25", linear.progressValueText!.Text);

        // The authored fill of 0.8 survives the start although the label already shows 25, so the
        // two disagree until the first set.
        var radial = Live<RadialProgressBar>(BarTemplates.Radial(value: 0.25f, authoredFill: 0.8f));
        Assert.Equal(0.8f, radial.FillAmount());
        Assert.Equal("25", radial.progressValueText!.Text);

        // This sets the value the bar already has. It still refreshes the fill, because a set is
        // announced even when nothing changed.
        radial.ProgressValue = 0.25f;
        Assert.Equal(0.25f, radial.FillAmount());
    }

    /// <summary>
    /// 0.125 and 0.375 give 12.5 and 37.5, which round to the even neighbours 12 and 38. 0.001 ×
    /// -100 rounds to zero and must print "0", not "-0".
    /// </summary>
    [Theory]
    [InlineData(0.456f, 100f, "46")]
    [InlineData(0.456f, 250f, "114")]
    [InlineData(0.125f, 100f, "12")]
    [InlineData(0.375f, 100f, "38")]
    [InlineData(1f, 12345f, "12345")]
    [InlineData(0.001f, 100f, "0")]
    [InlineData(0.001f, -100f, "0")]
    [InlineData(0.5f, -100f, "-50")]
    public void TheLabelShowsTheRoundedValueTimesTheMultiplierHalvesToEven(float value, float multiplier, string text)
    {
        var linear = Live<ProgressBar>(BarTemplates.Linear());
        var radial = Live<RadialProgressBar>(BarTemplates.Radial());
        linear.progressTextMultiplier = multiplier;
        radial.progressTextMultiplier = multiplier;

        linear.ProgressValue = value;
        radial.ProgressValue = value;

        Assert.Equal(text, linear.progressValueText!.Text);
        Assert.Equal(text, radial.progressValueText!.Text);
    }

    [Fact]
    public void WithoutALabelTheTextActionsStopTheirChain()
    {
        var linearTemplate = BarTemplates.Linear(label: false);
        var linearEntity = linearTemplate.GetComponent<CoreEntity>()!;
        // OnExecuted is where the chain goes on after the text action, so an empty journal shows
        // that the action stopped for lack of a label.
        linearEntity.Actions.OfType<UpdateProgressText>().Single().OnExecuted.Connect(linearEntity.Journal("linear text").Execute);
        var radialTemplate = BarTemplates.Radial(label: false);
        var radialEntity = radialTemplate.GetComponent<CoreEntity>()!;
        radialEntity.Actions.OfType<UpdateRadialProgressText>().Single().OnExecuted.Connect(radialEntity.Journal("radial text").Execute);
        var linear = Live<ProgressBar>(linearTemplate);
        var radial = Live<RadialProgressBar>(radialTemplate);

        linear.ProgressValue = 0.5f;
        radial.ProgressValue = 0.5f;

        Assert.Empty(_test.Journal);
        // The missing label holds up the text alone: the radial fill still follows the value.
        Assert.Equal(0.5f, radial.FillAmount());
    }

    [Fact]
    public void TheResetRequestOnlyFiresItsPort()
    {
        var template = BarTemplates.Radial(value: 0.3f);
        var entity = template.GetComponent<CoreEntity>()!;
        template.GetComponent<RadialProgressBar>()!.OnResetRequest.Connect(entity.Journal("reset").Execute);
        var bar = Live<RadialProgressBar>(template);

        bar.ResetRequest.Invoke();

        Assert.Equal(new[] { "reset" }, _test.Journal);
        // The request leaves the value at 0.3; whatever is wired to the port has to do the
        // resetting.
        Assert.Equal(0.3f, bar.ProgressValue);
    }

    [Fact]
    public void MissingFillsFailWithTheirNames()
    {
        var linear = BarTemplates.Linear();
        // The references are cleared on the templates, so the error is raised while Live brings
        // the bar up.
        linear.GetComponent<ProgressBar>()!.ProgressBarAmountTransform = null;
        var radial = BarTemplates.Radial();
        radial.GetComponent<RadialProgressBar>()!.ProgressBarAmountImage = null;

        Assert.Equal("progressBarAmountTransform is not set", Assert.Throws<InvalidOperationException>(() => Live<ProgressBar>(linear)).Message);
        Assert.Equal("ProgressBarAmountImage is not set", Assert.Throws<InvalidOperationException>(() => Live<RadialProgressBar>(radial)).Message);
    }

    [Fact]
    public void ARefreshOnAnInactiveObjectStopsItsChainAndLeavesTheFill()
    {
        var template = BarTemplates.Linear(value: 1f, animate: true);
        var entity = template.GetComponent<CoreEntity>()!;
        entity.Actions.OfType<RefreshProgressAmount>().Single().OnExecuted.Connect(entity.Journal("refreshed").Execute);
        var bar = Live<ProgressBar>(template);

        bar.SceneObject.SetActive(false);
        bar.ProgressValue = 0.25f;

        Assert.Empty(_test.Journal);
        // -10 is the offset of the full bar. A refresh to 0.25 would have moved it to -160.
        Assert.Equal(-10f, bar.Fill().OffsetMax.X);
    }
}
