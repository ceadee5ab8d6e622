/*
 * Pins the text of the match clock and the battle bars, then checks that both formatters run
 * without allocating once warmed up.
 */
using App.Ironbrawl.Components.UI;

namespace Vantor.Tests.GameStates;

public sealed class HudTextTests
{
    [Theory]
    [InlineData(0, "0:00")]
    [InlineData(83.7, "1:23")]
    [InlineData(599.99, "9:59")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "60:00")]
    [InlineData(-4, "0:00")]
    public void TheMatchClockReadsMinutesAndWholeSeconds(double seconds, string text) => Assert.Equal(text, MatchSummary.FormatTime(seconds));

    /// <summary>
    /// The current value rounds up, so 0.1 still shows 1; below zero it shows 0, yet 130 of 120 is
    /// not capped.
    /// </summary>
    [Theory]
    [InlineData(120f, 120f, "120 / 120")]
    [InlineData(36.2f, 120f, "37 / 120")]
    [InlineData(0.1f, 80f, "1 / 80")]
    [InlineData(-3f, 80f, "0 / 80")]
    [InlineData(130f, 120f, "130 / 120")]
    public void ABarReadsWholePointsOfItsMost(float current, float max, string text) => Assert.Equal(text, BattleHud.Format(current, max));

    [Fact]
    public void TheClockAndTheBarsOfAMatchAllocateNothingOnceKept()
    {
        // Warming up stays outside the measurement, whose inputs then wrap within 0 to 599 seconds
        // and 0 to 250 points.
        MatchSummary.KeepTimes(600);
        BattleHud.Format(1, 250);
        var second = 0;
        var points = 0;

        var (bytes, _) = Allocations.Measure(() =>
        {
            MatchSummary.FormatTime(second++ % 600);
            BattleHud.Format(points++ % 251, 250);
        });

        Assert.Equal(0, bytes);
    }
}
