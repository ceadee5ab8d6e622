using System.Globalization;
using System.Numerics;
using App.Ironbrawl.Actions.UI;
using App.Ironbrawl.Actions.RewardFence;
using App.Ironbrawl.Actions.UI.CoinsReward;
using App.Ironbrawl.Components;
using App.Ironbrawl.Components.UI;
using App.Ironbrawl.Models;
using Ironbrawl.Content.Arenas;
using Ironbrawl.Content.Interface;
using Ironbrawl.Replays;
using Platform.Core;
using Platform.Input;
using Platform.Interface;
using Platform.Mathematics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.ProtoElements.Components;
using Vantor.Core.Packages.ScriptableORM.Components;
using Vantor.Core.Packages.ScriptableORM.Models;
using Vantor.CorvelAnalytics.Types;

namespace Ironbrawl.Content.Panels;

/// <summary>
/// The end of a match: the win or lose banner, then the result screen with the time and the coins
/// collected, the way back to the lobby and the match's replay; a win's reward and the offer to
/// double the coins, paid by the match when it is won.
/// </summary>
public static class ResultPanel
{
    public const float BannerSeconds = 1.5f;

    /// <summary>A won match pays from the lower bound up to, not including, the upper one.</summary>
    public const int MinReward = 40;
    public const int MaxReward = 81;

    /// <summary>What the win that opens the next arena tells, with that arena's title.</summary>
    public const string ArenaUnlocked = "New arena unlocked: {0}!";

    /// <summary>How long the news of a new arena stays over the result screen.</summary>
    public const float UnlockedSeconds = 30f;

    private static readonly Vector2 BoxSize = new(900, 700);

    /// <summary>The rows follow each other this far apart.</summary>
    private const float RowHeight = 65;

    /// <summary>Where the news of a new arena starts: under the note, its bottom well above the ring round the buttons.</summary>
    private const float UnlockedTop = 435;

    /// <summary>
    /// Builds the hidden banners and result screen on <paramref name="screens"/>; the screens' node and
    /// the summary go on <paramref name="entity"/>. The win's part and its reward label come out for <see cref="PayWin"/>.
    /// </summary>
    public static MatchEndScreens Build(Engine engine, CoreEntity entity, SceneObject screens, SceneObject battleHud, AsyncSceneLoader loader, ArenaLayout layout, out MatchSummary summary, out SceneObject winResult, out Label rewardValue)
    {
        var winBanner = Banner(screens, "Win Banner", "VICTORY!", Palette.Gold);
        var loseBanner = Banner(screens, "Lose Banner", "WRECKED", Palette.Loss);

        var result = InterfaceKit.Dialog(screens, "Result Screen", Palette.ResultDim);
        var box = InterfaceKit.Panel(result, "Result Box", Anchor.Centre, Vector2.Zero, BoxSize, Palette.Box);
        // Top to bottom: the verdict, the arena, three rows, the note, the news of a new arena, clear of the ring round the buttons.
        InterfaceKit.Text(box, "Arena Title", layout.Title, Anchor.Top, new Vector2(0, 130), new Vector2(800, 50), TypeScale.Body, Palette.Muted);
        Row(box, "Time", 185, out var time);
        Row(box, "Coins collected", 250, out var coins);
        var back = InterfaceKit.Button(box, "Back Button", "Back to lobby", Anchor.Bottom, new Vector2(-215, -50), new Vector2(400, 100), Palette.ToLobby, TypeScale.Body);
        back.OnClick.AddBinding(loader, nameof(AsyncSceneLoader.LoadRequest));
        // Enter and Escape do what the one button does; they are heard only while the screen shows.
        InterfaceKit.Shortcut(back, Key.Enter, Key.Escape);
        var scope = result.AddComponent<FocusScope>();
        scope.First = back;
        scope.Cancel = back;
        var watch = InterfaceKit.Button(box, "Watch Replay Button", "Watch replay", Anchor.Bottom, new Vector2(215, -50), new Vector2(400, 100), Palette.Secondary, TypeScale.Body);
        watch.OnClick.AddListener(() => WatchReplay.Open(engine, engine.FindService<BattleRecorder>()?.LastReplay));

        var win = InterfaceKit.Element(box, "Win Result", Anchor.TopLeft, Vector2.Zero, BoxSize);
        InterfaceKit.Text(win, "Win Title", "YOU WON", Anchor.Top, new Vector2(0, 30), new Vector2(800, 100), TypeScale.Verdict, Palette.Gold);
        Row(win, "Reward", 315, out rewardValue);
        rewardValue.Color = Palette.Gold;
        InterfaceKit.Text(win, "Progress Note", "The win counts towards the next arena.", Anchor.Top, new Vector2(0, 385), new Vector2(800, 40), TypeScale.Note, Palette.Muted);
        winResult = win;
        win.SetActive(false);

        var lose = InterfaceKit.Element(box, "Lose Result", Anchor.TopLeft, Vector2.Zero, BoxSize);
        InterfaceKit.Text(lose, "Lose Title", "YOU LOST", Anchor.Top, new Vector2(0, 30), new Vector2(800, 100), TypeScale.Verdict, Palette.Loss);
        InterfaceKit.Text(lose, "Lose Note", "Win here to move on. Merge your parts and try again!", Anchor.Top, new Vector2(0, 385), new Vector2(860, 40), TypeScale.Note, Palette.Muted);
        lose.SetActive(false);
        result.SetActive(false);

        summary = entity.CreateNode<MatchSummary>().With("_userCoins", engine.Content.Get<IntScriptableModel>(ModelAssets.Coins)).With("_timeText", time).With("_coinsText", coins);
        return entity.CreateNode<MatchEndScreens>()
            .With("_battleHud", battleHud).With("_winBanner", winBanner).With("_loseBanner", loseBanner)
            .With("_result", result).With("_winResult", win).With("_loseResult", lose).With("_bannerSeconds", BannerSeconds);
    }

