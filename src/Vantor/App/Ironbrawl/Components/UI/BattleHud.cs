using System.Collections.Concurrent;
using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.EnemyPointers.Components;
using Vantor.HealthSystem.Components;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// The battle's heads-up display: the player's health and shield on bars with their numbers, and
/// the number of bots still fighting and the match time. <see cref="Refresh"/> is wired to every frame.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class BattleHud : CoreComponent
{
    [Stored] private PlayerGameObjectLink? _playerLink = null;
    [Stored] private PointerTargetsList? _bots = null;
    [Stored] private ProgressBar? _healthBar = null;
    [Stored] private ProgressBar? _shieldBar = null;
    [Stored] private Label? _healthText = null;
    [Stored] private Label? _shieldText = null;
    [Stored] private Label? _botsLeftText = null;
    [Stored] private MatchSummary? _matchSummary = null;
    [Stored] private Label? _timeText = null;
    [BindInputPort(nameof(Refresh))] public InputCorePort CallRefresh = null!;

    // Every text of a bar with a given most, made when a bar first shows that most and kept: a hit allocates nothing.
    private const int MaxKeptPoints = 10_000;
    private static readonly ConcurrentDictionary<int, string[]> PointTexts = new();

    // The match's first minutes of time texts, made when the display starts.
    private const int KeptMatchSeconds = 600;

    // What the texts show now: a text is set again only when its value changes.
    private (int Current, int Max) _shownHealth = (-1, -1);
    private (int Current, int Max) _shownShield = (-1, -1);
    private long _shownSeconds = -1;

    public void Refresh()
    {
        if (EngineObject.IsLive(_playerLink) && EngineObject.IsLive(_playerLink.Player)
            && _playerLink.Player.GetComponent<DurabilityDataComponent>() is { } durability)
        {
            var model = durability.DurabilityModel;
            Show(_healthBar, _healthText, model.CurrentHealth, model.MaxHealth, ref _shownHealth);
            Show(_shieldBar, _shieldText, model.CurrentShield, model.MaxShield, ref _shownShield);
        }

        if (EngineObject.IsLive(_bots) && EngineObject.IsLive(_botsLeftText))
        {
            _botsLeftText.Text = NumberText.Of(BotsLeft(_bots));
        }

        if (EngineObject.IsLive(_matchSummary) && EngineObject.IsLive(_timeText))
        {
            var seconds = MatchSummary.WholeSeconds(_matchSummary.SecondsSoFar);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                _timeText.Text = MatchSummary.FormatTime(seconds);
            }
        }
    }

    /// <summary>The listed bots that are not on their way out.</summary>
    public static int BotsLeft(PointerTargetsList bots)
    {
        var left = 0;
        foreach (var target in bots.PointerTargets)
        {
            // The list may still hold destroyed targets or ones marked Removed. Of four entries
            // with one destroyed and one Removed, the count is 2.
            if (EngineObject.IsLive(target) && !target.Removed)
            {
                left++;
            }
        }

        return left;
    }

    /// <summary>A durability value as the player reads it: whole points, a scratch still counting as a point.</summary>
    public static string Format(float current, float max) => Format(Points(current, max));

    private static (int Current, int Max) Points(float current, float max) => ((int)MathF.Ceiling(Math.Max(current, 0f)), (int)MathF.Round(max));

    private static string Format((int Current, int Max) points) =>
        points.Max is >= 0 and <= MaxKeptPoints && points.Current >= 0 && points.Current <= points.Max
            ? PointTexts.GetOrAdd(points.Max, static max => Enumerable.Range(0, max + 1).Select(current => Make((current, max))).ToArray())[points.Current]
            : Make(points);

    private static string Make((int Current, int Max) points) => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", points.Current, points.Max);

    protected override void Start()
    {
        MatchSummary.KeepTimes(KeptMatchSeconds);
        if (!EngineObject.IsLive(_playerLink))
        {
            throw new ArgumentNullException(nameof(_playerLink));
        }

        if (!EngineObject.IsLive(_bots))
        {
            throw new ArgumentNullException(nameof(_bots));
        }
    }

    private static void Show(ProgressBar? bar, Label? text, float current, float max, ref (int Current, int Max) shown)
    {
        var fraction = max > 0 ? current / max : 0f;
        if (EngineObject.IsLive(bar) && bar.ProgressValue != Math.Clamp(fraction, 0f, 1f))
        {
            bar.ProgressValue = fraction;
        }

        var points = Points(current, max);
        if (EngineObject.IsLive(text) && points != shown)
        {
            shown = points;
            text.Text = Format(points);
        }
    }
}
