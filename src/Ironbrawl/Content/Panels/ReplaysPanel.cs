/*
 * Builds the button that opens the replay list and the hidden cover that holds it. Each press of
 * the button throws away the old rows, lists the replays in the persistent data folder again and
 * then shows the cover, so a battle recorded since the last opening appears. A row's button hides
 * the cover and hands its file to WatchReplay.
 */
using System.Globalization;
using System.Numerics;
using Ironbrawl.Content.Interface;
using Ironbrawl.Replays;
using Platform.Core;
using Platform.Interface;

namespace Ironbrawl.Content.Panels;

/// <summary>The lobby's list of the kept replays, newest first, each with its date, arena, result and time; a row plays its replay.</summary>
public static class ReplaysPanel
{
    private const float RowHeight = 62f;
    private static readonly Vector2 BoxSize = new(1100, 900);

    /// <summary>Builds the button that opens the list and the hidden list; the rows are read anew at each opening.</summary>
    public static void Build(Engine engine, SceneObject hud, Vector2 anchor, Vector2 offset)
    {
        // The engine is first used inside the press handler, so without this check a null would
        // show only when the player opens the list.
        ArgumentNullException.ThrowIfNull(engine);
        var open = InterfaceKit.Button(hud, "Replays Button", "REPLAYS", anchor, offset, new Vector2(260, 80), Palette.Glass, TypeScale.Medium);
        var cover = InterfaceKit.Cover(hud, "Replays", Palette.SettingsDim);
        var box = InterfaceKit.Panel(cover, "Replays Box", Anchor.Centre, Vector2.Zero, BoxSize, Palette.Box);
        InterfaceKit.Text(box, "Replays Title", "REPLAYS", Anchor.Top, new Vector2(0, 50), new Vector2(900, 80), TypeScale.Heading, Palette.Ink);
        var close = InterfaceKit.Button(box, "Close Replays Button", "Close", Anchor.Bottom, new Vector2(0, -50), new Vector2(360, 90), Palette.Secondary, TypeScale.Body);
        // The press handler captures this variable, which keeps the current rows from one opening
        // to the next; it is null until the first.
        SceneObject? rows = null;
        cover.SetActive(false);
        close.OnClick.AddListener(() => cover.SetActive(false));
        open.OnClick.AddListener(() =>
        {
            if (rows is not null)
            {
                // The old rows go at once, so they never stand under the new ones.
                engine.DestroyImmediate(rows);
            }

            // With twenty kept, the height is 62 * 20 / 2 = 620, which from 120 ends at 740, above
            // the close button at 760.
            rows = InterfaceKit.Element(box, "Replay Rows", Anchor.Top, new Vector2(0, 120), new Vector2(1000, RowHeight * BattleRecorder.Kept / 2));
            Fill(engine, rows, cover);
            cover.SetActive(true);
        });
    }

    private static void Fill(Engine engine, SceneObject rows, SceneObject cover)
    {
        var replays = ReplayLibrary.List(engine.PersistentDataPath);
        if (replays.Count == 0)
        {
            InterfaceKit.Text(rows, "No Replays", "No battle has been played yet.", Anchor.Top, new Vector2(0, 40), new Vector2(900, 60), TypeScale.Body, Palette.Muted);
            return;
        }

        // Two columns of ten: the last twenty battles fit.
        foreach (var ((file, replay), index) in replays.Take(BattleRecorder.Kept).Select((r, i) => (r, i)))
        {
            // Rows fill the left column first, in the order the library lists them. With twenty
            // kept, index 13 gives column 1 and row 3, so its button stands at (510, 186). Kept
            // must stay even: with 21 the integer half is 10, and index 20 would open a third
            // column outside the box.
            var column = index / (BattleRecorder.Kept / 2);
            var row = index % (BattleRecorder.Kept / 2);
            // The time is turned to the player's local zone, while the invariant culture fixes its
            // digits and separators. The seconds are rounded to whole ones, so 92.4 reads "92 s".
            var text = string.Create(CultureInfo.InvariantCulture, $"{replay.Recorded.ToLocalTime():MM-dd HH:mm}  {replay.Arena}  {replay.Result.Outcome.ToString().ToLowerInvariant()}  {replay.Result.Seconds:0} s");
            var button = InterfaceKit.Button(rows, "Replay " + index, text, Anchor.TopLeft, new Vector2(10 + (column * 500), row * RowHeight), new Vector2(480, RowHeight - 10), Palette.Glass, TypeScale.Small);
            // Each pass has its own file variable, so each button opens its own replay.
            button.OnClick.AddListener(() =>
            {
                cover.SetActive(false);
                WatchReplay.Open(engine, file);
            });
        }
    }
}
