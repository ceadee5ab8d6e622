using System.Diagnostics;
using App.Ironbrawl.Actions.Audio;
using Platform.Core;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;

namespace Ironbrawl.Content.Audio;

/// <summary>
/// The game's sounds and music: the named effects of Content/Audio/Effects.json and the songs of
/// Content/Audio/Music.json, rendered by the synthesiser once per run and registered as clips under
/// "Sounds/" and "Music/"; and the wiring that makes a graph's event play one of them.
/// </summary>
public static class GameSounds
{
    public const string HitShield = "hit-shield";
    public const string HitHealth = "hit-health";
    public const string HitWall = "hit-wall";
    public const string Wreck = "wreck";
    public const string CrateBreak = "crate-break";
    public const string BumperKick = "bumper-kick";
    public const string PickupTaken = "pickup-taken";
    public const string PickupRespawn = "pickup-respawn";
    public const string CoinCollected = "coin-collected";
    public const string CoinsToPanel = "coins-to-panel";
    public const string Merge = "merge";
    public const string DropFailed = "drop-failed";
    public const string Purchase = "purchase";
    public const string NotEnoughCoins = "not-enough-coins";
    public const string ButtonClick = "button-click";
    public const string ButtonRefused = "button-refused";
    public const string Countdown = "countdown";
    public const string Go = "go";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Interstitial = "ad-interstitial";
    public const string Rewarded = "ad-rewarded";
    public const string LobbyTheme = "lobby-theme";
    public const string BattleTheme = "battle-theme";

    /// <summary>The pitch of a sound in the world varies by this much either way, so repeats do not drone.</summary>
    public const float WorldPitchRange = 0.08f;

    private const string ShotPrefix = "shot-";

    public static string EffectsFile { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "Audio", "Effects.json");

    public static string MusicFile { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "Audio", "Music.json");

    private static readonly Lazy<Rendered> Once = new(() => Render(EffectsFile, MusicFile));

    /// <summary>The shot of a turret part's level; levels past the last shot written take the last.</summary>
    public static string Shot(int level) => ShotPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Registers every effect and song; the interface's buttons click with the click effect.</summary>
    /// <exception cref="InvalidDataException">A file cannot be read or holds an entry that cannot be rendered.</exception>
    public static void Register(Engine engine)
    {
        var rendered = Once.Value;
        foreach (var (name, samples, ducks) in rendered.Effects)
        {
            engine.Content.Add(EffectName(name), new AudioClip(name, samples, SoundSynthesizer.SampleRate) { DucksMusic = ducks });
        }

        foreach (var (name, samples, filling) in rendered.Songs)
        {
            engine.Content.Add(SongName(name), new AudioClip(name, samples, SoundSynthesizer.SampleRate, filling));
        }

        var audio = engine.GetService<AudioSystem>();
        audio.ClickSound = Effect(engine, ButtonClick);
        audio.RefusedClickSound = Effect(engine, ButtonRefused);
        Log.Info($"Sound: {rendered.Effects.Count} effects rendered in {rendered.Milliseconds:0} ms; {rendered.Songs.Count} songs render in the background.");
    }

    public static AudioClip Effect(Engine engine, string name) => engine.Content.Get<AudioClip>(EffectName(name));

    public static AudioClip Song(Engine engine, string name) => engine.Content.Get<AudioClip>(SongName(name));

    /// <summary>The shot effect of a level: its own, else the one of the highest level below it that has one.</summary>
    public static AudioClip ShotOf(Engine engine, int level)
    {
        for (var each = level; each > 1; each--)
        {
            if (engine.Content.Contains(EffectName(Shot(each))))
            {
                return Effect(engine, Shot(each));
            }
        }

        return Effect(engine, Shot(1));
    }

    /// <summary>
    /// An action that plays <paramref name="effect"/> on the entity's object, once per run of its chain;
    /// a sound <paramref name="inWorld"/> is placed at the object and its pitch varies a little.
    /// </summary>
    public static PlaySoundEffect Play(Engine engine, CoreEntity entity, string effect, bool inWorld = true, float volume = 1f) =>
        Play(entity, Effect(engine, effect), inWorld, volume);

    public static PlaySoundEffect Play(CoreEntity entity, AudioClip clip, bool inWorld = true, float volume = 1f)
    {
        if (entity.GetCoreComponent<AudioSourceComponent>() is null)
        {
            var source = entity.SceneObject.GetComponent<AudioSource>() ?? entity.SceneObject.AddComponent<AudioSource>();
            source.Spatial = inWorld;
            entity.CreateNode<AudioSourceComponent>().audioSource = source;
        }

        var play = entity.CreateNode<PlaySoundEffect>();
        play.clip = clip;
        play.randomPitch = inWorld ? WorldPitchRange : 0f;
        play.volume = volume;
        return play;
    }

    /// <summary>The scene's music: the song fades in when the scene opens, over what played before.</summary>
    public static void AddMusic(Engine engine, Scene scene, string song) =>
        scene.CreateObject("Music").AddComponent<MusicPlayer>().Song = Song(engine, song);

    private static string EffectName(string name) => "Sounds/" + name;

    private static string SongName(string name) => "Music/" + name;

    // The clips' samples are rendered once for the process and shared by every engine (tests start many).
    // The effects are rendered at once; the songs, which take most of the time, on the thread pool,
    // so the start does not wait for them: a song is read only once it is done.
    private static Rendered Render(string effectsFile, string musicFile)
    {
        var watch = Stopwatch.StartNew();
        var effects = SoundBank.Read(effectsFile)
            .Select(pair => (pair.Key, SoundSynthesizer.Render(pair.Key, pair.Value).Samples.ToArray(), pair.Value.Ducks))
            .ToList();
        var songs = MusicBook.Read(musicFile).Select(song =>
        {
            var mix = new float[MusicSequencer.SampleCount(song)];
            return (song.Name, mix, Task.Run(() => MusicSequencer.Render(song, mix)));
        }).ToList();
        return new Rendered(effects, songs, watch.Elapsed.TotalMilliseconds);
    }

    private sealed record Rendered(List<(string Name, float[] Samples, bool Ducks)> Effects, List<(string Name, float[] Samples, Task Filling)> Songs, double Milliseconds);
}
