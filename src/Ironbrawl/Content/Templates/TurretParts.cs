using System.Numerics;
using System.Text.Json;
using App.Ironbrawl.Actions.Battle;
using App.Ironbrawl.Components.Pools.FX;
using App.Ironbrawl.Scriptables;
using Ironbrawl.Content.Audio;
using Platform.Core;
using Platform.Interface;
using Platform.Mathematics;
using Platform.Media;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.DragMergeMatch.Actions.Drag;
using Vantor.DragMergeMatch.Actions.Instantiating;
using Vantor.DragMergeMatch.Actions.Merge;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.DragMergeMatch.Scriptables;
using App.Ironbrawl.Actions.Lobby;
using App.Ironbrawl.Components.Lobby;
using Vantor.TurretsSystem.Models;
using App.Ironbrawl.Models;
using Ironbrawl.Content.Interface;

namespace Ironbrawl.Content.Templates;

/// <summary>
/// The merge chain of turret parts: the levels in order, read from Content/Garage/TurretParts.json,
/// each with its look, the coins its scrapping pays and the model assets of its chain entry, turret tuning
/// and bullets. Every level's part is a turret that can be dragged on a board with a clone under the
/// pointer, merged with an equal part (a burst marks it) and shows its level above it. A part has no pick
/// area of its own: its slot's footprint takes the pointer for it.
/// </summary>
public static class TurretParts
{
    public const string Repository = "TurretParts";
    public const string MergeBurstPool = "MergeBurstFX";

    /// <summary>
    /// Resolved from the program's own folder, so the working directory doesn't matter. The
    /// property's name hides System.IO.File inside this class, which is why Read spells that type
    /// out in full.
    /// </summary>
    public static string File { get; } = Path.Combine(AppContext.BaseDirectory, "Content", "Garage", "TurretParts.json");

    /// <summary>
    /// Lets lower-case keys such as "levels" match the capitalised properties of the entry classes
    /// below.
    /// </summary>
    private static readonly JsonSerializerOptions Reading = new() { PropertyNameCaseInsensitive = true };

    public static void Register(Engine engine)
    {
        // A malformed or incomplete chain throws here, before anything has been registered.
        var chain = Read(File);
        foreach (var level in chain)
        {
            ModelAssets.Register<DragMergeScriptableModel>(engine, level.Model);
            ModelAssets.Register<TurretSettingsScriptableModel>(engine, level.Turret);
            ModelAssets.Register<BulletScriptableModel>(engine, level.Bullet);
        }

        engine.Content.Register(MergeBurstPool, () => Effects.Pool(MergeBurstPool, 2, Effects.Burst("Merge Burst", count: 40, speed: 3.5f, size: 0.22f, lifetime: 0.6f, new Color(1f, 0.95f, 0.55f), new Color(1f, 0.6f, 0.2f, 0f))));
        // The lambda keeps the list that was read above, so later edits to the file have no effect
        // on the repository it builds.
        engine.Content.Register(Repository, () => Build(engine, chain));
    }

    /// <summary>One level as the chain file gives it.</summary>
    public sealed record Level(string Model, string Turret, string Bullet, float Size, int Barrels, Color Color, int Refund);

    /// <exception cref="InvalidDataException">The file cannot be read or a level is incomplete; the message names the file and the level.</exception>
    public static List<Level> Read(string file)
    {
        try
        {
            var levels = JsonSerializer.Deserialize<ChainFile>(Platform.Storage.StoredFile.ReadContent(file), Reading)?.Levels
                ?? throw new InvalidDataException($"'{file}' holds no \"levels\".");
            var result = new List<Level>();
            for (var i = 0; i < levels.Count; i++)
            {
                var entry = levels[i];
                if (string.IsNullOrEmpty(entry.Model) || string.IsNullOrEmpty(entry.Turret) || string.IsNullOrEmpty(entry.Bullet) || entry.Color is null || entry.Size <= 0 || entry.Barrels < 1
                    || entry.Refund < 0)
                {
                    throw new InvalidDataException($"Level {i + 1} in '{file}' needs a model, a turret, a bullet, a colour, a size above 0, at least one barrel and no refund below 0.");
                }

                result.Add(new Level(entry.Model, entry.Turret, entry.Bullet, entry.Size, entry.Barrels, new Color(entry.Color.R, entry.Color.G, entry.Color.B), entry.Refund));
            }

            return result.Count > 0 ? result : throw new InvalidDataException($"'{file}' lists no level.");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The turret part chain '{file}' cannot be read: {exception.Message}", exception);
        }
    }

