// The JSON of plain records, as stored for the leaderboard rows: exact text, field order, references and bad input.
using System.Text.Json.Serialization;

namespace Checkout.Tests.Engine;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonRecordsTests.CellData))]
[JsonSerializable(typeof(JsonRecordsTests.Holder))]
[JsonSerializable(typeof(JsonRecordsTests.DerivedRecord))]
internal sealed partial class TestRecordJson : JsonSerializerContext
{
}

/// <summary>
/// Shares its collection with the id table tests, because pictures here take fixed ids in the same
/// process-wide table and would disturb their counts.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class JsonRecordsTests
{
    public class CellData
    {
        /// <summary>
        /// Written as an object holding the picture's instance id, not its contents, so reading it
        /// back depends on the picture still being listed.
        /// </summary>
        public Picture? flag;
        public string Namestr = "";
        public int Orderstr;
        public int Scorestr;
    }

    /// <summary>
    /// Both rows are made by the constructor, which lets a test fill them with nested initialisers
    /// without creating new ones.
    /// </summary>
    public class Holder
    {
        public CellData playerCell = new();
        public CellData Cell1 = new();
    }

    /// <summary>
    /// Left out of the TestRecordJson attributes on purpose of the refusal test: its fields are
    /// written through DerivedRecord, but the type by itself has no contract.
    /// </summary>
    public class BaseRecord
    {
        public int zeta;
        public string mid = "";
    }

    /// <summary>
    /// The property and the NonSerialized field sit between the written fields with values other
    /// than zero, so either would be visible in the text if it slipped in.
    /// </summary>
    public class DerivedRecord : BaseRecord
    {
        public int alpha;
        public int Hidden { get; set; } = 5;
        [NonSerialized] public int scratch = 6;
        public int beta;
    }

    /// <summary>
    /// Fixes the id so that a test can spell out the exact JSON; the tests use different numbers to
    /// keep their pictures apart.
    /// </summary>
    static Picture PictureWithId(int id)
    {
        var picture = new Picture("flag-" + id);
        picture.AssignInstanceId(id);
        return picture;
    }

    [Fact]
    public void A_row_is_written_compactly_with_its_flag_as_an_instance_id()
    {
        var cell = new CellData { flag = PictureWithId(7), Namestr = "Ann", Orderstr = 3, Scorestr = -12 };

        Assert.Equal("{\"flag\":{\"instanceID\":7},\"Namestr\":\"Ann\",\"Orderstr\":3,\"Scorestr\":-12}", JsonRecords.Serialize(cell, TestRecordJson.Default));
    }

    [Fact]
    public void Fields_come_in_declaration_order_base_class_first_and_properties_are_left_out()
    {
        var record = new DerivedRecord { zeta = 1, mid = "m", alpha = 2, beta = 3 };

        // The order is zeta and mid from the base, then alpha and beta, which neither alphabetical
        // order nor derived-first order would give.
        Assert.Equal("{\"zeta\":1,\"mid\":\"m\",\"alpha\":2,\"beta\":3}", JsonRecords.Serialize(record, TestRecordJson.Default));
    }

    /// <summary>
    /// The cases cover both ends of int and characters that System.Text.Json escapes by default,
    /// such as accented letters and &lt;&amp;&gt;. Here only quotes, backslashes and control
    /// characters may be escaped.
    /// </summary>
    [Theory]
    [InlineData("Ann", 0, "\"Ann\"", "0")]
    [InlineData("Zoë Ünal", -12, "\"Zoë Ünal\"", "-12")]
    [InlineData("say \"hi\"\\", int.MinValue, "\"say \\\"hi\\\"\\\\\"", "-2147483648")]
    [InlineData("two\nlines\t<&>", int.MaxValue, "\"two\\nlines\\t<&>\"", "2147483647")]
    public void Texts_stay_readable_and_integers_are_plain_decimal(string name, int score, string nameJson, string scoreJson)
    {
        var cell = new CellData { Namestr = name, Scorestr = score };

        string json = JsonRecords.Serialize(cell, TestRecordJson.Default);

        // No flag is set, so the row carries instance id 0, the form used for a missing picture.
        Assert.Equal($"{{\"flag\":{{\"instanceID\":0}},\"Namestr\":{nameJson},\"Orderstr\":0,\"Scorestr\":{scoreJson}}}", json);
        var back = JsonRecords.Deserialize<CellData>(json, TestRecordJson.Default);
        Assert.Equal(name, back.Namestr);
        Assert.Equal(score, back.Scorestr);
    }

    [Fact]
    public void A_destroyed_picture_is_written_like_a_missing_one()
    {
        var picture = PictureWithId(8);
        // The reference is still set on the record, so the writer has to look at the destroyed
        // state and not just test for null.
        picture.MarkDestroyed();

        Assert.StartsWith("{\"flag\":{\"instanceID\":0},", JsonRecords.Serialize(new CellData { flag = picture }, TestRecordJson.Default));
    }

    [Fact]
    public void Nested_rows_round_trip_and_flags_are_found_again_by_id()
    {
        var flag = PictureWithId(9101);
        var holder = new Holder
        {
            playerCell = { flag = flag, Namestr = "You", Orderstr = 41, Scorestr = -3 },
            Cell1 = { flag = null, Namestr = "Bea", Orderstr = 40, Scorestr = 77 },
        };

        string json = JsonRecords.Serialize(holder, TestRecordJson.Default);
        var back = JsonRecords.Deserialize<Holder>(json, TestRecordJson.Default);

        Assert.StartsWith("{\"playerCell\":{\"flag\":{\"instanceID\":9101},\"Namestr\":\"You\"", json);
        // The very same picture must come back, found through id 9101 in the table, not a new one
        // with equal contents.
        Assert.Same(flag, back.playerCell.flag);
        Assert.Null(back.Cell1.flag);
        Assert.Equal(("You", 41, -3), (back.playerCell.Namestr, back.playerCell.Orderstr, back.playerCell.Scorestr));
        Assert.Equal(("Bea", 40, 77), (back.Cell1.Namestr, back.Cell1.Orderstr, back.Cell1.Scorestr));
        // Writing the result again must give identical text, which also shows that the missing
        // flag of Cell1 survives as id 0.
        Assert.Equal(json, JsonRecords.Serialize(back, TestRecordJson.Default));
    }

    [Fact]
    public void A_flag_id_that_no_live_picture_has_reads_as_no_flag()
    {
        // The two number fields are absent as well, and a row with missing fields is still read.
        var back = JsonRecords.Deserialize<CellData>("{\"flag\":{\"instanceID\":987654},\"Namestr\":\"Ann\"}", TestRecordJson.Default);

        Assert.Null(back.flag);
        Assert.Equal("Ann", back.Namestr);
    }

    [Fact]
    public void A_record_type_the_contracts_do_not_list_is_refused_with_its_name_both_ways()
    {
        // Both directions must fail with the same exception type, naming the record and the
        // contract class, so the reader knows where to add the type.
        var write = Assert.Throws<JsonRecordException>(() => JsonRecords.Serialize(new BaseRecord(), TestRecordJson.Default));
        var read = Assert.Throws<JsonRecordException>(() => JsonRecords.Deserialize<BaseRecord>("{}", TestRecordJson.Default));

        foreach (var error in new[] { write, read })
        {
            Assert.Contains(nameof(BaseRecord), error.Message);
            Assert.Contains(nameof(TestRecordJson), error.Message);
        }
    }

    [Fact]
    public void An_id_that_now_names_an_object_of_another_kind_reads_as_no_flag()
    {
        using var host = new GameHost(new GameHostOptions());
        // The id does lead to a live object, so the lookup succeeds and only the check of its kind
        // can turn the flag into null.
        var notAPicture = new GameObject("row");
        string json = "{\"flag\":{\"instanceID\":" + JsonRecordsInstanceId(notAPicture) + "},\"Namestr\":\"Ann\"}";

        var back = JsonRecords.Deserialize<CellData>(json, TestRecordJson.Default);

        Assert.Null(back.flag);
        Assert.Equal("Ann", back.Namestr);
    }

    static int JsonRecordsInstanceId(EngineObject o)
    {
        // A plain object is not listed until asked for; without this call the test would only
        // repeat the case of an unknown id.
        o.EnsureFindable();
        return o.InstanceId;
    }

    /// <summary>
    /// Besides broken text, the cases include valid JSON of the wrong shape: null, an array, a
    /// fraction for an int and an id given as a string, which is not converted.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    [InlineData("{\"Namestr\":\"Ann\"")]
    [InlineData("{\"Orderstr\":\"three\"}")]
    [InlineData("{\"Orderstr\":3.5}")]
    [InlineData("{\"flag\":5}")]
    [InlineData("{\"flag\":{\"instanceID\":\"7\"}}")]
    public void Unreadable_text_gives_a_clear_error(string text)
    {
        // One exception type covers syntax errors and wrong types alike, so callers need to catch
        // only JsonRecordException.
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.Deserialize<CellData>(text, TestRecordJson.Default));

        Assert.Contains(nameof(CellData), error.Message);
    }
}
