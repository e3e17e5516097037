/*
 * Checks how JSON text is mapped to plain record classes and back. The nested classes give the
 * shapes: flat numbers and flags, an array of records, a text and a property. FromJson throws
 * where TryFromJson returns false with a null record, and the failure tests hold the two to the
 * same verdict. Reading is lenient about missing and unknown keys but strict about value types,
 * key spelling and the text as a whole.
 */
using Overtake.Platform;

namespace Overtake.Platform.Tests;

public class JsonMappingTests
{
    public sealed class Score
    {
        public int player_id;
        public bool is_played;
        public int max_score;
        public int current_score;
        public int stars_collected;
        public int remaining_seconds;
    }

    public sealed class Level
    {
        public int level;
        public bool is_played;
        public int max_score;
    }

    public sealed class LevelList
    {
        /// <summary>
        /// The null initialisers matter to the tests: a list or note that is not null after reading
        /// was filled in by the mapping, not by the class.
        /// </summary>
        public Level[] levels = null!;
        public string note = null!;
        /// <summary>
        /// A property among fields, so that both kinds of member are read and written.
        /// </summary>
        public int Count { get; set; }
    }

    /// <summary>
    /// The third text puts unknown keys between and after the known ones. The nested object must be
    /// skipped as a whole, or the keys following it would be lost.
    /// </summary>
    [Theory]
    [InlineData("""{"player_id":12,"is_played":true,"max_score":40,"current_score":31,"stars_collected":6,"remaining_seconds":25}""")]
    [InlineData("""{"remaining_seconds":25,"stars_collected":6,"current_score":31,"max_score":40,"is_played":true,"player_id":12}""")]
    [InlineData("""{"player_id":12,"extra":{"a":[1,2,{"b":null}]},"is_played":true,"max_score":40,"current_score":31,"stars_collected":6,"remaining_seconds":25,"more":"x"}""")]
    public void ARecordReadsWhateverTheKeyOrderAndExtraKeys(string json)
    {
        var score = JsonMapping.FromJson<Score>(json);

        Assert.Equal(12, score.player_id);
        Assert.True(score.is_played);
        Assert.Equal(40, score.max_score);
        Assert.Equal(31, score.current_score);
        Assert.Equal(6, score.stars_collected);
        Assert.Equal(25, score.remaining_seconds);
    }

    [Fact]
    public void MissingKeysLeaveZeroFalseEmptyTextAndEmptyArrays()
    {
        var score = JsonMapping.FromJson<Score>("""{"current_score":31}""");
        Assert.Equal(31, score.current_score);
        Assert.Equal(0, score.stars_collected);
        Assert.False(score.is_played);

        // A null text reads as empty text, while a null number is refused in the failure test
        // below. The empty object in the array still yields an entry, with its members at zero and
        // false.
        var list = JsonMapping.FromJson<LevelList>("""{"levels":[{"level":1,"is_played":true},{}],"note":null}""");
        Assert.Equal(2, list.levels.Length);
        Assert.True(list.levels[0].is_played);
        Assert.Equal(0, list.levels[1].max_score);
        Assert.Equal("", list.note);

        var empty = JsonMapping.FromJson<LevelList>("{}");
        Assert.Empty(empty.levels);
        Assert.Equal("", empty.note);
    }

    [Fact]
    public void KeysAreMatchedExactly()
    {
        // Differences in case, underscores or a trailing space make a key unknown, and an unknown
        // key is ignored without an error.
        var score = JsonMapping.FromJson<Score>("""{"Current_Score":31,"currentScore":32,"current_score ":33}""");
        Assert.Equal(0, score.current_score);

        // If case were ignored, the later "count" could overwrite the value and give 4.
        var list = JsonMapping.FromJson<LevelList>("""{"Count":3,"count":4}""");
        Assert.Equal(3, list.Count);
    }

    /// <summary>
    /// Covers wrong roots, cut-off text, a second value after the record, and values of the wrong
    /// type. 4294967296 is 2 to the power 32, too large for an int; cutting it to 32 bits would
    /// silently give 0, so it has to fail instead.
    /// </summary>
    [Theory]
    [InlineData("""[{"current_score":31}]""")]
    [InlineData("<!DOCTYPE html><html><body>502 Bad Gateway</body></html>")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("31")]
    [InlineData("""{"current_score":31""")]
    [InlineData("""{"current_score":31} {}""")]
    [InlineData("""{"current_score":"31"}""")]
    [InlineData("""{"current_score":31.5}""")]
    [InlineData("""{"current_score":null}""")]
    [InlineData("""{"current_score":4294967296}""")]
    [InlineData("""{"is_played":1}""")]
    public void ATextThatIsNotARecordOfTheShapeYieldsNone(string json)
    {
        Assert.False(JsonMapping.TryFromJson<Score>(json, out var score));
        Assert.Null(score);
        Assert.Throws<JsonMappingException>(() => JsonMapping.FromJson<Score>(json));
    }

    /// <summary>
    /// A fault deep inside the record fails the whole read; the bad entry is not dropped or zeroed.
    /// </summary>
    [Fact]
    public void AnArrayEntryOfTheWrongShapeYieldsNoRecord()
    {
        Assert.False(JsonMapping.TryFromJson<LevelList>("""{"levels":[{"level":"one"}]}""", out _));
        Assert.False(JsonMapping.TryFromJson<LevelList>("""{"levels":{"level":1}}""", out _));
    }

    [Fact]
    public void ARecordIsWrittenWithItsExactNamesAndReadBack()
    {
        var list = new LevelList { levels = new[] { new Level { level = 2, is_played = true, max_score = 9 } }, note = "n", Count = 1 };

        string json = JsonMapping.ToJson(list);
        // The property comes before the fields, although it is declared last; the fields keep
        // their declared order.
        Assert.Equal("""{"Count":1,"levels":[{"level":2,"is_played":true,"max_score":9}],"note":"n"}""", json);
        Assert.Equal(json, JsonMapping.ToJson(JsonMapping.FromJson<LevelList>(json)));
        Assert.Contains("\n", JsonMapping.ToJson(list, prettyPrint: true));
    }
}
