/*
 * Exercises small helpers and the sample nodes: random picks, enum steps, component lookup by
 * interface, source file lookup, a sample graph, a sample model asset and mesh volume. The tests
 * are independent of one another, and each gets its own engine, whose logger serves as the
 * evidence where a helper reports through the log. The file lookup test also changes a static
 * setting, which it has to put back.
 */
using Platform.Core;
using Vantor.Core.Base;
using Vantor.Core.Base.Extensions;
using Vantor.Core.Examples;

namespace Vantor.Tests.Core;

public sealed class UtilityTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    public enum Gear
    {
        Low,
        Mid,
        High,
    }

    [Fact]
    public void RandomPicksFromTheWholeListAndFailsOnAnEmptyOne()
    {
        Assert.Equal("only", new List<string> { "only" }.Random());
        var seen = new HashSet<int>();
        var list = new List<int> { 1, 2, 3 };
        // With even picks, the chance that 200 draws miss one of three values is below 1e-34, so
        // the check on three distinct values does not fail by bad luck.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(list.Random());
        }

        Assert.Equal(3, seen.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => new List<int>().Random());
    }

    /// <summary>
    /// The rows take both ends of the enum: the step back from Low wraps to High, and the step on
    /// from High wraps to Low.
    /// </summary>
    [Theory]
    [InlineData(Gear.Low, Gear.Mid, Gear.High)]
    [InlineData(Gear.High, Gear.Low, Gear.Mid)]
    public void EnumStepsWrapAround(Gear value, Gear next, Gear previous)
    {
        Assert.Equal(next, value.Next());
        Assert.Equal(previous, value.Prev());
    }

    [Fact]
    public void ComponentsWithAnInterfaceAreThoseOfTheObjectItself()
    {
        var item = _test.Engine.CreateObject("Item");
        var child = _test.Engine.CreateObject("Child", item.Transform);
        item.AddComponent<DelegateTest>();
        // The child carries the same component, so a search that went down the hierarchy would
        // find two and fail the Single checks.
        child.AddComponent<DelegateTest>();

        Assert.Single(item.GetComponentsWithInterface<Vantor.Core.Base.Interfaces.ICoreNode>());
        Assert.Single(item.GetComponentsWithInterface(typeof(DelegateTest)));
    }

    [Fact]
    public void ClassFileFinderTakesTheLaterMatchInScanOrder()
    {
        var root = Path.Combine(_test.DataPath, "sources");
        Directory.CreateDirectory(Path.Combine(root, "b"));
        const string source = "namespace Game.Cars {\n public class Wheel : object { }\n}\n";
        File.WriteAllText(Path.Combine(root, "a.cs"), source);
        // Both files declare the same class, so only scan order decides. The file in the subfolder
        // comes later and wins over a.cs.
        File.WriteAllText(Path.Combine(root, "b", "c.cs"), source);
        File.WriteAllText(Path.Combine(root, "b", "other.cs"), "namespace Game.Cars {\n class Tyre { }\n}\n");
        // SourceRoot is static, so it is restored in the finally block even when an assertion
        // fails; other code would otherwise search this folder.
        var previous = ClassFileFinder.SourceRoot;
        ClassFileFinder.SourceRoot = root;
        try
        {
            var found = ClassFileFinder.FindClassFile("Wheel", "Game.Cars")!;
            Assert.EndsWith("b/c.cs", found.path, StringComparison.Ordinal);
            Assert.Equal("Wheel", found.className);

            Assert.Null(ClassFileFinder.FindClassFile("Missing", "Game.Cars"));
            Assert.True(_test.Engine.Logger.Contains(LogLevel.Error, "Failed to lookup class file for class Missing"));
        }
        finally
        {
            ClassFileFinder.SourceRoot = previous;
        }
    }

    [Fact]
    public void TheSampleGraphCountsThroughItsPorts()
    {
        var (item, entity) = Graphs.Authored();
        var test = entity.CreateNode<DelegateTest>();
        var change = entity.CreateNode<DelegateChangeTest>();
        test.TestInterfaceCall.Connect(change.Execute);

        // The counter is read on the live copy, so the copy's ports must lead to the copy's own
        // nodes and not back to the authored ones.
        var live = _test.Engine.Instantiate(item).GetComponent<DelegateTest>()!;
        live.TestInputCorePortInvoke();
        live.TestInputCorePortInvoke();

        Assert.Equal(2, live.counter);
        Assert.True(_test.Engine.Logger.Contains(LogLevel.Info, "Delegate Change Test"));
    }

    [Fact]
    public void TheSampleModelAssetLogsEachChangeOfItsModel()
    {
        var asset = new ScriptableSimpleModel();
        asset.Model.SomeIntData = 3;
        // Setting the same value again must not log, which is why a single "Changed Field" entry
        // is expected after two assignments.
        asset.Model.SomeIntData = 3;

        Assert.Single(_test.Engine.Logger.Entries, e => e.Message == "Changed Field: SomeIntData");
        Assert.Contains(_test.Engine.Logger.Entries, e => e.Message == "Model Type: Vantor.Core.Examples.SimpleModel");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheVolumeOfAClosedUnitCubeIsOneWhicheverTheWinding(bool reversed)
    {
        var corners = new System.Numerics.Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i become x, y and z: corner 5 is binary 101 and lands at (1,
            // 0, 1).
            corners[i] = new System.Numerics.Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1);
        }

        // Twelve triangles, two for each side of the cube, wound so that their normals point
        // outwards.
        int[] faces = { 0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4, 2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5 };
        if (reversed)
        {
            // Swapping the last two indices of a triangle turns it over: 0, 2, 1 becomes 0, 1, 2.
            // A signed volume would change to -1, yet 1 is expected both ways.
            for (var i = 0; i < faces.Length; i += 3)
            {
                (faces[i + 1], faces[i + 2]) = (faces[i + 2], faces[i + 1]);
            }
        }

        var mesh = new Platform.Media.Mesh("cube", corners, new System.Numerics.Vector3[8], faces);

        Assert.Equal(1f, mesh.VolumeOfMesh(), 4);
    }
}
