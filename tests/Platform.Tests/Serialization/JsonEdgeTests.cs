/*
 * Sends strings, a ulong-backed enum and native-size integers through JsonFields at their
 * extremes, and checks that a lone surrogate in the input surfaces as JsonException.
 */
using System.Text.Json;
using Platform.Serialization;

namespace Platform.Tests.Serialization;

public sealed class JsonEdgeTests
{
    public enum Wide : ulong
    {
        Top = ulong.MaxValue,
    }

    public sealed class Edges
    {
        public string Text = string.Empty;
        public Wide Flag;
        public nint Pointer;
        public nuint Size;
    }

    /// <summary>
    /// Lone surrogates have no valid UTF-8 form, and ulong.MaxValue does not fit a double exactly,
    /// so a conversion through either would change the value and fail the comparison.
    /// </summary>
    [Theory]
    [InlineData("\ud800", Wide.Top, long.MinValue, ulong.MaxValue)]
    [InlineData("a\udc00b\"\\\n", (Wide)0, -1L, 0UL)]
    [InlineData("😀 \ud83d", (Wide)((ulong)long.MaxValue + 1), long.MaxValue, 7UL)]
    public void UnusualValuesRoundTripExactly(string text, Wide flag, long pointer, ulong size)
    {
        var written = new Edges { Text = text, Flag = flag, Pointer = (nint)pointer, Size = (nuint)size };

        var read = JsonFields.FromJson<Edges>(JsonFields.ToJson(written));

        Assert.Equal((text, flag, (nint)pointer, (nuint)size), (read.Text, read.Flag, read.Pointer, read.Size));
    }

    [Fact]
    public void TextWithALoneSurrogateIsAJsonErrorNotAnArgumentError() =>
        Assert.Throws<JsonException>(() => JsonFields.Overwrite("{\"Text\":\"\ud800\"}", new Edges()));
}
