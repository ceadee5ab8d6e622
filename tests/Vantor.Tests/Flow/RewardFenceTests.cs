/*
 * Tests a fence that shows a received count by switching on that many of its marks. Mark and
 * Template author the objects, and Live instantiates a template, steps one frame so its components
 * start, and refreshes the fence so that Items is filled. Setting ReceivedItemsCount only stores
 * the number; the marks change when the update action runs, which Update triggers. The tests
 * therefore set a count, call Update and compare the states, the markers and the change events.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Packages.ProtoElements.Actions.RewardFence;
using Vantor.Core.Packages.ProtoElements.Components.RewardFence;
using Vantor.Tests.Core;
using Fence = Vantor.Core.Packages.ProtoElements.Components.RewardFence.RewardFence;

namespace Vantor.Tests.Flow;

public sealed class RewardFenceTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>A mark named <paramref name="name"/> under <paramref name="parent"/>, its marker a child of its own.</summary>
    public static SceneObject Mark(SceneObject parent, string name, bool received = false)
    {
        // The item component goes on the mark itself and its marker below it, so switching the
        // marker off leaves the mark active and still counted by a refresh.
        var (mark, entity) = Graphs.Authored(name);
        mark.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        var marker = new SceneObject(name + "Marker");
        marker.Transform.SetParent(mark.Transform, keepWorldPlacement: false);
        entity.CreateNode<RewardFenceItem>().With("_receivedStateMarker", marker).With("_receivedState", received);
        return mark;
    }

    /// <summary>A fence whose holder has <paramref name="marks"/> marks named M0, M1, ...</summary>
    public static (SceneObject Fence, SceneObject Holder) Template(int marks)
    {
        var (fence, entity) = Graphs.Authored("Fence");
        var holder = new SceneObject("Holder");
        holder.Transform.SetParent(fence.Transform, keepWorldPlacement: false);
        for (var i = 0; i < marks; i++)
        {
            Mark(holder, "M" + i);
        }

        // The holder is a child of the fence, so it is copied along with the marks when the
        // template is instantiated.
        entity.CreateNode<Fence>().With("_itemsHolder", holder);
        entity.CreateNode<UpdateRewardFenceItemsState>();
        return (fence, holder);
    }

    /// <summary>
    /// The caller gets the fence of the live copy; the template's own objects stay as they were
    /// authored.
    /// </summary>
    private Fence Live(SceneObject template)
    {
        var fence = _test.Engine.Instantiate(template).GetComponent<Fence>()!;
        _test.Step();
        fence.Refresh();
        return fence;
    }

    /// <summary>
    /// Runs the action through its Execute input, as a connected graph would.
    /// </summary>
    private static void Update(Fence fence) =>
        fence.SceneObject.GetComponent<CoreEntity>()!.Actions.OfType<UpdateRewardFenceItemsState>().Single().Execute.Invoke();

    /// <summary>
    /// Listens to the items present at the time of the call, so it must follow Live. The returned
    /// list keeps growing as marks change, in the order they do.
    /// </summary>
    private static List<string> Changes(Fence fence)
    {
        var changes = new List<string>();
        foreach (var item in fence.Items)
        {
            item.OnStateChanged.AddListener(() => changes.Add(item.SceneObject.Name));
        }

        return changes;
    }

    private static bool[] States(Fence fence) => fence.Items.Select(i => i.ReceivedState).ToArray();

    [Fact]
    public void ACountWithinTheMarksIsShownByTheUpdateWhichNeverClearsAMark()
    {
        var fence = Live(Template(5).Fence);
        var accepted = 0;
        fence.OnReceivedItemsCountSet.AddListener(() => accepted++);
        var changes = Changes(fence);

        // Six is more than the five marks, so the value is refused: the count stays 0 and no event
        // is raised.
        fence.ReceivedItemsCount = 6;
        Assert.Equal((0, 0), (fence.ReceivedItemsCount, accepted));

        fence.ReceivedItemsCount = 3;
        Update(fence);
        Assert.Equal(1, accepted);
        Assert.Equal(new[] { "M0", "M1", "M2" }, changes);
        Assert.Equal(new[] { true, true, true, false, false }, States(fence));
        Assert.Equal(new[] { true, true, true, false, false }, fence.Items.Select(i => i.ReceivedStateMarker!.ActiveSelf));

        // Running the update again with the count at 3 raises no further change, and lowering the
        // count to 1 leaves M1 and M2 marked, so the list stays at three entries.
        Update(fence);
        fence.ReceivedItemsCount = 1;
        Update(fence);
        Assert.Equal(3, changes.Count);
        Assert.Equal(new[] { true, true, true, false, false }, States(fence));

        // Setting the same value again still counts as accepted: 3, 1 and 1 make three events.
        fence.ReceivedItemsCount = 1;
        Assert.Equal(3, accepted);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void ACountOfZeroOrBelowIsAcceptedAndMarksNothing(int count)
    {
        var fence = Live(Template(3).Fence);
        var changes = Changes(fence);

        // A negative count is stored as it is, not raised to zero.
        fence.ReceivedItemsCount = count;
        Update(fence);

        Assert.Equal(count, fence.ReceivedItemsCount);
        Assert.Empty(changes);
    }

    [Fact]
    public void ACountLeftAboveTheMarksByARefreshMarksOnlyTheMarksThatExist()
    {
        var (template, _) = Template(4);
        var fence = Live(template);
        fence.ReceivedItemsCount = 4;
        // The live holder is reached through an item, because the one Template returns belongs to
        // the template and hiding its children would not touch this fence.
        var holder = fence.Items[0].SceneObject.Transform.Parent!.SceneObject;
        holder.Transform.Children[3].SceneObject.SetActive(false);
        holder.Transform.Children[2].SceneObject.SetActive(false);

        // The refresh shortens Items to two but keeps the count at 4, which the setter would now
        // refuse. The update has to stop at the end of the list instead of trusting the count.
        fence.Refresh();
        Update(fence);

        Assert.Equal(4, fence.ReceivedItemsCount);
        Assert.Equal(new[] { true, true }, States(fence));
    }

    [Fact]
    public void RefreshTakesActiveMarksInDepthFirstOrderAndALinkRefreshesTheFenceFirst()
    {
        // The tree is A, Group (B, Hidden, C), HiddenGroup (InHiddenGroup), D. Hidden drops out
        // because it is inactive itself, InHiddenGroup because its parent is, and D follows the
        // whole of Group, which gives A, B, C, D.
        var (template, holder) = Template(0);
        Mark(holder, "A");
        var group = new SceneObject("Group");
        group.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        Mark(group, "B");
        Mark(group, "Hidden").SetActive(false);
        Mark(group, "C");
        var hiddenGroup = new SceneObject("HiddenGroup");
        hiddenGroup.Transform.SetParent(holder.Transform, keepWorldPlacement: false);
        Mark(hiddenGroup, "InHiddenGroup");
        hiddenGroup.SetActive(false);
        Mark(holder, "D");
        var fence = _test.Engine.Instantiate(template).GetComponent<Fence>()!;
        var (linkObject, linkEntity) = Graphs.Authored("Lobby");
        // The link refers to the live fence, which lies outside the copied object, so the copy
        // keeps pointing to the same fence.
        linkEntity.CreateNode<RewardFenceLink>().With("_rewardFence", fence);
        var link = _test.Engine.Instantiate(linkObject).GetComponent<RewardFenceLink>()!;
        _test.Step();
        var fired = new List<string>();
        // The listeners are added after the step, so the list holds only what the call below
        // raises.
        fence.OnRefresh.AddListener(() => fired.Add("fence"));
        link.OnRefresh.AddListener(() => fired.Add("link"));

        link.CallRefresh.Invoke();

        Assert.Equal(new[] { "A", "B", "C", "D" }, fence.Items.Select(i => i.SceneObject.Name));
        Assert.Equal(new[] { "fence", "link" }, fired);
        Assert.Same(fence, link.RewardFence);
    }

    [Fact]
    public void MarkersStartInTheAuthoredStateOfTheirMarks()
    {
        var (template, holder) = Template(0);
        // The marker is switched off against its mark's received state, so it can end up active
        // only if starting the item sets it from that state.
        Mark(holder, "On", received: true).GetComponentInChildren<RewardFenceItem>()!.ReceivedStateMarker!.SetActive(false);
        Mark(holder, "Off", received: false);

        var fence = Live(template);

        Assert.Equal(new[] { true, false }, fence.Items.Select(i => i.ReceivedStateMarker!.ActiveSelf));
    }

    [Fact]
    public void StartingWithoutARequiredReferenceFailsNamingIt()
    {
        var (fence, fenceEntity) = Graphs.Authored("Fence");
        fenceEntity.CreateNode<Fence>();
        var (mark, markEntity) = Graphs.Authored("Mark");
        markEntity.CreateNode<RewardFenceItem>();
        var (link, linkEntity) = Graphs.Authored("Link");
        linkEntity.CreateNode<RewardFenceLink>();

        // Instantiating succeeds; the failure comes out of the step in which the component starts,
        // with the missing field as ParamName.
        foreach (var (template, field) in new[] { (fence, "_itemsHolder"), (mark, "_receivedStateMarker"), (link, "_rewardFence") })
        {
            var live = _test.Engine.Instantiate(template);
            var error = Assert.Throws<ArgumentNullException>(() => _test.Step());
            Assert.Equal(field, error.ParamName);
            // Removes the failed object so that the next step meets only the next template.
            _test.Engine.DestroyImmediate(live);
        }
    }
}
