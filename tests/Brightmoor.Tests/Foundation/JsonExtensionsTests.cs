/*
 * Pins how the JSON extensions treat bad input, since callers get empty maps, empty lists or
 * fallback values instead of exceptions. Text is decoded first, then the typed readers take
 * members from the resulting map and convert or reject each value. The writing test closes the
 * circle by reading its own output back.
 */
using Brightmoor.Foundation.Json;

namespace Brightmoor.Tests.Foundation;

public sealed class JsonExtensionsTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("42")]
    [InlineData("{\"a\": ")]
    [InlineData("not json at all")]
    public void TextThatIsNotAnObjectDecodesToAnEmptyMap(string? json)
    {
        Assert.Empty(json.HashtableFromJson());
        Assert.Empty(JsonExtensions.DecodeJson(json));
    }

    [Fact]
    public void ArraysDecodeToListsAndOtherTextToAnEmptyList()
    {
        Assert.Equal([1L, "two", null, true], "[1, \"two\", null, true]".ArrayListFromJson());
        Assert.Empty("{\"a\": 1}".ArrayListFromJson());
        Assert.Empty("[1,".ArrayListFromJson());
    }

    [Fact]
    public void MemberReadersFallBackOnMissingOrMistypedMembers()
    {
        // The members cover the conversions: a fraction, numbers beyond int on both sides, numeric
        // and plain text, a boolean, and containers of the wrong kind.
        var data = """{"n": 7, "f": 2.6, "big": 1e12, "neg": -3000000000, "s": "hi", "ns": "12", "b": true, "m": {"x": 1}, "a": [1, 2.4, "x", 3]}""".HashtableFromJson();

        Assert.Equal(7, data.GetInt("n"));
        // 2.6 is rounded to 3, not cut to 2, and the two lines after it show out-of-range numbers
        // held at the int limits instead of wrapping.
        Assert.Equal(3, data.GetInt("f"));
        Assert.Equal(int.MaxValue, data.GetInt("big"));
        Assert.Equal(int.MinValue, data.GetInt("neg"));
        Assert.Equal(12, data.GetInt("ns"));
        Assert.Equal(-1, data.GetInt("missing"));
        Assert.Equal(-1, data.GetInt("s"));
        Assert.Equal(-1, data.GetInt("b"));
        Assert.Equal(-1, JsonExtensions.GetInt(null, "n"));

        Assert.Equal("hi", data.GetString("s"));
        Assert.Equal("", data.GetString("n"));
        Assert.Equal("", data.GetString("missing"));

        Assert.Equal(1L, data.GetHashtable("m")["x"]);
        Assert.Empty(data.GetHashtable("a"));
        Assert.Empty(data.GetHashtable("missing"));

        // An element that is no number is left out without spoiling the rest: 2.4 rounds to 2 and
        // "x" vanishes, so four elements give three.
        Assert.Equal([1, 2, 3], data.GetIntArray("a"));
        Assert.Empty(data.GetIntArray("m"));
        Assert.Empty(JsonExtensions.GetIntArray(null, "a"));
    }

    [Fact]
    public void MapsWriteAsCompactJsonInTheirOwnOrderAndReadBack()
    {
        var map = new Dictionary<string, object?>
        {
            ["zeta"] = 1,
            ["alpha"] = "a \"quoted\" é",
            ["nested"] = new Dictionary<string, object?> { ["list"] = new List<object?> { 1L, 2.5, null }, ["ok"] = false },
            ["ints"] = new[] { 3, 4 },
        };
        var json = map.ToJson(false, false);
        Assert.Equal("""{"zeta":1,"alpha":"a \"quoted\" é","nested":{"list":[1,2.5,null],"ok":false},"ints":[3,4]}""", json);

        var back = json.HashtableFromJson();
        Assert.Equal("a \"quoted\" é", back.GetString("alpha"));
        Assert.Equal([3, 4], back.GetIntArray("ints"));
        Assert.Equal(2.5, ((List<object?>)back.GetHashtable("nested")["list"]!)[1]);

        // With true as the last argument the keys come out sorted, so b, a is written as a, b;
        // with false, above, insertion order stays.
        Assert.Equal("""{"a":"1","b":"2"}""", new Dictionary<string, string> { ["b"] = "2", ["a"] = "1" }.ToJson(false, true));
    }
}
