// The JSON helper other loaders use: typed readers and whole-file records fail with the file and the entry.
using System.Text.Json.Serialization;

namespace Checkout.Tests.Content;

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ContentJsonTests.Shelf))]
internal sealed partial class ShelfJson : JsonSerializerContext
{
}

/// <summary>
/// Each test writes a small file into a temporary folder and reads it back through
/// ContentJson.Deserialize, with ShelfJson supplying the contract for Shelf.
/// </summary>
public sealed class ContentJsonTests
{
    /// <summary>
    /// Its members are fields, which the serializer reads only because ShelfJson sets
    /// IncludeFields.
    /// </summary>
    public sealed class Shelf
    {
        public required string name;
        public required int count;
        /// <summary>
        /// Not required: a file without sizes gives an empty array, while one without name or count
        /// is refused.
        /// </summary>
        public float[] sizes = Array.Empty<float>();
    }

    [Theory]
    [InlineData("{\"name\": \"a\", \"count\": \"three\"}", "count")]
    [InlineData("{\"name\": \"a\", \"count\": 3, \"sizes\": [1, \"x\"]}", "sizes[1]")]
    [InlineData("{\"name\": \"a\", \"count\": 3, \"colour\": 1}", "colour")]
    [InlineData("{\"name\": \"a\"}", "")]
    public void Records_name_the_faulty_entry(string text, string entry)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.Path, "shop"));
        File.WriteAllText(Path.Combine(folder.Path, "shop", "shelf.json"), text);
        // The path is given with a forward slash and must come back in the same form in File,
        // whatever separator the platform uses.
        var e = Assert.Throws<ContentException>(() => ContentJson.Deserialize<Shelf>(folder.Path, "shop/shelf.json", ShelfJson.Default));
        Assert.Equal("shop/shelf.json", e.File);
        // A wrong value is located down to the array element, as in sizes[1]. A missing member has
        // no place in the text, so its entry is empty and its name appears in the fault instead.
        Assert.Equal(entry, e.Entry);
        Assert.StartsWith("shop/shelf.json: ", e.Message);
    }

    [Fact]
    public void Records_load_when_sound()
    {
        using var folder = new TempFolder();
        // "Name" with a capital still fills name, so records match names without regard to case,
        // and the whole number 2 reads as a float.
        File.WriteAllText(folder.File("shelf.json"), "{\"Name\": \"top\", \"count\": 3, \"sizes\": [1.5, 2]}");
        var shelf = ContentJson.Deserialize<Shelf>(folder.Path, "shelf.json", ShelfJson.Default);
        Assert.Equal("top", shelf.name);
        Assert.Equal(3, shelf.count);
        Assert.Equal(new[] { 1.5f, 2f }, shelf.sizes);
    }

    [Fact]
    public void A_record_type_without_a_generated_contract_is_refused_with_its_name()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("shelf.json"), "{\"name\": \"top\", \"count\": 3}");

        // No contract is passed here. The failure is an InvalidOperationException and not a
        // ContentException, since the fault lies in the program and not in the file.
        var e = Assert.Throws<InvalidOperationException>(() => ContentJson.Deserialize<Shelf>(folder.Path, "shelf.json"));

        Assert.Contains(nameof(GameJson), e.Message);
        Assert.Contains(nameof(Shelf), e.Message);
    }

    [Fact]
    public void A_missing_required_member_is_named_in_the_fault()
    {
        var e = Assert.Throws<ContentException>(() =>
        {
            // The folder is deleted as the exception leaves the lambda; the fault is plain text
            // and outlives it.
            using var folder = new TempFolder();
            File.WriteAllText(folder.File("shelf.json"), "{\"name\": \"a\"}");
            ContentJson.Deserialize<Shelf>(folder.Path, "shelf.json", ShelfJson.Default);
        });
        Assert.Contains("count", e.Fault);
    }

    [Theory]
    [InlineData("levels/level-02.json: carts[1].items[3]: unknown kind \"Banana\"", "levels/level-02.json", "carts[1].items[3]", "unknown kind \"Banana\"")]
    [InlineData("leaderboard.json: cannot be read: gone", "leaderboard.json", "cannot be read", "gone")]
    [InlineData("prices.json: empty", "prices.json", "", "empty")]
    public void A_written_message_keeps_its_parts(string message, string file, string entry, string fault)
    {
        // Takes a finished message apart at its ": " separators into file, entry and fault. With
        // only two parts, as in "prices.json: empty", the entry is empty.
        var e = new ContentException(message);
        Assert.Equal(message, e.Message);
        Assert.Equal((file, entry, fault), (e.File, e.Entry, e.Fault));
    }
}
