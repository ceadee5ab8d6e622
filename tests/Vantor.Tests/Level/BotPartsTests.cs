/*
 * Checks how random parts are drawn onto the slots of a board and how exclusions limit the draw.
 * Board authors a root with its slots, starts a copy and refreshes its list; Generate then fires
 * the root's action, which reaches each slot's generator, and that in turn asks the GeneratePart
 * action on its own slot. Results are read with LevelOn, which gives 0 for an empty slot.
 */
using System.Numerics;
using App.Ironbrawl.Actions.Bot;
using App.Ironbrawl.Components.Bot;
using Platform.Core;
using Platform.Physics;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.DragMergeMatch.Components;
using Vantor.DragMergeMatch.Models;
using Vantor.Tests.Core;
using Vantor.Tests.Garage;

namespace Vantor.Tests.Level;

/// <summary>A bot's board: slots that ask for a random part of the repository, and slots that do not.</summary>
public sealed class BotPartsTests : IDisposable
{
    private readonly MergeGarage _garage = new(levels: 4);

    public void Dispose() => _garage.Dispose();

    /// <summary>
    /// The length of generators sets the number of slots, and only a true entry gets a provider, a
    /// generator and its action. The excluded callback receives the slot's index; without it
    /// nothing is excluded.
    /// </summary>
    private PlaceholdersList Board(bool[] generators, Func<int, List<DragMergeScriptableModel>>? excluded = null)
    {
        var (root, rootEntity) = Graphs.Authored("Bot Board");
        rootEntity.CreateNode<PlaceholdersList>();
        rootEntity.CreateNode<GeneratePartsOnPlaceholders>();
        for (var i = 0; i < generators.Length; i++)
        {
            var (slot, entity) = Graphs.Authored($"slot{i}");
            slot.Transform.SetParent(root.Transform, keepWorldPlacement: false);
            slot.Transform.LocalPosition = new Vector3(i * 2, 0, 0);
            slot.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 0.2f);
            entity.CreateNode<PlaceholderComponent>();
            if (generators[i])
            {
                entity.CreateNode<ItemsRepositoryProvider>().itemsRepository = _garage.Repository;
                var generator = entity.CreateNode<PlaceholderPartGenerator>().With("_excludedParts", excluded?.Invoke(i) ?? new List<DragMergeScriptableModel>());
                generator.OnGenerateRequest.Connect(entity.CreateNode<GeneratePart>().Execute);
            }
        }

        var board = _garage.Engine.Instantiate(root).GetComponent<PlaceholdersList>()!;
        _garage.Garage.Test.Step();
        // Tests index the slots through placeholders, so the list is gathered again once the copy
        // has started.
        board.Refresh();
        return board;
    }

    /// <summary>
    /// Single makes the test fail if the root holds no such action or more than one.
    /// </summary>
    private static void Generate(PlaceholdersList board) => board.SceneObject.GetComponent<CoreEntity>()!.Nodes.OfType<GeneratePartsOnPlaceholders>().Single().Execute.Invoke();

    [Fact]
    public void EverySlotWithAGeneratorGetsOnePartAndTheOthersStayEmpty()
    {
        var board = Board(new[] { true, false, true, true });
        Generate(board);
        Assert.Equal(new[] { true, false, true, true }, board.placeholders.Select(s => _garage.LevelOn(s) > 0));
    }

    [Fact]
    public void DrawsReachEveryLevelOfTheChainButNeverAnExcludedOneEvenNamedByAnotherAssetWithItsIdentity()
    {
        // The exclusion names level 2 through a different asset holding a model with the same identity.
        var twin = new DragMergeScriptableModel { Name = "Twin of level 2" };
        // Data counts from 0, so index 1 is level 2. The twin is another object sharing only the
        // guid, so comparing references would let level 2 through.
        twin.Model = new DragMergeItemModel().With("_guid", _garage.Repository.Data[1].Model.Guid);
        var seen = new HashSet<int>();
        // Twelve rounds of five slots make 60 draws. If the three allowed levels are equally
        // likely, the chance of missing any of them is below one in a billion.
        for (var round = 0; round < 12; round++)
        {
            var board = Board(new[] { true, true, true, true, true }, _ => new List<DragMergeScriptableModel> { twin });
            Generate(board);
            seen.UnionWith(board.placeholders.Select(_garage.LevelOn));
            _garage.Engine.DestroyImmediate(board.SceneObject);
        }

        // The set lacks 2, the excluded level, and also 0, so no slot was left empty in any round.
        Assert.Equal(new[] { 1, 3, 4 }, seen.Order());
    }

    [Fact]
    public void AGeneratorThatExcludesEveryPartLeavesItsSlotEmptyAndSaysWhy()
    {
        var board = Board(new[] { true }, _ => _garage.Repository.Data.ToList());
        Generate(board);
        // With nothing left to draw, the action does not throw: the slot stays empty and the
        // reason goes to the log as an error.
        Assert.Equal(0, _garage.LevelOn(board.placeholders[0]));
        Assert.True(_garage.Garage.Test.Log.Contains(LogLevel.Error, "excludes every part"));
    }
}
