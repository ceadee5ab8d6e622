/*
 * Checks that a recorded battle can be written, read, verified and played back to the same result,
 * and that bad records or arguments are refused with a clear message. RecordBattle plays a real
 * battle and copies out its replay for the playback and command tests, while SmallReplay builds a
 * record in memory for the format tests. Run calls the command line within the test process and
 * captures its output. Files go to a folder made for each test and deleted after it.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ironbrawl.Commands;
using Ironbrawl.Content;
using Ironbrawl.Replays;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Simulation;
using Platform.Input;
using Vantor.Core.Packages.Joystick.Scriptables;

namespace Ironbrawl.Tests;

public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Upper limit for a battle, so that one which never ends fails the test instead of hanging it.
    /// </summary>
    private const int MostFrames = 20_000;

    private readonly string _folder = TestEngine.NewDataPath();

    public ReplayTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    /// <summary>
    /// Plays a battle of DustBowl headless with scripted steering and uneven frames, as a window's
    /// are, with a pause in the middle; returns the replay its recorder wrote, copied out of the run's data folder.
    /// </summary>
    private string RecordBattle(bool openInFrame, string? before = null)
    {
        using var test = new TestEngine(rethrow: false);
        var engine = test.Engine;
        GameContent.Register(engine);
        var recorder = engine.GetService<BattleRecorder>();
        var axis = engine.Content.Get<ScriptableAxis2D>(GameContent.PlayerAxis);
        // With an earlier scene the battle is opened within a frame whatever openInFrame says, so
        // callers pass true along with it.
        if (before is not null)
        {
            engine.Scenes.LoadNow(before);
            // A lobby has no battle to wait for; a battle is played to its end.
            test.Host.RunUntil(() => recorder.LastReplay is not null, before == "Lobby" ? 60 : MostFrames);
            engine.Scenes.Load("DustBowl");
        }
        else if (openInFrame)
        {
            test.Step(3);
            engine.Scenes.Load("DustBowl");
        }
        else
        {
            engine.Scenes.LoadNow("DustBowl");
        }

        // The earlier scene may have left a replay of its own. The loop runs until the recorder
        // names a different one, and this is null when there was none.
        var earlier = recorder.LastReplay;
        // Frame lengths in seconds. Each is kept for 7 frames, so frames 0 to 6 take 1/60 s,
        // frames 7 to 13 take 1/45 s, and the pattern repeats after 42. This gives uneven time
        // that can still be stored as runs.
        float[] lengths = [1 / 60f, 1 / 45f, 1 / 90f, 0.05f, 1 / 60f, 1 / 61f];
        for (var frame = 0; frame < MostFrames && recorder.LastReplay == earlier; frame++)
        {
            // Held for a while, then turned: runs of equal input, and a change now and then; then
            // the car waits for the bots.
            axis.Axis = frame > 900 ? Vector2.Zero : (frame / 90 % 4) switch
            {
                0 => new Vector2(0, 1),
                1 => new Vector2(0.7f, 0.7f),
                2 => Vector2.Zero,
                _ => new Vector2(-1, 0.3f),
            };
            // Frames 401 to 459 are paused: they are still stepped and recorded, but at a time
            // scale of 0.
            engine.Time.TimeScale = frame is > 400 and < 460 ? 0f : 1f;
            // The boost by its key now and then, and by the display's button.
            engine.GetService<Keyboard>().SetKeyState(Key.Space, frame % 170 == 0);
            // This press goes through the event bus and not the keyboard, so it lands in a press
            // channel apart from the key's.
            if (frame % 230 == 0)
            {
                engine.Content.Get<PlayerBoostScriptableEventBus>(GameContent.PlayerBoostBus).Invoke();
            }

            test.Host.FrameTime = lengths[frame / 7 % lengths.Length];
            test.Step();
        }

        var kept = Path.Combine(_folder, "battle.json");
        // Copies only a replay of this battle, never the earlier one. File.Copy does not
        // overwrite, so a test can record just once in its folder.
        File.Copy(recorder.LastReplay is { } last && last != earlier ? last : throw new InvalidOperationException($"No battle ended within {MostFrames} frames."), kept);
        return kept;
    }

    private static (int Code, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var code = CommandLine.Run(args, output, error);
        return (code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Covers the ways into a battle: in a frame, outside a frame, after the lobby and after
    /// another battle. What ran before must not change the playback.
    /// </summary>
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, null)]
    [InlineData(true, "Lobby")]
    [InlineData(true, "DustBowl")]
    public void AScriptedBattlePlaysBackToTheSameFinalState(bool openInFrame, string? before)
    {
        var file = RecordBattle(openInFrame, before);
        var replay = ReplayFile.Read(file);

        using var session = new ReplaySession(replay);
        session.RunToEnd();

        Assert.Null(session.Mismatch);
        // Two unfinished results could be equal as well, so the comparison below counts only for a
        // battle that ended.
        Assert.NotEqual(BattleOutcome.Unfinished, replay.Result.Outcome);
        Assert.Equal(replay.Result, session.Result());
        Assert.Equal(openInFrame, replay.OpenedInFrame);
        // Inputs held over steps are kept as runs, frames alike.
        var steps = replay.Inputs[InputChannel.Drive].Sum(run => run.Steps);
        // A run must cover more than 10 steps on average, and a run of frames more than 3. If
        // equal neighbours were no longer joined, these checks would fail.
        Assert.True(replay.Inputs[InputChannel.Drive].Count * 10 < steps, $"{replay.Inputs[InputChannel.Drive].Count} runs for {steps} steps");
        Assert.True(replay.Frames.Count * 3 < replay.FrameCount, $"{replay.Frames.Count} runs for {replay.FrameCount} frames");
        Assert.Contains(replay.Frames, run => run.TimeScale == 0f);
        Assert.NotEmpty(replay.Presses[InputChannel.Boost]);
        Assert.NotEmpty(replay.Presses[InputChannel.BoostButton]);
    }

    [Fact]
    public void TheReplayCommandVerifiesARecordAndFailsWhenItsInputOrContentChanged()
    {
        var file = RecordBattle(openInFrame: true);
        var (code, output, _) = Run("replay", file, "--headless", "--verify");
        Assert.Equal(0, code);
        Assert.Contains("The battle played as recorded.", output, StringComparison.Ordinal);

        // Another steer at the start: the battle goes otherwise, and verifying says how.
        var steered = JsonNode.Parse(File.ReadAllText(file))!;
        // A run is a step count followed by its values: 200 steps with the axis at (1, 0). Placed
        // first, it also pushes the recorded input 200 steps back.
        steered["inputs"]![InputChannel.Drive]!.AsArray().Insert(0, new JsonArray(200, 1, 0));
        var other = Path.Combine(_folder, "steered.json");
        File.WriteAllText(other, steered.ToJsonString());
        (code, _, var error) = Run("replay", other, "--headless", "--verify");
        Assert.Equal(ReplayCommand.DiffersExitCode, code);
        Assert.Contains("The battle did not play as recorded:", error, StringComparison.Ordinal);
        Assert.Contains("hash", error, StringComparison.Ordinal);

        // Content changed since the recording: refused, naming the file, never played.
        var changed = JsonNode.Parse(File.ReadAllText(file))!;
        // Two entries get a hash that differs from the current content, and the third names a file
        // the game does not have. The message must list the two in order of name, not in the order
        // set here, and leave out the third.
        changed["content"]!["Models/TurretPart2Bullet.json"] = "0000000000000000";
        changed["content"]!["Arenas/DustBowl.json"] = "0000000000000000";
        changed["content"]!["Arenas/Elsewhere.json"] = "0000000000000000";
        File.WriteAllText(other, changed.ToJsonString());
        (code, output, error) = Run("replay", other, "--headless", "--verify");
        // A refusal has its own exit code, apart from the one for a battle that played
        // differently.
        Assert.Equal(ReplayCommand.RefusedExitCode, code);
        Assert.Contains("Arenas/DustBowl.json changed; Models/TurretPart2Bullet.json changed.", error, StringComparison.Ordinal);
        Assert.DoesNotContain("Elsewhere", error, StringComparison.Ordinal);
        Assert.DoesNotContain("played", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("half", "is damaged or cut short")]
    [InlineData("empty", "is damaged or cut short")]
    [InlineData("{\"format\":1}", "is damaged: 'clock' is missing or not an object.")]
    [InlineData("[1,2,3]", "is damaged: it is no JSON object.")]
    [InlineData("{\"format\":0,\"frames\":[]}", "was recorded in format 0; this game plays format 1 only")]
    [InlineData("frames", "is damaged: 'frames' entry 0 does not start with a count of at least 1.")]
    [InlineData("seconds", "is damaged: 'frames' entry 0 has a frame of -1 s")]
    [InlineData("input", "is damaged: input 'drive' entry 0 holds something that is not a finite number.")]
    [InlineData("bots", "is damaged: 'bots' entry 0 is not an object.")]
    [InlineData("presses", "is damaged: press 'boost' entry 1 is not a frame after the one before.")]
    public void ADamagedOrTruncatedReplayIsRefusedWithAClearErrorAndNoCrash(string damage, string message)
    {
        var good = ReplayFile.Encode(SmallReplay());
        var text = System.Text.Encoding.UTF8.GetString(good);
        var node = JsonNode.Parse(text)!;
        // A known word picks an edit of the good record, and anything else is written to the file
        // as it stands. For example, "presses" adds 2 to the boost frames [3], giving [3, 2], and
        // entry 1 is then not later than entry 0.
        var damaged = damage switch
        {
            "half" => text[..(text.Length / 2)],
            "empty" => string.Empty,
            "frames" => Set(node, n => n["frames"]![0]![0] = 0),
            "seconds" => Set(node, n => n["frames"]![0]![1] = -1),
            "input" => Set(node, n => n["inputs"]!["drive"]![0]![1] = "x"),
            "bots" => Set(node, n => n["bots"]![0] = 3),
            "presses" => Set(node, n => n["presses"]!["boost"]!.AsArray().Add(2)),
            _ => damage,
        };
        var file = Path.Combine(_folder, "damaged.json");
        File.WriteAllText(file, damaged);

        var refused = Assert.Throws<InvalidDataException>(() => ReplayFile.Read(file));
        Assert.Contains(message, refused.Message, StringComparison.Ordinal);
        // The message must name the file too, so a player can tell which replay is bad.
        Assert.Contains(file, refused.Message, StringComparison.Ordinal);

        var (code, output, error) = Run("replay", file, "--headless");
        Assert.Equal(ReplayCommand.RefusedExitCode, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
        // Lines of a .NET stack trace start this way, so the user must see the message alone and
        // no trace.
        Assert.DoesNotContain("   at ", error + output, StringComparison.Ordinal);
    }

    [Fact]
    public void AReplayReadsBackAsWrittenToTheBit()
    {
        var replay = SmallReplay();

        var read = ReplayFile.Decode(System.Text.Encoding.UTF8.GetString(ReplayFile.Encode(replay)), "memory");

        Assert.Equal(replay.Clock, read.Clock);
        Assert.Equal(replay.Frames, read.Frames);
        Assert.Equal(replay.Result, read.Result);
        // The time carries 1234 extra ticks, so rounding it to milliseconds on the way would show
        // here.
        Assert.Equal(replay.Recorded, read.Recorded);
        var runs = read.Inputs[InputChannel.Drive];
        // Floats are compared by their bits because -0 equals 0 as a number, and the sample holds
        // a -0 whose sign has to survive.
        Assert.Equal(replay.Inputs[InputChannel.Drive].Select(r => (r.Steps, BitConverter.SingleToInt32Bits(r.Values[0]), BitConverter.SingleToInt32Bits(r.Values[1]))), runs.Select(r => (r.Steps, BitConverter.SingleToInt32Bits(r.Values[0]), BitConverter.SingleToInt32Bits(r.Values[1]))));
        Assert.True(read.Player.SameAs(replay.Player));
        Assert.Equal(replay.Presses[InputChannel.Boost], read.Presses[InputChannel.Boost]);
    }

    [Fact]
    public void OnlyTheNewestReplaysAreKept()
    {
        var replays = BattleRecorder.FolderOf(_folder);
        Directory.CreateDirectory(replays);
        // Writes three files more than are kept, numbered 0 to 22 in the seconds field, so that
        // the order of names is the order of time.
        for (var i = 0; i < BattleRecorder.Kept + 3; i++)
        {
            File.WriteAllText(Path.Combine(replays, $"20250101-0000{i:00}-000-DustBowl.json"), "{}");
        }

        ReplayLibrary.Prune(_folder, BattleRecorder.Kept);

        var left = ReplayLibrary.Files(_folder).Select(Path.GetFileName).ToList();
        Assert.Equal(BattleRecorder.Kept, left.Count);
        // The list starts with the newest, number 22. Numbers 0, 1 and 2 are pruned, and 2 is
        // checked below because it lies right at the limit.
        Assert.Equal("20250101-000022-000-DustBowl.json", left[0]);
        Assert.DoesNotContain("20250101-000002-000-DustBowl.json", left);
    }

    [Theory]
    [InlineData("replay", "FILE")]
    [InlineData("replay missing.json --headless", "which does not exist")]
    [InlineData("replay notes.txt --headless", "FILE must name a .json file.")]
    [InlineData("replay FOLDER --verify", "--verify needs --headless.")]
    [InlineData("replay FOLDER --headless --frame 3", "--frame, --frames and --screenshot are for the window; leave out --headless.")]
    public void BadReplayArgumentsGiveTheUsage(string args, string message)
    {
        var file = Path.Combine(_folder, "a.json");
        File.WriteAllText(file, "{}");
        // FOLDER stands for the path of an existing file. That file holds no valid replay, so a
        // usage error shows that the arguments are judged before it is read. The line is split at
        // spaces, so the path must not contain one.
        var (code, _, error) = Run(args.Replace("FOLDER", file, StringComparison.Ordinal).Split(' '));

        Assert.Equal(CommandLine.UsageExitCode, code);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Edits the node in place and returns its text, so each node serves for one kind of damage.
    /// </summary>
    private static string Set(JsonNode node, Action<JsonNode> change)
    {
        change(node);
        return node.ToJsonString();
    }

    /// <summary>
    /// A small valid record whose values are easily lost in writing: a negative zero, a tiny float,
    /// odd ticks, a paused frame and an empty press list. The content fingerprint is the current
    /// one, so changed content cannot be the cause when a damaged copy is refused.
    /// </summary>
    private static BattleReplay SmallReplay() => new()
    {
        Recorded = new DateTime(2025, 3, 4, 5, 6, 7, DateTimeKind.Utc).AddTicks(1234),
        Arena = "DustBowl",
        Seed = -12345,
        Content = ContentFingerprint.Current,
        Player = new BattleReplay.CarLoadout("CarScout", [2, 0]),
        OwnedCars = ["CarScout"],
        Bots = [new BattleReplay.CarLoadout("CarScoutBot", [1])],
        Clock = new Platform.Core.EngineClock(12.345678901234, 13.5, 321, 0.0133333f),
        OpenedInFrame = true,
        Frames = [new(3, 1 / 60f, 1f), new(1, 0.0171234f, 0f)],
        Inputs = new Dictionary<string, IReadOnlyList<BattleReplay.InputRun>> { [InputChannel.Drive] = [new(5, [0.70710677f, -0f]), new(2, [1e-7f, 1f])] },
        Presses = new Dictionary<string, IReadOnlyList<int>> { [InputChannel.Boost] = [3], [InputChannel.BoostButton] = [] },
        Result = new BattleReplay.BattleSummary(BattleOutcome.Won, 42.123456789, 17, "00112233445566778899aabbccddeeff"),
    };
}
