/*
 * Pins down how JsonRecords maps JSON text to plain classes by field name and back again. The
 * nested classes are the sample records: their initial values differ from the type defaults where
 * it matters, so a test can tell a field that was left alone from one that was reset. The tests go
 * from filling nested data, through keys that are missing, unknown or null, to writing,
 * overwriting an existing record and reporting errors. Failures in the text or the record type
 * surface as JsonRecordException, while an unsuitable overwrite target is an ArgumentException.
 */
using Wuzzle.Engine;

namespace Wuzzle.Tests.Persistence;

public class JsonRecordsTests
{
    /// <summary>
    /// Stored by number, so the order of the members is part of the format: 0 reads as Addition and
    /// 2 as Multiplication.
    /// </summary>
    public enum Operation { Addition, Subtraction, Multiplication, Division }

    public class Range
    {
        public int start;
        /// <summary>
        /// Not zero, so a range whose text lacks "end" is recognisable by the 9 it keeps.
        /// </summary>
        public int end = 9;
        public bool random;
    }

    public class Step
    {
        public int round = 1;
        public Operation type = Operation.Division;
        /// <summary>
        /// One nested record exists from the start and the other is null, which shows that a
        /// missing key neither clears the first nor creates the second.
        /// </summary>
        public Range number1 = new();
        public Range? number2;
    }

    public class Chapter
    {
        public int id;
        public string name = "untitled";
        public long stamp;
        public float volume = 0.33f;
        public double ratio;
        public Step[] steps = [];
        public List<Step> extras = new();
        public List<int> ids = new();
        public string[] tags = ["default"];
        /// <summary>
        /// Set in the constructor body and never present in the JSON, so finding 7 proves that the
        /// constructor ran.
        /// </summary>
        public int fromConstructor;
        public int testId = -1;

        public Chapter() => fromConstructor = 7;
    }

    /// <summary>
    /// Puts one member of each kind that must be skipped next to a single ordinary field. The
    /// skipped ones start with distinct values, so an unwanted write shows up by name.
    /// </summary>
    public class Guarded
    {
        public static int shared = 5;
        public readonly int fixedValue = 1;
        public const int Constant = 2;
        [NonSerialized] public int runtimeOnly = 3;
        int hidden = 4;
        public int Property { get; set; } = 6;
        public int field;

        /// <summary>
        /// Lets the test see the private field, which the JSON tries to set under its exact name
        /// "hidden".
        /// </summary>
        public int Hidden => hidden;
        public void SetHidden(int value) => hidden = value;
    }

    public class Wrapper
    {
        public Chapter[] chapters = [];
    }

    /// <summary>
    /// Has no constructor that can be called without arguments, so a record can't be created before
    /// its fields are filled.
    /// </summary>
    public class NoDefaultConstructor
    {
        public int value;
        public NoDefaultConstructor(int value) => this.value = value;
    }

    [Fact]
    public void NestedRecordsArraysAndListsFillByFieldName()
    {
        // The text deliberately uses leniencies that strict JSON forbids: both comment styles and
        // trailing commas in objects and arrays. It also gives "round" as the quoted number "6",
        // which has to land in an int field.
        const string json = """
            // data tables carry comments
            {
              "chapters": [
                {
                  "id": 10001, "name": "Add within 10", "stamp": 1704153600123,
                  "volume": 0.1, "ratio": 0.30000000000000004,
                  "steps": [
                    { "round": 5, "type": 0, "number1": { "start": 1, "end": 4, "random": true }, "number2": { "start": 2, "end": 2 } },
                    { "type": 2, "round": "6", }, /* enums are numbers; numbers may come as strings */
                  ],
                  "extras": [ { "round": 3 } ],
                  "ids": [3, 1, 2,],
                  "tags": ["a", "b"],
                },
              ],
            }
            """;

        var data = JsonRecords.FromJson<Wrapper>(json);

        var chapter = Assert.Single(data!.chapters);
        Assert.Equal(10001, chapter.id);
        Assert.Equal("Add within 10", chapter.name);
        Assert.Equal(1704153600123L, chapter.stamp);
        Assert.Equal(0.1f, chapter.volume);
        // This double needs all 17 significant digits; reading it through a float or a shortened
        // decimal would give a different value.
        Assert.Equal(0.30000000000000004, chapter.ratio);
        Assert.Equal(2, chapter.steps.Length);
        var first = chapter.steps[0];
        Assert.Equal((5, Operation.Addition, 1, 4, true), (first.round, first.type, first.number1.start, first.number1.end, first.number1.random));
        // "number2" starts as null and its text has no "random", so the range is created here and
        // keeps false.
        Assert.Equal((2, 2, false), (first.number2!.start, first.number2.end, first.number2.random));
        var second = chapter.steps[1];
        // The second step names neither "number1" nor its parts, so the range from the initialiser
        // survives with 0 and 9.
        Assert.Equal((6, Operation.Multiplication, 0, 9), (second.round, second.type, second.number1.start, second.number1.end));
        Assert.Null(second.number2);
        Assert.Equal(3, Assert.Single(chapter.extras).round);
        Assert.Equal([3, 1, 2], chapter.ids);
        Assert.Equal(["a", "b"], chapter.tags);
    }

