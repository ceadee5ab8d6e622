/*
 * Builds sliders and a ring of items as node graphs, instantiates them in a test engine and checks
 * layout, selection, swiping and movement. Row wires a whole slider by its events: the start
 * spawns the items, the spawning refreshes the slider's list, and a changed selection enables the
 * automatic move, which reports when the row is placed. Changes and arrivals go to the engine's
 * journal, which Row empties after the first step, so that a test sees only what it causes. The
 * ring test wires a smaller graph of its own.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Components;
using Vantor.Core.Packages.Basis.Components.Handlers;
using Vantor.Core.Packages.Basis.Components.Providers;
using Vantor.SliderCarousel.Actions;
using Vantor.SliderCarousel.Components;
using Vantor.Tests.Core;

namespace Vantor.Tests.Slider;

public sealed class SliderTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    private List<string> Journal => _test.Journal;

    private static SceneObject Template(string name, float width)
    {
        var (item, entity) = Graphs.Authored(name);
        var node = entity.CreateNode<SliderItem>();
        node.transformComponent = entity.CreateNode<TransformComponent>();
        // Only the first component differs between templates: it is the width that decides how far
        // apart items stand in a row.
        node.size = new Vector3(width, 1, 5);
        return item;
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return child;
    }

    /// <summary>A live slider whose row holds items of the given widths, spawned and gathered; journals "changed" and "placed".</summary>
    private SliderCarousel.Components.Slider Row(bool looped, params float[] widths)
    {
        var (root, entity) = Graphs.Authored("Slider");
        var row = Child(root, "Row");
        var swipe = Child(root, "Swipe Area");
        // The drag handler sits on a child with an entity of its own; the DragProvider below links
        // it to the slider's graph.
        swipe.AddComponent<CoreEntity>().CreateNode<DragHandler>();
        var slider = entity.CreateNode<SliderCarousel.Components.Slider>().With("_active", true);
        slider.looped = looped;
        var rowNode = entity.CreateNode<TransformComponent>();
        // The node belongs to the slider's entity but stands for the child's transform, so items
        // are spawned under the row and move with it.
        rowNode.Transform = row.Transform;
        var spawner = entity.CreateNode<SliderItemsSpawner>().With("_itemsContainer", rowNode);
        spawner.ItemPrefabs.AddRange(widths.Select((w, i) => Template("item" + i, w)));
        entity.CreateNode<DragProvider>().dragHandler = swipe.GetComponent<DragHandler>();
        entity.CreateNode<UpdateHandler>().OnUpdate.Connect(entity.CreateNode<HorizontalAutoMove>().Execute);
        var start = entity.CreateNode<StartHandler>();
        var spawn = entity.CreateNode<HorizontalSpawnItems>();
        start.OnStart.Connect(spawn.Execute);
        // The list can be gathered only once the items exist, so the refresh follows the spawning
        // and not the start.
        spawn.OnExecuted.Connect(slider.RefreshItemsList);
        slider.OnSelectedItemChanged.Connect(entity.Journal("changed").Execute);
        // The move runs at each update, but a changed selection is what enables it. Single throws
        // if the entity ever holds a second HorizontalAutoMove.
        slider.OnSelectedItemChanged.Connect(entity.Actions.OfType<HorizontalAutoMove>().Single().Enable);
        entity.Actions.OfType<HorizontalAutoMove>().Single().OnPlaced.Connect(entity.Journal("placed").Execute);
        entity.CreateNode<HorizontalChangeItemIndexOnEndDrag>();
        var live = _test.Engine.Instantiate(root).GetComponent<SliderCarousel.Components.Slider>()!;
        // This step lets the start handler run, which spawns and gathers the items. What that
        // journals is setup, so it is cleared before the test begins.
        _test.Step();
        Journal.Clear();
        return live;
    }

    [Fact]
    public void ItemsAreLaidOutEdgeToEdgeByTheirWidths()
    {
        var slider = Row(false, 2, 4, 2);
        // Neighbours stand half of each one's width apart: 2/2 + 4/2 = 3 for the second, then 3 +
        // 4/2 + 2/2 = 6 for the third.
        Assert.Equal(new[] { 0f, 3f, 6f }, slider.Items.Select(item => item.ItemTransform.LocalPosition.X));
        Assert.Same(slider.Items[0], slider.CurrentItem);
    }

    /// <summary>
    /// There are three items, so 2 is the last index. Stepping on from it stays at 2 and fires
    /// nothing without looping, but goes to 0 with it; stepping back from 0 goes to 2 only when
    /// looped.
    /// </summary>
    [Theory]
    [InlineData(false, 2, +1, 2, false)]
    [InlineData(true, 2, +1, 0, true)]
    [InlineData(true, 0, -1, 2, true)]
    [InlineData(false, 0, -1, 0, false)]
    [InlineData(false, 1, +1, 2, true)]
    public void SteppingPastAnEndWrapsOnlyWhenLooped(bool looped, int from, int step, int expected, bool fires)
    {
        var slider = Row(looped, 2, 2, 2);
        slider.SelectedItemIndex = from;
        var before = slider.CurrentItem;
        // Choosing the starting index can journal a change of its own, which must not be taken for
        // one made by the step.
        Journal.Clear();

        if (step > 0)
        {
            slider.Next();
        }
        else
        {
            slider.Prev();
        }

        Assert.Equal(expected, slider.SelectedItemIndex);
        Assert.Equal(fires, Journal.Contains("changed"));
        Assert.Same(fires ? slider.Items[expected] : before, slider.CurrentItem);
    }

    [Fact]
    public void SettingTheSameIndexOrSteppingAnInactiveSliderChangesNothing()
    {
        var slider = Row(false, 2, 2, 2);
        // Item 0 is already selected after Row, so this sets nothing new; the step that follows is
        // ignored because the slider is inactive.
        slider.SelectedItemIndex = 0;
        slider.Active = false;
        slider.Next();
        Assert.Empty(Journal);
        Assert.Equal(0, slider.SelectedItemIndex);
    }

    /// <summary>
    /// The selection goes against the swipe: 900 to 500 moves left and selects the next item, 500
    /// to 900 the previous one. From 900 to 601 is only 299, too short for a step.
    /// </summary>
    [Theory]
    [InlineData(900, 500, 2)]
    [InlineData(500, 900, 0)]
    [InlineData(900, 601, 1)]
    public void ASwipeLongEnoughStepsTheSelection(float from, float to, int expected)
    {
        var slider = Row(false, 2, 2, 2);
        // Starting in the middle leaves an item on either side to step to.
        slider.SelectedItemIndex = 1;
        var handler = slider.SceneObject.GetComponentInChildren<DragHandler>()!;
        handler.OnBeginDrag(new PointerEventData { Position = new Vector2(from, 300) });
        handler.OnEndDrag(new PointerEventData { Position = new Vector2(to, 300) });
        // Row does not connect this action to any event, so it is executed by hand, after the end
        // of the drag has given the handler both positions.
        slider.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<HorizontalChangeItemIndexOnEndDrag>().Single().Execute.Invoke();
        Assert.Equal(expected, slider.SelectedItemIndex);
    }

    [Fact]
    public void TheRowSettlesOnTheSelectedItemAndReportsItsArrivalOnce()
    {
        var slider = Row(false, 2, 4, 2);
        slider.SelectedItemIndex = 2;
        _test.Step(400);
        var row = slider.Items[0].ItemTransform.Parent!;
        // The third item lies at 6 in the row, so the row has to move to -6. The comparison is
        // exact: it must land on the place and not merely near it.
        Assert.Equal(-6f, row.LocalPosition.X);
        Assert.Equal(new[] { "changed", "placed" }, Journal);
    }

    [Fact]
    public void RefreshingWithoutItemsClearsTheCurrentItemAndFiresNothing()
    {
        var slider = Row(false, 2);
        foreach (var item in slider.Items)
        {
            // Inactive items are left out when the list is gathered, so the refresh below finds
            // none.
            item.SceneObject.SetActive(false);
        }

        slider.CallRefreshItemsList();
        Assert.Null(slider.CurrentItem);
        Assert.Empty(Journal);
    }

    [Fact]
    public void FourRingItemsStandAQuarterTurnApartAtTheirRadius()
    {
        var (root, entity) = Graphs.Authored("Ring");
        var container = entity.CreateNode<TransformComponent>();
        var spawner = entity.CreateNode<SliderItemsSpawner>().With("_itemsContainer", container);
        spawner.ItemPrefabs.AddRange(Enumerable.Range(0, 4).Select(i => Template("item" + i, 1)));
        entity.CreateNode<StartHandler>().OnStart.Connect(entity.CreateNode<RadialHorizontalSpawnItems>().Execute);
        var ring = _test.Engine.Instantiate(root);
        _test.Step();

        var items = ring.GetComponentsInChildren<SliderItem>();
        Assert.Equal(4, items.Count);
        // The first item stands on the negative Z axis and the second a quarter turn on, on the
        // positive X axis, both 5 from the centre. The tolerance takes up floating-point rounding.
        Assert.True(Vector3.Distance(new Vector3(0, 0, -5), items[0].Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), items[1].Transform.Position) < 1e-4f, $"{items[1].Transform.Position}");
    }
}
