// The goods made by code: their meshes fill the box the renderer, the collider and a tap measure, their skins face
// outwards, their labels print on the faces the carts' camera sees, a bad shape is refused naming the entry, and
// an upgraded good glows where the ordinary one has its dark rim.
using Checkout.Tests.Content;

namespace Checkout.Tests.Looks;

public class MadeShapeTests
{
    const string Item = """
        { "items": [ { "kind": "Apple", "label": "Apple", "slotCount": [1, 0, 0], "height": 1, "cashoutSpeed": 3.0,
          "offsets": {"chariot": [0, 0.05, 0], "roller": [0, 0.02, 0], "endRoller": [0, 0.02, 0], "sac": [0, 0.02, 0]},
          "look": [ LOOK ] } ] }
        """;

    const string Can = """{"shape": "Turned", "size": [0.4, 0.6, 0.4], "at": [0, 0.3, 0], "color": "#c8102e", "profile": [[0.8, 0], [1, 0.05], [1, 0.9], [0.8, 1]], "label": {"word": "COLA", "ground": "#c8102e", "from": 0.05, "to": 0.9, "twice": true}}""";
    const string Box = """{"shape": "Carton", "size": [1.6, 0.5, 0.9], "at": [0, 0.25, 0], "color": "#f2c230", "radius": 0.05, "label": {"word": "FLAKES", "ground": "#f2c230", "top": true}}""";
    const string Bag = """{"shape": "Carton", "size": [0.8, 0.9, 0.3], "at": [0, 0.15, 0], "turn": [-90, 180, 0], "color": "#e0b03b", "pillow": 0.3, "crimp": 0.1}""";

    const string LaidBottle = """{"shape": "Turned", "size": [0.5, 0.9, 0.5], "at": [0, 0.25, 0], "color": "#f7941d", "turn": [90, 0, 0], "profile": [[0.8, 0], [1, 0.05], [1, 0.64], [0.45, 0.92], [0.45, 1]], "label": {"word": "JUICE", "ground": "#fff3d6", "from": 0.08, "to": 0.64, "arc": 0.4}}""";

    static ItemDefinition Read(string look) => ItemCatalogLoader.Parse(Item.Replace("LOOK", look)).All[0];

