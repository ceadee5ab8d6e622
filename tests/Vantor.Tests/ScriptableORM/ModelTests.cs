/*
 * Covers the models themselves: their identity, written form, change notifications, arithmetic and
 * cloning. A write raises PropertyChanged when the new value differs from the old one, and most
 * tests observe this through a recorder that collects property names as they arrive. Values set
 * before the recorder is attached are not counted, so each test sets its starting state first. The
 * handler tests fix the calling order and what happens when handlers are added or removed during a
 * call.
 */
using System.ComponentModel;
using System.Text.RegularExpressions;
using Ironbrawl.Testing;
using Platform.Core;
using Platform.Serialization;
using Vantor.Core.Packages.ScriptableORM;
using Vantor.Core.Packages.ScriptableORM.Models;

namespace Vantor.Tests.ScriptableORM;

public sealed partial class ModelTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Accepts lowercase hex digits in groups of 8, 4, 4, 4 and 12. The body is generated at build
    /// time, which is why the method and the class are partial.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex GuidForm();

    /// <summary>
    /// Returns a live list that keeps growing with later notifications. The handler is never
    /// detached, and it also checks that the sender is the model itself.
    /// </summary>
    private static List<string> Record(Model model)
    {
        var names = new List<string>();
        model.PropertyChanged += (sender, e) =>
        {
            Assert.Same(model, sender);
            names.Add(e.PropertyName!);
        };
        return names;
    }

    [Fact]
    public void ANewModelHasAnEmptyNameAndItsOwnLowercaseIdentity()
    {
        var first = new IntModel();
        var second = new IntModel();

        Assert.Equal(string.Empty, first.Name);
        Assert.Matches(GuidForm(), first.Guid);
        Assert.NotEqual(first.Guid, second.Guid);
    }

    [Fact]
    public void IsWrittenAsOneObjectWithBaseFieldsFirstAndNoSubscribers()
    {
        var coins = new IntModel { Name = "coins", Value = 120 };
        // A subscriber is attached on purpose: the event's handlers must not turn up in the
        // written JSON.
        coins.PropertyChanged += (_, _) => { };

        Assert.Equal($"{{\"_name\":\"coins\",\"_guid\":\"{coins.Guid}\",\"_value\":120}}", JsonFields.ToJson(coins));
        var ratio = new FloatModel { Value = 0.25f };
        Assert.Equal($"{{\"_name\":\"\",\"_guid\":\"{ratio.Guid}\",\"_value\":0.25}}", JsonFields.ToJson(ratio));
        var label = new StringModel { Value = "text" };
        Assert.Equal($"{{\"_name\":\"\",\"_guid\":\"{label.Guid}\",\"_value\":\"text\"}}", JsonFields.ToJson(label));
    }

    [Fact]
    public void AWriteNotifiesOnlyWhenTheValueChanges()
    {
        var model = new IntModel();
        var names = Record(model);

        model.Value = 5;
        model.Value = 5;
        model.Name = "a";
        model.Name = "a";

        Assert.Equal(new[] { "Value", "Name" }, names);
    }

    [Fact]
    public void ListenersRunInOrderOverTheListAsItWasAndComeAndGoWithoutAllocating()
    {
        var model = new IntModel();
        var calls = new List<string>();
        PropertyChangedEventHandler second = (_, _) => calls.Add("second");
        PropertyChangedEventHandler late = (_, _) => calls.Add("late");
        // Declared before it is assigned because the handler has to name itself in order to
        // unsubscribe.
        PropertyChangedEventHandler first = null!;
        first = (_, _) =>
        {
            calls.Add("first");
            model.PropertyChanged -= first;
            model.PropertyChanged -= second;
            model.PropertyChanged += late;
        };
        model.PropertyChanged += first;
        model.PropertyChanged += second;
        model.PropertyChanged += second;

        // The first write runs first, second, second, although the first handler has by then
        // removed itself and one "second" and added "late". That leaves second and late for the
        // next write.
        model.Value = 1;
        model.Value = 2;

        // Removal takes the last equal entry; changes made during a call wait for the next.
        Assert.Equal(new[] { "first", "second", "second", "second", "late" }, calls);

        var counted = new IntModel();
        var hits = 0;
        PropertyChangedEventHandler counter = (_, _) => hits++;
        counted.PropertyChanged += (_, _) => hits += 10;
        // One add and remove before measuring, so that any storage the handler list needs already
        // exists when allocations are counted.
        counted.PropertyChanged += counter;
        counted.PropertyChanged -= counter;
        var (bytes, runs) = Allocations.Measure(() =>
        {
            counted.PropertyChanged += counter;
            counted.Value++;
            counted.PropertyChanged -= counter;
        });

        Assert.Equal(0, bytes);
        // Each run calls the permanent handler for 10 and the temporary one for 1. A total of 11
        // per run shows that both were called and that the removal worked every time.
        Assert.Equal(11 * runs, hits);
    }

    /// <summary>
    /// NaN counts as equal to NaN and 0 as equal to -0, so neither write notifies. 1.0000001f is a
    /// distinct float just above 1, so there is no tolerance in the comparison.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN, false)]
    [InlineData(0f, -0f, false)]
    [InlineData(1f, 1f, false)]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(0f, float.NaN, true)]
    public void FloatsCompareByValueWithNaNEqualToItself(float first, float second, bool notifies)
    {
        var model = new FloatModel { Value = first };
        var names = Record(model);

        model.Value = second;

        Assert.Equal(notifies, names.Count == 1);
    }

    [Fact]
    public void StringsCompareByOrdinal()
    {
        var model = new StringModel { Value = "straße" };
        var names = Record(model);

        model.Value = "straße";
        // Some cultures treat ß and ss as equal. An ordinal comparison does not, so this write
        // notifies while the identical one before it stays silent.
        model.Value = "strasse";

        Assert.Single(names);
    }

    /// <summary>
    /// The rule is that the value must be at least the amount. Taking 10 from 10 leaves 0, while 11
    /// is refused. Zero succeeds without a notification, and a negative amount adds, so 10 becomes
    /// 15. The last row is refused because -5 is less than -3.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true, 0, 1)]
    [InlineData(10, 11, false, 10, 0)]
    [InlineData(10, 0, true, 10, 0)]
    [InlineData(10, -5, true, 15, 1)]
    [InlineData(-5, -3, false, -5, 0)]
    public void WithdrawTakesTheAmountOnlyWhenThereIsEnough(int start, int amount, bool result, int left, int notifications)
    {
        var model = new IntModel { Value = start };
        var names = Record(model);

        Assert.Equal(result, model.Withdraw(amount));
        Assert.Equal(left, model.Value);
        Assert.Equal(notifications, names.Count);
    }

    [Fact]
    public void AddChangesTheValueAndAddingZeroNotifiesNobody()
    {
        // Starting at the maximum shows that Add wraps around on overflow without throwing: adding
        // 1 gives int.MinValue.
        var model = new IntModel { Value = int.MaxValue };
        var names = Record(model);

        model.Add(0);
        model.Add(1);

        Assert.Equal(int.MinValue, model.Value);
        Assert.Single(names);
    }

    [Fact]
    public void RegenerateGuidGivesANewIdentityLogsOnceAndNotifiesNobody()
    {
        var model = new IntModel();
        var before = model.Guid;
        // Recording starts before the identity is replaced, since the point is that this change
        // raises no event.
        var names = Record(model);

        model.RegenerateGuid();

        Assert.NotEqual(before, model.Guid);
        Assert.Matches(GuidForm(), model.Guid);
        Assert.Equal(new[] { new LogEntry(LogLevel.Info, "Model Guid Regenerated") }, _test.Log.Entries);
        Assert.Empty(names);
    }

    [Fact]
    public void SubscribersRunInOrderAndChangesDuringANotificationApplyToTheNextOne()
    {
        var model = new IntModel();
        var calls = new List<string>();
        void Second(object? sender, System.ComponentModel.PropertyChangedEventArgs e) => calls.Add("second");
        model.PropertyChanged += (_, _) =>
        {
            calls.Add("first");
            // Removed while a notification is running, so "second" is still called this time and
            // is missing from the next one.
            model.PropertyChanged -= Second;
        };
        model.PropertyChanged += Second;

        model.Value = 1;
        model.Value = 2;

        Assert.Equal(new[] { "first", "second", "first" }, calls);
    }

    [Fact]
    public void RemovingAHandlerAddedTwiceLeavesOneCall()
    {
        var model = new IntModel();
        var calls = 0;
        void Count(object? sender, System.ComponentModel.PropertyChangedEventArgs e) => calls++;
        model.PropertyChanged += Count;
        model.PropertyChanged += Count;
        // One removal takes away one registration, not both, so a single write still counts once.
        model.PropertyChanged -= Count;

        model.Value = 1;

        Assert.Equal(1, calls);
    }

    [Fact]
    public void ACloneIsIndependentWithTheSameIdentityNameAndValue()
    {
        var source = new IntModel { Name = "coins", Value = 7 };
        // Subscribed before cloning, so a handler carried over to the clone would have recorded
        // the clone's change in this list.
        var sourceNames = Record(source);

        var clone = source.Clone<IntModel>();
        var cloneNames = Record(clone);
        clone.Value = 8;

        Assert.NotSame(source, clone);
        // The clone now holds 8, so reading 7 from the source shows that the two share no state.
        Assert.Equal((source.Guid, "coins", 7), (clone.Guid, clone.Name, source.Value));
        Assert.Equal(new[] { "Value" }, cloneNames);
        Assert.Empty(sourceNames);
    }

    [Fact]
    public void ACloneCopiesNestedDataAndKeepsReferencesToEngineObjects()
    {
        var template = new SceneObject("Car");
        var live = _test.Engine.CreateObject("Live").Transform;
        // One reference points to a template object and the other to the transform of an object in
        // the engine. Neither may be duplicated, whereas the list and the models in it must be.
        var source = new GarageModel { Template = template, Anchor = live };
        source.Slots.Add(new IntModel { Value = 3 });

        var clone = source.Clone<GarageModel>();
        clone.Slots[0].Value = 4;

        Assert.Same(template, clone.Template);
        Assert.Same(live, clone.Anchor);
        Assert.Equal(source.Slots[0].Guid, clone.Slots[0].Guid);
        // Had the list or its element been shared, the write to the clone's slot would have
        // changed this 3 to 4.
        Assert.Equal(3, source.Slots[0].Value);
    }

    public sealed class GarageModel : Model
    {
        public SceneObject? Template;
        public Transform? Anchor;
        /// <summary>
        /// Created with the model, so a slot can be added without a null check.
        /// </summary>
        public List<IntModel> Slots = new();
    }
}
