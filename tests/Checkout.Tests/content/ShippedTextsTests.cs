// What a player reads names plain products: no maker's brand in the shipped data's labels, price names,
// shop names or leaderboard names. The kinds' code names may keep theirs; only the texts shown are checked.
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Checkout.Tests.Content;

public sealed class ShippedTextsTests
{
    static readonly Regex Brands = new(
        @"pepsi|coca|\bcoke\b|m&m|oreo|bueno|kinder|ferrero|nutella|nestl|danone|evian|iphone|lay'?s|pringles|haribo|heinz",
        RegexOptions.IgnoreCase);

    // Members whose text reaches the screen.
    static readonly HashSet<string> Shown = new() { "label", "name", "names", "text", "title" };

    [Theory]
    [InlineData("items.json")]
    [InlineData("prices.json")]
    [InlineData("shop.json")]
    [InlineData("leaderboard.json")]
    public void NoShownTextNamesABrand(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedAssets.Folder, file)));
        var found = new List<string>();
        Walk(doc.RootElement, null, found);
        Assert.True(found.Count == 0, $"{file} shows brand names: {string.Join(", ", found)}");
    }

    static void Walk(JsonElement e, string? member, List<string> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject()) Walk(p.Value, p.Name, found);
                break;
            case JsonValueKind.Array:
                foreach (var x in e.EnumerateArray()) Walk(x, member, found);
                break;
            case JsonValueKind.String when member is not null && Shown.Contains(member):
                var text = e.GetString()!;
                if (Brands.IsMatch(text)) found.Add(text);
                break;
        }
    }
}