    [Fact]
    public void KeysAreCaseSensitiveAndUnknownOrMissingKeysChangeNothing()
    {
        // "ID", "Name" and "Round" differ from the fields only in case and must count as unknown.
        // Unknown nested values have to be skipped as a whole, or the "steps" that follow them
        // would not be read.
        var chapter = JsonRecords.FromJson<Chapter>("""
            { "ID": 5, "Name": "wrong case", "id": 3,
              "unknown": { "deep": [1, {"x": null}] }, "alsoUnknown": [[]], "steps": [ { "Round": 9, "extra": true } ] }
            """)!;

        Assert.Equal(3, chapter.id);
        Assert.Equal("untitled", chapter.name);
        Assert.Equal(1, Assert.Single(chapter.steps).round);
        Assert.Equal(0.33f, chapter.volume);
        Assert.Equal(7, chapter.fromConstructor);
        Assert.Equal(-1, chapter.testId);
        Assert.Equal(["default"], chapter.tags);
    }

    [Fact]
    public void JsonNullLeavesTheInitialValue()
    {
        // System.Text.Json by default rejects null for an int, float or enum and assigns it to a
        // reference. Here both kinds keep what the initialiser set, also inside a list element.
        var chapter = JsonRecords.FromJson<Chapter>("""
            { "id": null, "name": null, "volume": null, "steps": null, "tags": null, "extras": [ { "number1": null, "type": null } ] }
            """)!;

        Assert.Equal(0, chapter.id);
        Assert.Equal("untitled", chapter.name);
        Assert.Equal(0.33f, chapter.volume);
        Assert.Empty(chapter.steps);
        Assert.Equal(["default"], chapter.tags);
        var extra = Assert.Single(chapter.extras);
        Assert.Equal(9, extra.number1.end);
        Assert.Equal(Operation.Division, extra.type);
    }

    [Fact]
    public void OnlyPublicWritableInstanceFieldsAreReadOrWritten()
    {
        // Each value offered is ten times the member's initial one, except for "field", which
        // starts at 0 and is the only one that may change.
        var guarded = JsonRecords.FromJson<Guarded>("""
            { "shared": 50, "fixedValue": 10, "Constant": 20, "runtimeOnly": 30, "hidden": 40, "Property": 60, "field": 70 }
            """)!;

        Assert.Equal((5, 1, 3, 4, 6, 70), (Guarded.shared, guarded.fixedValue, guarded.runtimeOnly, guarded.Hidden, guarded.Property, guarded.field));
        // An exact match also proves that the skipped members are absent from the output and that
        // compact text has no spaces.
        Assert.Equal("""{"field":70}""", JsonRecords.ToJson(guarded));
    }

    [Fact]
    public void WrittenRecordsReadBackTheSame()
    {
        // The values sit at the edges: long.MinValue and int.MaxValue, a third that has no finite
        // binary form, and a name with quotes and Chinese characters, which must be written
        // unescaped.
        var chapter = new Chapter
        {
            id = 40001, name = "Division \"long\" 除法", stamp = long.MinValue, volume = 1f / 3f, ratio = Math.PI,
            steps = [new Step { round = 2, type = Operation.Subtraction, number1 = new Range { start = -5, end = 5, random = true }, number2 = new Range() }],
            ids = [int.MaxValue],
        };

        string compact = JsonRecords.ToJson(chapter);
        string pretty = JsonRecords.ToJson(chapter, pretty: true);
        Assert.DoesNotContain('\n', compact);
        Assert.Contains('\n', pretty);
        Assert.Contains("除法", compact);
        Assert.Contains("\"type\":1", compact);

        foreach (var text in new[] { compact, pretty })
        {
            var back = JsonRecords.FromJson<Chapter>(text)!;
            // The records define no equality, so writing the copy again compares all written
            // fields at once. A float shortened on writing could yield the same text twice, hence
            // the separate comparison of its bits.
            Assert.Equal(compact, JsonRecords.ToJson(back));
            Assert.Equal(BitConverter.SingleToInt32Bits(chapter.volume), BitConverter.SingleToInt32Bits(back.volume));
        }
    }