    /// <summary>
    /// The reward of a win, drawn when the arena opens and shown on the win's part of the result
    /// screen, on the match's own graph (<paramref name="entity"/>, whose <paramref name="save"/> holds
    /// the match's stored models). A win that opens the next arena says so on the screen. The returned action pays it, counts the win and saves both: the
    /// match connects it to the moment the match is won, not to the screen opening, so a game closed
    /// during the banner, the result screen or an ad keeps them.
    /// </summary>
    public static AddRewardToUser PayWin(Engine engine, CoreEntity entity, ListOfScriptables save, SceneObject win, Label rewardValue, ArenaLayout layout)
    {
        ArgumentNullException.ThrowIfNull(entity);
        ArgumentNullException.ThrowIfNull(save);
        var coins = engine.Content.Get<IntScriptableModel>(ModelAssets.Coins);
        entity.CreateNode<CoinsReward>().With("_userCoins", coins).With("_rewardValueText", rewardValue).With("_minRewardAmount", MinReward).With("_maxRewardAmount", MaxReward);
        entity.CreateNode<ArenaScenesProvider>()
            .With("_arenas", engine.Content.Get<ArenaScriptableList>(ModelAssets.Arenas))
            .With("_currentArenaIndex", engine.Content.Get<IntScriptableModel>(ModelAssets.CurrentArena))
            .With("_currentGameIndexOnArena", engine.Content.Get<IntScriptableModel>(ModelAssets.GamesOnArena))
            .With("_gamesCountToNextArena", engine.Content.Get<IntScriptableModel>(ModelAssets.GamesToNextArena));
        var pay = entity.CreateNode<AddRewardToUser>();
        var count = entity.CreateNode<IncrementGameIndex>();
        pay.OnExecuted.Connect(count.Execute);
        count.OnExecuted.Connect(save.CallSave);
        // The win that opens the next arena says so under the progress note; the last arena opens none.
        var layouts = ArenaCatalog.Layouts(engine);
        var next = layouts.ToList().FindIndex(l => l.SceneName == layout.SceneName) + 1;
        if (next > 0 && next < layouts.Count)
        {
            var unlocked = InterfaceKit.Notice(win, "Arena Unlocked", Anchor.Top, new Vector2(0, UnlockedTop), 860, Palette.Hint);
            unlocked.Seconds = UnlockedSeconds;
            var tell = entity.CreateNode<ShowNotice>();
            tell.notice = unlocked;
            tell.text = string.Format(CultureInfo.InvariantCulture, ArenaUnlocked, layouts[next].Title);
            count.OnNextArena.Connect(tell.Execute);
        }
        RewardedOffer.Add(entity, win, new Vector2(0, -420), new Vector2(0, -495), AdPlacement.additional_reward_on_win);
        return pay;
    }

    private static SceneObject Banner(SceneObject screens, string name, string text, Color color)
    {
        var band = InterfaceKit.Panel(screens, name, Anchor.Centre, new Vector2(0, -80), new Vector2(1920, 240), Palette.BannerBand);
        InterfaceKit.Outlined(InterfaceKit.Text(band, name + " Text", text, Anchor.Centre, Vector2.Zero, new Vector2(1600, 220), TypeScale.Banner, color));
        band.SetActive(false);
        return band;
    }

    /// <summary>A caption at the left and its figure at the right, <paramref name="top"/> units down the box.</summary>
    private static void Row(SceneObject box, string caption, float top, out Label value)
    {
        var row = InterfaceKit.Element(box, caption + " Row", Anchor.Top, new Vector2(0, top), new Vector2(700, RowHeight));
        InterfaceKit.Text(row, caption + " Caption", caption, Anchor.Left, Vector2.Zero, new Vector2(450, RowHeight), TypeScale.Large, Palette.Ink, TextAlignment.MiddleLeft);
        value = InterfaceKit.Text(row, caption + " Value", "0", Anchor.Right, Vector2.Zero, new Vector2(250, RowHeight), TypeScale.Figure, Palette.Ink, TextAlignment.MiddleRight);
    }
}