    private static ItemsRepository Build(Engine engine, List<Level> chain)
    {
        var repository = new ItemsRepository { Name = Repository };
        var burst = engine.Content.Get<ScriptableFXPool>(MergeBurstPool);
        for (var i = 0; i < chain.Count; i++)
        {
            var level = chain[i];
            var entry = engine.Content.Get<DragMergeScriptableModel>(level.Model);
            var look = new TurretMount.Look(level.Size, level.Barrels, level.Color, i + 1);
            var model = entry.Model;
            model.ItemPrefab = engine.Content.Add(level.Model + "Item", Part(i + 1, look, engine.Content.Get<TurretSettingsScriptableModel>(level.Turret), engine.Content.Get<BulletScriptableModel>(level.Bullet), repository, burst, GameContent.GameState(engine)));
            model.ItemShadowClone = engine.Content.Add(level.Model + "Shadow", Shadow(look));
            repository.Data.Add(entry);
        }

        return repository;
    }

    /// <summary>The side of a part's level tag, in world-canvas units (a hundredth of a metre).</summary>
    private const float LevelTagSize = 44f;

    private const float LevelStripe = 6f;

    private static SceneObject Part(int level, TurretMount.Look look, TurretSettingsScriptableModel turret, BulletScriptableModel bullets, ItemsRepository repository, ScriptableFXPool burst, GameStateScriptableModel gameState)
    {
        var part = TurretMount.Build(new SceneObject("Turret Part " + level), look, turret, bullets, gameState, GameSounds.ShotOf(Engine.Current, level));
        part.Layer = Layers.Garage;

        // Small enough that neighbouring slots' tags stand apart; the figure is light on a dark back
        // whatever the car's paint, and a stripe in the part's own colour keeps the level's look.
        var tag = InterfaceKit.WorldCanvas(part, "Level", new Vector3(0, 0.75f * look.Size, 0), new Vector2(LevelTagSize, LevelTagSize));
        var back = tag.AddComponent<Image>();
        back.Color = Palette.Tag;
        back.RaycastTarget = false;
        InterfaceKit.Outlined(InterfaceKit.Text(InterfaceKit.Fill(tag, "Level Number"), level.ToString(System.Globalization.CultureInfo.InvariantCulture), TypeScale.Medium, Palette.Ink));
        InterfaceKit.Panel(tag, "Level Stripe", Anchor.Bottom, Vector2.Zero, new Vector2(LevelTagSize, LevelStripe), look.Housing).GetComponent<Image>()!.RaycastTarget = false;

        var entity = part.GetComponent<CoreEntity>()!;
        entity.CreateNode<PlaceableComponent>();
        var data = entity.CreateNode<DragMergeItemModelData>();
        var draggable = entity.CreateNode<DraggableComponent>();
        entity.CreateNode<MergeableComponent>().With("_dragMergeItemModelData", data);
        entity.CreateNode<ItemsRepositoryProvider>().itemsRepository = repository;
        entity.CreateNode<FXPoolProvider>().scriptableFXPool = burst;

        // Release: merge with an equal part under the pointer, else drop on the slot under it or go back.
        // The slot under the pointer lights up on the way; a drag called off puts the part back.
        var merge = entity.CreateNode<TryToMerge>();
        var hide = entity.CreateNode<DestroyShadowClone>();
        var highlight = entity.CreateNode<HighlightDropTarget>();
        draggable.OnStartDrag.Connect(entity.CreateNode<CreateShadowClone>().Execute);
        draggable.OnDragging.Connect(entity.CreateNode<Drag>().Execute);
        draggable.OnDragging.Connect(highlight.Execute);
        draggable.OnEndDrag.Connect(highlight.Clear);
        draggable.OnEndDrag.Connect(hide.Execute);
        draggable.OnEndDrag.Connect(merge.Execute);
        var drop = entity.CreateNode<PlaceOnPlaceholder>();
        merge.OnRevert.Connect(drop.Execute);
        drop.OnRevert.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.DropFailed, inWorld: false).Execute);
        draggable.OnCancelDrag.Connect(highlight.Clear);
        draggable.OnCancelDrag.Connect(hide.Execute);
        draggable.OnCancelDrag.Connect(entity.CreateNode<ReturnToPlaceholder>().Execute);

        var merged = entity.CreateNode<MergeItems>();
        entity.GetCoreComponent<MergeableComponent>()!.OnMergeRequest.Connect(merged.Execute);
        var flash = entity.CreateNode<InstantiateCarDestroyFX>();
        merged.OnExecuted.Connect(flash.Execute);
        merged.OnExecuted.Connect(GameSounds.Play(Engine.Current, entity, GameSounds.Merge, inWorld: false).Execute);
        merged.OnExecuted.Connect(MergeHint.Announcer(Engine.Current, entity));
        var respawn = entity.CreateNode<RespawnItem>();
        flash.OnExecuted.Connect(respawn.Execute);
        // The merged part swells out of the burst and settles.
        respawn.OnExecuted.Connect(entity.CreateNode<PopItemOnSlot>().Execute);
        entity.CreateNode<ScalePop>();
        var frame = entity.GetCoreComponent<UpdateHandler>() ?? entity.CreateNode<UpdateHandler>();
        frame.OnUpdate.Connect(entity.CreateNode<AnimateScalePop>().Execute);
        return part;
    }

    /// <summary>A see-through stand-in of the part that follows the pointer.</summary>
    private static SceneObject Shadow(TurretMount.Look look)
    {
        var shadow = new SceneObject("Part Shadow");
        var ghost = new Color(look.Housing.R, look.Housing.G, look.Housing.B, 0.45f);
        shadow.Visual("Housing", PrimitiveMesh.Cylinder, new Vector3(0, 0.08f * look.Size, 0), new Vector3(0.6f, 0.08f, 0.6f) * look.Size, ghost);
        // The barrels are drawn as one block whose width follows their count: three barrels at
        // size 1 make it 0.54 wide.
        shadow.Visual("Barrels", PrimitiveMesh.Box, new Vector3(0, 0.17f * look.Size, 0.35f * look.Size), new Vector3(0.18f * look.Barrels, 0.14f, 0.7f) * look.Size, ghost);
        shadow.AddComponent<CoreEntity>().CreateNode<ShadowCloneComponent>();
        return shadow;
    }

    private sealed class ChainFile
    {
        public List<LevelEntry>? Levels { get; set; }
    }

    private sealed class LevelEntry
    {
        public string? Model { get; set; }

        public string? Turret { get; set; }

        public string? Bullet { get; set; }

        public float Size { get; set; }

        public int Barrels { get; set; }

        /// <summary>Coins a scrapped part of this level pays; none when left out.</summary>
        public int Refund { get; set; }

        public ColorEntry? Color { get; set; }
    }

    /// <summary>
    /// A channel left out of the file stays 0, and Read accepts it; only a missing colour as a
    /// whole is refused.
    /// </summary>
    private sealed class ColorEntry
    {
        public float R { get; set; }

        public float G { get; set; }

        public float B { get; set; }
    }
}