    [Fact]
    public void OverwriteFillsTheGivenRecordAndKeepsFieldsTheTextLacks()
    {
        var chapter = new Chapter { id = 1, name = "kept", testId = 10001 };
        chapter.steps = [new Step { round = 4 }];

        // Fields the text lacks keep the target's present values, not those of a new Chapter:
        // testId stays 10001 and does not return to -1.
        JsonRecords.FromJsonOverwrite("""{ "id": 2, "extras": [ { "round": 8 } ] }""", chapter);
        Assert.Equal(2, chapter.id);
        Assert.Equal("kept", chapter.name);
        Assert.Equal(10001, chapter.testId);
        Assert.Equal(4, Assert.Single(chapter.steps).round);
        Assert.Equal(8, Assert.Single(chapter.extras).round);

        // Blank text and a JSON null are accepted and leave the target as it was.
        JsonRecords.FromJsonOverwrite("  ", chapter);
        JsonRecords.FromJsonOverwrite("null", chapter);
        Assert.Equal(2, chapter.id);

        // The target is used once: a record created next on this thread is a fresh one.
        Assert.Equal("untitled", JsonRecords.FromJson<Chapter>("{}")!.name);
        // The text would suit the list, so it is the kind of target that is refused, and with
        // ArgumentException, not the exception for bad text.
        Assert.Throws<ArgumentException>(() => JsonRecords.FromJsonOverwrite("[1]", new List<int>()));
    }

    [Fact]
    public void EmptyTextParsesToNothingAndAByteOrderMarkIsSkipped()
    {
        // The mark is dropped before parsing, and text made of the mark alone counts as empty.
        Assert.Equal(4, JsonRecords.FromJson<Chapter>("\uFEFF{ \"id\": 4 }")!.id);
        Assert.Null(JsonRecords.FromJson<Chapter>("\uFEFF"));
        Assert.Null(JsonRecords.FromJson<Wrapper>(""));
        Assert.Null(JsonRecords.FromJson<Wrapper>(" \r\n\t"));
        // A null literal gives no record, whereas "{}" gives one with its initial values.
        Assert.Null(JsonRecords.FromJson("null", typeof(Wrapper)));
        Assert.IsType<Wrapper>(JsonRecords.FromJson("{}", typeof(Wrapper)));
    }

    /// <summary>
    /// The first column only names the case in a failure message. 3000000000 is valid JSON but lies
    /// above int.MaxValue, 2147483647, so range errors are reported like syntax errors.
    /// </summary>
    public static TheoryData<string, string> MalformedTexts => new()
    {
        { "unterminated object", """{ "id": 1""" },
        { "missing value", """{ "id": }""" },
        { "bare word", "hello" },
        { "array where a record belongs", "[1, 2]" },
        { "text where a number belongs", """{ "id": "ten" }""" },
        { "number too large for int", """{ "id": 3000000000 }""" },
        { "object where an array belongs", """{ "steps": { "round": 1 } }""" },
        { "number where a record belongs", """{ "steps": [ 5 ] }""" },
        { "content after the record", """{ "id": 1 } { "id": 2 }""" },
        { "single quotes", "{ 'id': 1 }" },
    };

    [Theory]
    [MemberData(nameof(MalformedTexts))]
    public void MalformedJsonThrowsJsonRecordException(string problem, string json)
    {
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Chapter>(json));
        // Tested with "is" because the JSON reader throws a type derived from JsonException, which
        // an exact type check would reject.
        Assert.True(e.InnerException is System.Text.Json.JsonException, problem);
        Assert.Contains(nameof(Chapter), e.Message);

        // Each case gets a new target, so fields filled before the error can't carry over.
        Assert.Throws<JsonRecordException>(() => JsonRecords.FromJsonOverwrite(json, new Chapter()));
    }

    [Fact]
    public void ARecordWithoutParameterlessConstructorIsReportedClearly()
    {
        // The text is well formed and matches the field, so the type alone causes the failure and
        // must be named in the message.
        var e = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<NoDefaultConstructor>("""{ "value": 1 }"""));
        Assert.Contains(nameof(NoDefaultConstructor), e.Message);
    }
}
