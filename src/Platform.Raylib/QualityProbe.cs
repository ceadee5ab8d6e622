using Platform.Media;

namespace Platform.Raylib;

/// <summary>
/// Chooses the graphics quality at the first start: a few frames run uncapped with shadows on; when
/// they are slower than the budget, shadows go off and it measures again, and when that is still
/// too slow the effects are lowered too. The choice is stored, so it runs once per player.
/// </summary>
internal sealed class QualityProbe
{
    /// <summary>Frames left out at the start of each step, while the scene settles.</summary>
    public const int SettleFrames = 20;

    /// <summary>Frames measured in each step.</summary>
    public const int MeasuredFrames = 60;

    /// <summary>The 90th-percentile frame a step may take: well inside a 60 Hz frame, as a battle costs more than the start.</summary>
    public const float BudgetSeconds = 0.012f;

    private readonly GraphicsQuality _quality;
    private readonly FrameTimes _times = new(MeasuredFrames);
    private int _frame;
    private float _withShadows;

    public QualityProbe(GraphicsQuality quality)
    {
        _quality = quality;
        _quality.Choose(true, EffectsLevel.Full);
    }

    /// <summary>Whether it still measures, during which the host runs uncapped.</summary>
    public bool Measuring { get; private set; } = true;

    /// <summary>Takes the time of one frame; returns whether it still measures.</summary>
    public bool Add(float seconds)
    {
        if (!Measuring)
        {
            return false;
        }

        if (++_frame <= SettleFrames)
        {
            return true;
        }

        _times.Add(seconds);
        if (_times.Count < MeasuredFrames)
        {
            return true;
        }

        var slow = _times.Percentile(0.9);
        _times.Clear();
        _frame = 0;
        if (_quality.Shadows)
        {
            if (slow <= BudgetSeconds)
            {
                Finish($"{slow * 1000:0.0} ms with shadows");
                return false;
            }

            _withShadows = slow;
            _quality.Choose(false, EffectsLevel.Full);
            return true;
        }

        if (slow > BudgetSeconds)
        {
            _quality.Choose(false, EffectsLevel.Low);
        }

        Finish($"{_withShadows * 1000:0.0} ms with shadows, {slow * 1000:0.0} ms without");
        return false;
    }

    private void Finish(string measured)
    {
        Measuring = false;
        Platform.Core.Log.Info($"Graphics quality measured at the first start (90th-percentile frame {measured}, budget {BudgetSeconds * 1000:0} ms): shadows {(_quality.Shadows ? "on" : "off")}, effects {(_quality.Effects == EffectsLevel.Full ? "full" : "low")}.");
    }
}
