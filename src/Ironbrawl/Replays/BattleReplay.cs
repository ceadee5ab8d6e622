using Ironbrawl.Simulation;
using Platform.Core;

namespace Ironbrawl.Replays;

/// <summary>
/// A battle kept as what it takes to play it again: the arena, the seed of the engine's random
/// generator, the cars on both sides, the content it was played with, the clock at the arena's
/// opening, every frame's length and time scale, the player's inputs per physics step, each as runs
/// of equal values, and the frames of the player's presses; with the result it came to.
/// </summary>
public sealed record BattleReplay
{
    /// <summary>The format this game writes and plays; any other is refused.</summary>
    public const int CurrentFormat = 1;

    public int Format { get; init; } = CurrentFormat;

    /// <summary>When the battle ended, in universal time.</summary>
    public DateTime Recorded { get; init; }

    public required string Arena { get; init; }

    public required int Seed { get; init; }

    /// <summary>The fingerprint of the content files that shape a battle, by file.</summary>
    public required IReadOnlyDictionary<string, string> Content { get; init; }

    public required CarLoadout Player { get; init; }

    /// <summary>The cars the player owned, which decide the cars the bots may take.</summary>
    public required IReadOnlyList<string> OwnedCars { get; init; }

    public required IReadOnlyList<CarLoadout> Bots { get; init; }

    public required EngineClock Clock { get; init; }

    /// <summary>The arena opened in a frame, after its clock moved on (true), or before the run's first frame.</summary>
    public required bool OpenedInFrame { get; init; }

    public required IReadOnlyList<FrameRun> Frames { get; init; }

    /// <summary>Each input channel's values per physics step, by channel name.</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<InputRun>> Inputs { get; init; }

    /// <summary>Each press's frames, counted from the recording's first, by press name (<see cref="InputChannel.Presses"/>).</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<int>> Presses { get; init; }

    public required BattleSummary Result { get; init; }

    /// <summary>Frames in all.</summary>
    public int FrameCount => Frames.Sum(run => run.Count);

    /// <summary>A car and the level of the part on each of its slots in order, 0 for an empty slot.</summary>
    public sealed record CarLoadout(string Car, IReadOnlyList<int> Parts)
    {
        public bool SameAs(CarLoadout other) => Car == other.Car && Parts.SequenceEqual(other.Parts);

        public override string ToString() => $"{Car} [{string.Join(",", Parts)}]";
    }

    /// <summary><see cref="Count"/> frames of the same real length and time scale.</summary>
    public sealed record FrameRun(int Count, float Seconds, float TimeScale);

    /// <summary>The same value of a channel over <see cref="Steps"/> physics steps.</summary>
    public sealed record InputRun(int Steps, IReadOnlyList<float> Values);

    /// <summary>How the battle ended, its time from the start signal, the coins it brought and the hash of its final state.</summary>
    public sealed record BattleSummary(BattleOutcome Outcome, double Seconds, int Coins, string Hash);
}
