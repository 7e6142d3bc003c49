// The shipped goods a player mixed up: the tomato is round, red and crowned by a green calyx, unlike the apple; the
// phone shows a screen inside its bezel rather than a word too small to read; and an upgraded good is gold (or its
// tier's hue) all over, bright, with its label engraved dark on pale metal instead of its own colours under the gilt.
namespace Checkout.Tests.Looks;

public class ShippedGoodsLookTests
{
    static readonly GameContent Content = GameContent.Load(GameContent.DefaultAssetsFolder);
    static ItemDefinition Good(ItemTypes kind) => Content.Placement.Catalog[kind];

    static LookPart Body(ItemDefinition good) => good.Look.First(p => p.Mesh is not null);

    static bool Green(Color c) => c.g > c.r * 1.3f && c.g > c.b * 1.3f;

    // the parts on the good's top half seen from above in green: a calyx of sepals, or a single leaf
    static int GreenOnTop(ItemDefinition good)
    {
        var body = Body(good);
        float top = body.At.Y + body.Size.Y * 0.5f;
        return good.Look.Count(p => p != body && Green(p.Color) && p.At.Y > top * 0.8f);
    }

    [Fact]
    public void TheTomatoIsRoundRedAndCrownedByACalyxUnlikeTheApple()
    {
        var tomato = Good(ItemTypes.Tomato);
        var apple = Good(ItemTypes.Apple);
        var body = Body(tomato);

        // seen from above its widest ring is a circle, not a six-sided nut
        var mesh = body.Mesh!;
        var rings = mesh.Positions.GroupBy(p => MathF.Round(p.Y, 3));
        var widest = rings.MaxBy(r => r.Average(p => new Vector2(p.X * body.Size.X, p.Z * body.Size.Z).Length()))!;
        var radii = widest.Select(p => new Vector2(p.X * body.Size.X, p.Z * body.Size.Z).Length()).ToArray();
        Assert.True(radii.Min() / radii.Max() > 0.97f, $"the tomato's widest ring runs from {radii.Min():0.000} to {radii.Max():0.000}");

        var c = body.Color;
        Assert.True(c.r > 0.8f && c.g < 0.35f && c.b < 0.3f, $"the tomato is {c}");

        Assert.True(GreenOnTop(tomato) >= 5, $"{GreenOnTop(tomato)} green sepals on the tomato");
        Assert.True(GreenOnTop(apple) <= 2, $"{GreenOnTop(apple)} green parts on the apple");
        // and from the side it is squat where the apple is tall
        float tomatoTall = body.Size.Y / body.Size.X, appleTall = Body(apple).Size.Y / Body(apple).Size.X;
        Assert.True(appleTall - tomatoTall > 0.15f, $"the tomato stands {tomatoTall:0.00} of its width, the apple {appleTall:0.00}");
    }

    [Fact]
    public void ThePhoneShowsALitScreenInsideItsBezelAndNoTinyWord()
    {
        var phone = Good(ItemTypes.Iphone_Package);
        var bezel = Body(phone);
        Assert.DoesNotContain(phone.Look, p => p.Mesh?.Label is { Word.Length: > 0 });

        float top = bezel.At.Y + bezel.Size.Y * 0.5f;
        var screen = phone.Look.Where(p => p.At.Y >= top - 0.02f && p.Color.b > p.Color.r).MaxBy(p => p.Size.X * p.Size.Z);
        Assert.NotNull(screen);
        Assert.True(screen.Size.X * screen.Size.Z > 0.4f * bezel.Size.X * bezel.Size.Z, "the screen covers much of the phone's face");
        // a dark bezel shows round it on every side
        float bezelLight = 0.3f * bezel.Color.r + 0.59f * bezel.Color.g + 0.11f * bezel.Color.b;
        Assert.True(bezelLight < 0.25f, $"the bezel is {bezel.Color}");
        Assert.True(screen.At.X - screen.Size.X * 0.5f > bezel.At.X - bezel.Size.X * 0.5f + 0.04f);
        Assert.True(screen.At.X + screen.Size.X * 0.5f < bezel.At.X + bezel.Size.X * 0.5f - 0.04f);
        Assert.True(screen.At.Z - screen.Size.Z * 0.5f > bezel.At.Z - bezel.Size.Z * 0.5f + 0.04f);
        Assert.True(screen.At.Z + screen.Size.Z * 0.5f < bezel.At.Z + bezel.Size.Z * 0.5f - 0.04f);
    }

    public static TheoryData<ItemTypes, int> Upgraded => new()
    {
        { ItemTypes.Apple, 0 }, { ItemTypes.MilkBottle, 0 }, { ItemTypes.IceCream_Box, 0 }, { ItemTypes.CornFlakes, 1 }, { ItemTypes.Cola_33_cl, 1 },
    };

    [Theory]
    [MemberData(nameof(Upgraded))]
    public void AnUpgradedGoodIsBrightMetalOfItsTierWithItsLabelEngraved(ItemTypes kind, int tierIndex)
    {
        var tier = Content.Upgrades.Shop.Tiers[tierIndex];
        var gilded = UpgradeLook.Of(Good(kind).Look, tier);
        // the mean colour of the made meshes' faces (the glints and the rim aside), those turned from the light too
        float r = 0, g = 0, b = 0;
        int n = 0;
        foreach (var part in gilded)
        {
            if (part.Mesh?.Colors is not { } colors) continue;
            foreach (var c in colors)
            {
                if (c.a < 1f || c == Color.Lerp(tier.Color, Color.white, 0.45f)) continue;
                // a made mesh is drawn in its vertices' colours (its material is white)
                r += c.r;
                g += c.g;
                b += c.b;
                n++;
            }
        }
        Assert.True(n > 0);
        var mean = new Color(r / n, g / n, b / n);
        float light = 0.3f * mean.r + 0.59f * mean.g + 0.11f * mean.b;
        float tierLight = 0.3f * tier.Color.r + 0.59f * tier.Color.g + 0.11f * tier.Color.b;
        Assert.True(light > 0.7f * tierLight, $"{kind} {tier.Name} is dull: {mean} against {tier.Color}");
        // its hue is the tier's: the channels stand in the tier colour's order
        var order = new[] { tier.Color.r, tier.Color.g, tier.Color.b };
        var got = new[] { mean.r, mean.g, mean.b };
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                if (order[i] > order[j] + 0.2f) Assert.True(got[i] > got[j], $"{kind} {tier.Name} is {mean}, not of the hue {tier.Color}");

        foreach (var part in gilded)
            if (part.Mesh?.Label is { } label)
            {
                float ground = 0.3f * label.Ground.r + 0.59f * label.Ground.g + 0.11f * label.Ground.b;
                float ink = 0.3f * label.Ink.r + 0.59f * label.Ink.g + 0.11f * label.Ink.b;
                Assert.True(ground - ink > 0.7f, $"{kind} {tier.Name}: the word is {label.Ink} on {label.Ground}");
                Assert.True(label.Ground.r == label.Ground.g && label.Ground.g == label.Ground.b, "the label is a grey the metal colours");
            }
    }
}
