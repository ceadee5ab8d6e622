/*
 * Holds StoredCopy.TryCopy, which copies stored fields directly, to the result of writing the same
 * object as JSON and reading it back. Everything gathers the supported kinds of field; one test
 * copies it both ways, compares the JSON of the two results and then checks what text cannot show,
 * such as identity. The remaining tests cover a missing resolver and the cases where TryCopy
 * returns null. A dictionary from originals to counterparts redirects references: TryCopy takes it
 * as an argument, while the text route needs it set between BeginCopy and EndCopy.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathematics;
using Platform.Serialization;

namespace Platform.Tests.Serialization;

public sealed class StoredCopyTests : IDisposable
{
    private readonly TestEngine _test = new();

    public void Dispose() => _test.Dispose();

    public enum Wide : ulong
    {
        None = 0,
        Top = ulong.MaxValue,
    }

    public class Part
    {
        public string? Label = "part";
        public List<int> Counts = new() { 1 };
        public Part? Inner;
    }

    public sealed class LabelledPart : Part
    {
        public int Extra = 3;
    }

    public struct Pair
    {
        public int Left;
        public int Right;
    }

    /// <summary>
    /// The initial values favour what a careless copy would alter: negative zero, NaN, infinity,
    /// the top of ulong in an enum, a lone surrogate, and null in strings, lists and references.
    /// </summary>
    public class Everything
    {
        public bool Flag = true;
        public char Letter = 'q';
        public byte Small = 200;
        public long Big = long.MinValue;
        public ulong Huge = ulong.MaxValue;
        public decimal Money = 1.50m;
        public float Ratio = 0.1f;
        public float Negative = -0f;
        public float Missing = float.NaN;
        public double Precise = Math.PI;
        public double Endless = double.NegativeInfinity;
        public Wide Mode = Wide.Top;
        public string? Text = "surrogate \ud800 alone";
        public string? Nothing;
        public Vector2 At = new(1.25f, -2);
        public Quaternion Turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        public Color Tint = new(0.1f, 0.2f, 0.3f, 0.4f);
        public List<string>? Names = new() { "a", "b" };
        /// <summary>
        /// Null in the source, yet both routes must give a list, since the test reads Count on each
        /// result; NoArray is checked the same way through Length.
        /// </summary>
        public List<float>? NoList;
        public int[]? NoArray;
        public float[] Weights = { 0.5f, 2f };
        public Part? Part = new() { Inner = new Part { Label = null } };
        public Part? NoPart;
        public List<Part> Parts = new() { new Part(), null! };
        public Part[] PartArray = { new Part() };
        public SceneObject? Outside;
        public SceneObject? Inside;
        public SceneObject? Gone;
        public Transform? Content;
        public List<Component?> Components = new();
        [Stored] private int _stored = 4;
        /// <summary>
        /// The source sets this to 1, and the copy must show 9, the value its own initializer gave
        /// it.
        /// </summary>
        [NotStored] public int NotStored = 9;
        public Action? Callback = () => { };

        public int Stored
        {
            get => _stored;
            set => _stored = value;
        }
    }

    public sealed class WithPolymorphicPart
    {
        public Part Part = new LabelledPart();
    }

    public sealed class WithStructure
    {
        public Pair Pair = new() { Left = 1, Right = 2 };
    }

    public sealed class WithReference
    {
        public Transform? Target;
    }

    [Fact]
    public void ADirectCopyIsWhatTheTextGivesBack()
    {
        var content = _test.Engine.Content.Add("Template", new SceneObject("Template"));
        var outside = _test.Engine.CreateObject("Outside");
        var inside = new SceneObject("Inside");
        var insideCopy = new SceneObject("Inside copy");
        var gone = _test.Engine.CreateObject("Gone");
        // Destroyed before copying, so the source still holds a reference to a dead object, which
        // has to come out as null.
        _test.Engine.DestroyImmediate(gone);
        var source = new Everything { Outside = outside, Inside = inside, Gone = gone, Content = content.Transform, NotStored = 1, Stored = 8 };
        source.Components.Add(inside.Transform);
        source.Components.Add(null);
        // The object and its Transform need separate entries, because Inside refers to one and
        // Components to the other. Outside has no entry and so must keep pointing at the same
        // object.
        var copies = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance) { [inside] = insideCopy, [inside.Transform] = insideCopy.Transform };
        var references = _test.Engine.References;

        var direct = (Everything)StoredCopy.TryCopy(source, references, copies)!;
        var read = new Everything();
        var text = JsonFields.ToJson(source, references);
        // The mapping applies while the text is read, which makes Overwrite resolve to the
        // counterparts. EndCopy closes it before the results are written out for comparison.
        _test.Engine.ReferenceResolver.BeginCopy(copies);
        JsonFields.Overwrite(text, read, references);
        _test.Engine.ReferenceResolver.EndCopy();

        Assert.Equal(JsonFields.ToJson(read, references), JsonFields.ToJson(direct, references));
        Assert.Same(insideCopy, direct.Inside);
        Assert.Same(outside, direct.Outside);
        Assert.Null(direct.Gone);
        Assert.Same(content.Transform, direct.Content);
        Assert.Equal(new Component?[] { insideCopy.Transform, null }, direct.Components);
        Assert.Equal(new[] { read.NoList!.Count, read.NoArray!.Length }, new[] { direct.NoList!.Count, direct.NoArray!.Length });
        // Compares bits because 0f == -0f holds, so an ordinary comparison would miss a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(read.Negative), BitConverter.SingleToInt32Bits(direct.Negative));
        Assert.Equal((9, 8), (direct.NotStored, direct.Stored));
        Assert.NotNull(direct.Callback);
        // Equal text would also come from shared objects, so identity is checked at several
        // depths: the part, its inner part, the lists, the array and a list inside a list item.
        Assert.NotSame(source.Part, direct.Part);
        Assert.NotSame(source.Part!.Inner, direct.Part!.Inner);
        Assert.NotSame(source.Names, direct.Names);
        Assert.NotSame(source.Weights, direct.Weights);
        Assert.NotSame(source.Parts[0].Counts, direct.Parts[0].Counts);
    }

    [Fact]
    public void WithoutAResolverReferencesAreNoneAsInTheText()
    {
        var source = new WithReference { Target = _test.Engine.CreateObject("Target").Transform };

        // With no resolver the copy still succeeds, but a live target becomes null.
        var direct = (WithReference)StoredCopy.TryCopy(source, null, null)!;

        Assert.Null(direct.Target);
    }

    [Fact]
    public void WhatOnlyTheTextSettlesGivesNoCopy()
    {
        var references = _test.Engine.References;
        // The mapping below leads from a Transform to a SceneObject, which cannot be assigned to
        // Target, so the whole copy must be given up rather than the field set to null.
        var notAsFiled = new SceneObject("Elsewhere");
        var misfiled = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance) { [notAsFiled.Transform] = new SceneObject("Not a transform") };

        // A null result means that no direct copy was made. Here the field is declared as Part but
        // holds a LabelledPart, whose Extra the declared type does not know; the next case has a
        // field of a custom struct.
        Assert.Null(StoredCopy.TryCopy(new WithPolymorphicPart(), references, null));
        Assert.Null(StoredCopy.TryCopy(new WithStructure(), references, null));
        Assert.Null(StoredCopy.TryCopy(new WithReference { Target = notAsFiled.Transform }, references, misfiled));
    }
}
