/*
 * Pins down how JsonFields turns an object's stored fields into one line of JSON and back, and how
 * TypeCatalog looks up a class by name. Record and its base supply the kinds of field that matter:
 * non-public ones with and without the Stored attribute, a delegate, nested items and references
 * to engine objects. References are resolved through the engine's References, so content has to be
 * registered before the text naming it is read. xUnit builds a new instance for each test, which
 * gives each its own TestEngine.
 */
using System.Numerics;
using System.Text.Json;
using Platform.Core;
using Platform.Serialization;

namespace Platform.Tests.Serialization;

public sealed class JsonFieldsTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    public enum Mode
    {
        Off = 0,
        On = 3,
    }

    public class BaseRecord
    {
        public string First = "a";
        /// <summary>
        /// Not public, yet part of the text because of the attribute; _private in Record lacks it
        /// and is left out.
        /// </summary>
        [Stored] protected int _hidden = 2;
    }

    public sealed class Record : BaseRecord
    {
        public bool Flag = true;
        public Mode Mode = Mode.On;
        public Vector2 Position2 = new(1, 2);
        public Vector3 Position3 = new(1, 2, 3);
        public List<Item> Items = new() { new Item() };
        public Action? Callback;
        private int _private = 5;
        public float Ratio = 0.5f;
        public SceneObject? Template;
        public Component? Scenic;

        public int Private => _private;
    }

    public sealed class Item
    {
        public int Value = 1;
    }

    [Fact]
    public void WritesStoredFieldsBaseFirstInDeclarationOrderOnOneLine()
    {
        // Callback is set so that its absence from the text must come from the kind of field, not
        // from null: Template and Scenic are null and still written.
        var json = JsonFields.ToJson(new Record { Callback = () => { } });
        Assert.Equal(
            "{\"First\":\"a\",\"_hidden\":2,\"Flag\":true,\"Mode\":3,\"Position2\":{\"x\":1,\"y\":2},\"Position3\":{\"x\":1,\"y\":2,\"z\":3},\"Items\":[{\"Value\":1}],\"Ratio\":0.5,\"Template\":null,\"Scenic\":null}",
            json);
    }

    [Fact]
    public void ReadingOverwritesPresentKeysKeepsOthersAndIgnoresUnknownOnes()
    {
        var record = new Record();
        // Items starts with one entry and must end with two: the first takes 4 from the text,
        // while {} gives a new Item that keeps its initial 1. Extra matches no field, and Flag,
        // missing from the text, stays true.
        JsonFields.Overwrite("{\"First\":\"z\",\"Items\":[{\"Value\":4},{}],\"Extra\":1,\"Mode\":0}", record);

        Assert.Equal("z", record.First);
        Assert.Equal(new[] { 4, 1 }, record.Items.Select(i => i.Value));
        Assert.Equal(Mode.Off, record.Mode);
        Assert.True(record.Flag);
        Assert.Equal(5, record.Private);
    }

    /// <summary>
    /// ThrowsAny accepts subclasses of JsonException, which the parser raises for malformed text;
    /// Throws demands the exact type and would fail on them.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"Flag\":\"yes\"}")]
    [InlineData("{\"Items\":{}}")]
    public void TextOfTheWrongShapeIsAJsonError(string text) =>
        Assert.ThrowsAny<JsonException>(() => JsonFields.Overwrite(text, new Record()));

    /// <summary>
    /// The path starts at the type name and adds fields and zero-based indexes, so a bad Value in
    /// the second item reads Record.Items[1].Value. A bad x inside a vector is reported at the
    /// vector, not at x.
    /// </summary>
    [Theory]
    [InlineData("{\"Flag\":\"yes\"}", "'Record.Flag' does not hold a Boolean")]
    [InlineData("{\"Items\":{}}", "'Record.Items' should be an array")]
    [InlineData("{\"Items\":[{},{\"Value\":\"x\"}]}", "'Record.Items[1].Value' does not hold a Int32")]
    [InlineData("{\"Position2\":{\"x\":true}}", "'Record.Position2' does not hold a Vector2")]
    public void AJsonErrorNamesWhereTheValueSits(string text, string expected) =>
        Assert.Contains(expected, Assert.ThrowsAny<JsonException>(() => JsonFields.Overwrite(text, new Record())).Message, StringComparison.Ordinal);

    [Fact]
    public void ContentIsWrittenByNameAndSceneObjectsByIdentifier()
    {
        // The content name and the object name differ on purpose: the text must hold
        // "CarTemplate", not "Car". The live object is not registered as content, so its Transform
        // has to be found by another route when read.
        var template = _test.Engine.Content.Add("CarTemplate", new SceneObject("Car"));
        var live = _test.Engine.CreateObject("Live").Transform;
        var json = JsonFields.ToJson(new Record { Template = template, Scenic = live }, _test.Engine.References);
        Assert.Contains("\"Template\":\"CarTemplate\"", json, StringComparison.Ordinal);

        var read = JsonFields.FromJson<Record>(json, _test.Engine.References);
        Assert.Same(template, read.Template);
        Assert.Same(live, read.Scenic);
    }

    [Fact]
    public void AReferenceToMissingContentLoadsAsNoneWithAWarning()
    {
        var read = JsonFields.FromJson<Record>("{\"Template\":\"Gone\"}", _test.Engine.References);
        Assert.Null(read.Template);
        Assert.True(_test.Engine.Logger.Contains(LogLevel.Warning, "Gone"));
    }

    [Fact]
    public void ReadingOneTextAgainMakesNewObjectsAndResolvesReferencesAgain()
    {
        const string json = "{\"Items\":[{\"Value\":4}],\"Template\":\"Gone\"}";
        // The first read comes before "Gone" is registered and the second after it, so a
        // remembered result would leave the second Template null. Changing the first item to 9
        // likewise shows that the two reads share no items.
        var first = JsonFields.FromJson<Record>(json, _test.Engine.References);
        var template = _test.Engine.Content.Add("Gone", new SceneObject("Car"));
        var second = JsonFields.FromJson<Record>(json, _test.Engine.References);
        first.Items[0].Value = 9;

        Assert.NotSame(first.Items, second.Items);
        Assert.Equal(4, second.Items[0].Value);
        Assert.Null(first.Template);
        Assert.Same(template, second.Template);
    }

    public sealed class Painted
    {
        public Platform.Mathematics.Color Paint = new(0.25f, 0.5f, 1f, 0.75f);
    }

    [Fact]
    public void ColoursAreStoredWithTheirFourChannels()
    {
        var json = JsonFields.ToJson(new Painted());
        Assert.Equal("{\"Paint\":{\"r\":0.25,\"g\":0.5,\"b\":1,\"a\":0.75}}", json);
        var read = JsonFields.FromJson<Painted>("{\"Paint\":{\"r\":1,\"g\":0,\"b\":0,\"a\":1}}");
        Assert.Equal(Platform.Mathematics.Color.Red, read.Paint);
    }

    [Fact]
    public void DeepCopyDoesNotShareNestedObjects()
    {
        var source = new Record();
        var copy = JsonFields.DeepCopy(source);
        copy.Items[0].Value = 9;
        Assert.Equal(1, source.Items[0].Value);
    }

    [Fact]
    public void TypesAreFoundByFullNameAmongTheSystemsOwnClasses()
    {
        // Record is nested, so its full name joins the outer class with a plus sign, and the
        // lookup must accept that form. System.String exists but lies outside the catalog, so it
        // gives null just as an unknown name does.
        Assert.Same(typeof(Record), TypeCatalog.FindByFullName(typeof(Record).FullName!));
        Assert.Null(TypeCatalog.FindByFullName("System.String"));
        Assert.Null(TypeCatalog.FindByFullName("No.Such.Type"));
    }
}