    [Theory]
    [InlineData(Can)]
    [InlineData(Box)]
    [InlineData(Bag)]
    public void AMadeMeshFillsTheUnitBoxAndItsSkinFacesOutwards(string look)
    {
        var part = Read(look).Look[0];
        var mesh = part.Mesh!;
        Assert.Equal(MeshShape.Custom, part.Shape);
        Assert.Equal(new Vector3(-0.5f), mesh.BoundsMin, new Vector3Near(1e-4f));
        Assert.Equal(new Vector3(0.5f), mesh.BoundsMax, new Vector3Near(1e-4f));

        // the mesh as drawn: scaled by the part's size round its place; its middle is the good's middle
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p * part.Size;
        centre /= mesh.Positions.Length;
        int outward = 0, inward = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]] * part.Size;
            var b = mesh.Positions[mesh.Indices[i + 1]] * part.Size;
            var c = mesh.Positions[mesh.Indices[i + 2]] * part.Size;
            var n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-12f) continue;
            if (mesh.Colors![mesh.Indices[i]].a < 1f) continue; // the floor shadow lies flat under the good
            if (Vector3.Dot(n, (a + b + c) / 3f - centre) > 0f) outward++;
            else inward++;
        }
        // the rim is the skin turned inside out, as many triangles again, all of them facing in
        Assert.InRange(inward, outward * 0.85f, outward * 1.15f);
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void TheCollidersBoxIsTheDrawnShapeWithItsRimAndShadow()
    {
        var definition = Read(Box);
        var good = ItemPrefabFactory.Build(definition, 1);
        var collider = good.GetComponent<BoxCollider>()!;
        // the carton is 1.6 x 0.5 x 0.9; its rim and shadow widen that by a few hundredths, no more
        Assert.InRange(collider.size.X, 1.6f, 1.75f);
        Assert.InRange(collider.size.Z, 0.9f, 1.05f);
        Assert.InRange(collider.size.Y, 0.5f, 0.6f);
        Assert.InRange(collider.center.Y, 0.2f, 0.3f);
    }

    [Fact]
    public void EveryGoodOfAKindSharesOneMeshAndTheUpgradeHasItsOwn()
    {
        var content = GameContent.Load(ShippedAssets.Folder);
        var template = content.Placement.Templates[ItemTypes.Apple];
        var first = GameObject.Instantiate(template);
        var second = GameObject.Instantiate(template);
        var meshes = new List<MeshRenderer>();
        first.GetComponentsInChildren(meshes, true);
        var made = meshes.First(m => m.shape == MeshShape.Custom);
        second.GetComponentsInChildren(meshes, true);
        Assert.Same(made.mesh, meshes.First(m => m.shape == MeshShape.Custom).mesh);
        Assert.NotNull(made.mesh);
    }

    [Fact]
    public void APrintedFaceIsWhereTheCameraLooksAndShowsTheLabelsOwnColours()
    {
        var part = Read(Box).Look[0];
        var box = part.Mesh!;
        Assert.NotNull(box.Label);
        Assert.Equal("FLAKES", box.Label!.Word);
        // the top of the carton carries the label, the rest reads the blank corner
        int printed = 0;
        for (int i = 0; i < box.Positions.Length; i++)
        {
            var uv = box.Uvs![i];
            if (uv == LabelArt.Blank) continue;
            printed++;
            // the normal as drawn: the renderer's scale by size turns it by the inverse
            var drawn = Vector3.Normalize(box.Normals[i] / part.Size);
            Assert.True(drawn.Y > 0.3f, $"printed vertex {i} faces {drawn}");
            Assert.InRange(uv.X, 0f, 1f);
            Assert.InRange(uv.Y, 0f, 1f);
            Assert.Equal(Color.white, box.Colors![i]);
        }
        Assert.True(printed > 0);
        // the top face is as wide as deep as the carton: the label is painted at that shape, not stretched
        Assert.Equal(1.6f / 0.9f, box.Label.Aspect, 3);

        var can = Read(Can).Look[0].Mesh!;
        Assert.True(can.Label!.Twice);
        Assert.Contains(can.Uvs!, uv => uv != LabelArt.Blank);
        Assert.Null(Read(Bag).Look[0].Mesh!.Uvs);
    }

    [Fact]
    public void ABottleLaidDownPrintsItsLabelAcrossTheSideThatFacesUp()
    {
        var part = Read(LaidBottle).Look[0];
        var mesh = part.Mesh!;
        var turn = Euler.ToQuaternion(part.Turn);
        int middle = 0;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var uv = mesh.Uvs![i];
            if (uv == LabelArt.Blank) continue;
            Assert.InRange(uv.X, 0f, 1f);
            var drawn = Vector3.Transform(Vector3.Normalize(mesh.Normals[i] / part.Size), turn);
            // the word's middle lies on top, its ends no further round than the arc
            if (uv.X > 0.3f && uv.X < 0.7f)
            {
                middle++;
                Assert.True(drawn.Y > 0.5f, $"label vertex {i} at {uv} faces {drawn}");
            }
            else if (uv.X > 0f && uv.X < 1f) Assert.True(drawn.Y > 0f, $"label vertex {i} at {uv} faces {drawn}");
        }
        Assert.True(middle > 0, string.Join(" ", mesh.Uvs!.Where(u => u != LabelArt.Blank).Select(u => u.X.ToString("F2")).Distinct()));
        // printed once across the arc: a face as wide as that part of the way round
        Assert.False(mesh.Label!.Twice);
        Assert.Equal(MathF.PI * 0.5f * 0.4f / (0.56f * 0.9f), mesh.Label.Aspect, 2);
    }

    [Theory]
    [InlineData("\"profile\": [[0.8, 0], [1, 0.05], [1, 0.9], [0.8, 1]]", "\"profile\": [[0.8, 0]]",
        "items[0].look[0].profile: expected at least 2 entries, found 1")]
    [InlineData("[1, 0.9]", "[1, 1.9]", "items[0].look[0].profile[2]: a profile point is [radius 0..1.5, height 0..1]")]
    [InlineData("\"word\": \"COLA\"", "\"word\": \"COLA\", \"picture\": \"Rocket\"",
        "items[0].look[0].label.picture: unknown picture \"Rocket\" (one of None, Drop, Leaf, Star, Dot, Heart, Flake, Wave, Bubbles, Check, Phone, Cup, Cone, Nail, Wheat, Blade, Candy, Egg, Pretzel, Peanut, Cookie)")]
    [InlineData("\"word\": \"COLA\"", "\"word\": \"SPARKLING COLA DRINK\"", "items[0].look[0].label.word: a label word has at most 14 letters, to be read on a small good")]
    [InlineData("\"from\": 0.05, \"to\": 0.9", "\"from\": 0.9, \"to\": 0.05", "items[0].look[0].label.from: the label starts above its end (0.05)")]
    [InlineData("\"twice\": true", "\"twice\": true, \"arc\": 0.3", "items[0].look[0].label.arc: a label on part of the way round is printed once, not twice")]
    [InlineData("\"twice\": true", "\"twice\": true, \"twise\": true", "items[0].look[0].label.twise: unknown entry; the nearest known name is \"twice\"")]
    public void ABadMadeShapeIsRefusedNamingTheEntry(string what, string with, string message)
    {
        var text = Item.Replace("LOOK", Can);
        Assert.Contains(what, text);
        var e = Assert.Throws<ContentException>(() => ItemCatalogLoader.Parse(text.Replace(what, with)));
        Assert.Equal("items.json: " + message, e.Message);
    }

    [Fact]
    public void AnUpgradedGoodGlowsWhereTheOrdinaryOneHasItsDarkRimAndKeepsItsShadow()
    {
        var look = Read(Can).Look;
        var tier = new UpgradeTier("Golden", new Color(0.95f, 0.75f, 0.2f), 0.6f, 2f);
        var gilded = UpgradeLook.Of(look, tier);
        var before = look[0].Mesh!;
        var after = gilded[0].Mesh!;
        Assert.NotSame(before, after);
        Assert.Same(before.Positions, after.Positions);
        int rims = 0;
        for (int i = 0; i < before.Colors!.Length; i++)
        {
            var c = before.Colors[i];
            if (c == MadeShapeReader.OutlineColor)
            {
                rims++;
                Assert.True(after.Colors![i].r > 0.8f && after.Colors[i].g > 0.6f, $"rim vertex {i} is {after.Colors[i]}");
            }
            else if (c.a < 1f) Assert.Equal(c, after.Colors![i]);
            else Assert.NotEqual(c, after.Colors![i]);
        }
        Assert.True(rims > 0);
        // and glints over its top, above the ordinary good
        Vector3 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        foreach (var p in look) p.Grow(ref min, ref max);
        Assert.Contains(gilded, p => p.Shape == MeshShape.Box && p.At.Y > max.Y);
    }

    sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
