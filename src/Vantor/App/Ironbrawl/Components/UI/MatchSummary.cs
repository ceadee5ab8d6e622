using System.Globalization;
using Platform.Core;
using Platform.Interface;
using Platform.Serialization;
using Vantor.Core.Base;
using Vantor.Core.Base.Attributes;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace App.Ironbrawl.Components.UI;

/// <summary>
/// What a match came to: its game time from <see cref="Begin"/> to <see cref="End"/> and the coins
/// the balance gained in between, written on the result screen's labels at the end.
/// </summary>
[NodeGraphGroupName("Ironbrawl/UI")]
public sealed class MatchSummary : CoreComponent
{
    [Stored] private IntScriptableModel? _userCoins = null;
    [Stored] private Label? _timeText = null;
    [Stored] private Label? _coinsText = null;
    [BindInputPort(nameof(Begin))] public InputCorePort CallBegin = null!;
    [BindInputPort(nameof(End))] public InputCorePort CallEnd = null!;
    public OutputCorePort OnEnd = null!;
    private double _startTime = double.NaN;
    private int _startCoins;

    public double Seconds { get; private set; }

    public int CoinsCollected { get; private set; }

    public bool Ended { get; private set; }

    /// <summary>The match's time so far: none before it began, its whole length once it ended.</summary>
    public double SecondsSoFar => Ended ? Seconds : double.IsNaN(_startTime) ? 0 : Engine.Time.Time - _startTime;

    // The texts of the first hour, each kept once made: a clock ticking through a match allocates nothing.
    private const int KeptSeconds = 3600;
    private static readonly string?[] TimeTexts = new string?[KeptSeconds];

    /// <summary>Minutes and whole seconds: 83.7 s reads "1:23".</summary>
    public static string FormatTime(double seconds)
    {
        var whole = WholeSeconds(seconds);
        // Two threads making the same text at once both keep an equal string: no lock is needed.
        return whole < KeptSeconds ? TimeTexts[whole] ??= Format(whole) : Format(whole);
    }

    /// <summary>Makes the texts of the first <paramref name="seconds"/> now, outside play, so that showing them later allocates nothing.</summary>
    public static void KeepTimes(int seconds)
    {
        for (var whole = 0; whole < Math.Min(seconds, KeptSeconds); whole++)
        {
            FormatTime(whole);
        }
    }

    private static string Format(long whole) => string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", whole / 60, whole % 60);

    /// <summary>The whole seconds a time shows, none below zero.</summary>
    public static long WholeSeconds(double seconds) => (long)Math.Max(0, Math.Floor(seconds));

    public void Begin()
    {
        _startTime = Engine.Time.Time;
        _startCoins = Coins.Model.Value;
        Ended = false;
    }

    /// <summary>Only the first end after a begin counts; a match that never began lasted no time.</summary>
    public void End()
    {
        if (Ended)
        {
            return;
        }

        Ended = true;
        Seconds = double.IsNaN(_startTime) ? 0 : Engine.Time.Time - _startTime;
        CoinsCollected = double.IsNaN(_startTime) ? 0 : Coins.Model.Value - _startCoins;
        if (EngineObject.IsLive(_timeText))
        {
            _timeText.Text = FormatTime(Seconds);
        }

        if (EngineObject.IsLive(_coinsText))
        {
            _coinsText.Text = NumberText.Of(CoinsCollected);
        }

        OnEnd?.Invoke();
    }

    protected override void Start() => _ = Coins;

    private IntScriptableModel Coins => EngineObject.IsLive(_userCoins) ? _userCoins : throw new ArgumentNullException(nameof(_userCoins));
}
