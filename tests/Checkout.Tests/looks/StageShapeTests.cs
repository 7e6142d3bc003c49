// The shapes the stage's holders and cashier are made of: every triangle faces the way its normals point (a face
// wound the other way is culled, a hole where the player looks), a placed part keeps that even through a mirror,
// and the cashier's meshes are built once and shared by every level's stage.
using Checkout.Tests.Content;

namespace Checkout.Tests.Looks;

public class StageShapeTests
{
    public static TheoryData<string> Shapes => new() { "ball", "straight tube", "bent tube", "mirrored ball", "turned and squashed tube" };

    static MeshBuilder Make(string shape)
    {
        var b = new MeshBuilder();
        var tube = new Tube([new(-1f, 0f, 0f), new(0f, 0.8f, 0.3f), new(1f, 0f, 0f)], 0.1f, Color.white);
        switch (shape)
        {
            case "ball": Lathe.Ball(0.5f, 6, 10, Color.white).AddTo(b); break;
            case "straight tube": new Tube([Vector3.Zero, Vector3.UnitY], 0.2f, Color.white).AddTo(b); break;
            case "bent tube": tube.AddTo(b); break;
            case "mirrored ball":
                var ball = new MeshBuilder();
                Lathe.Ball(0.5f, 6, 10, Color.white).AddTo(ball);
                b.Append(ball, Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f));
                break;
            default:
                var part = new MeshBuilder();
                tube.AddTo(part);
                b.Append(part, Matrix4x4.CreateScale(1f, 0.3f, 2f) * Matrix4x4.CreateRotationX(0.7f));
                break;
        }
        return b;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleFacesTheWayItsNormalsPoint(string shape)
    {
        var (mesh, _, _) = Make(shape).Build(shape);
        int against = 0, triangles = 0;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            var facing = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            if (facing.LengthSquared() < 1e-14f) continue;
            triangles++;
            if (Vector3.Dot(facing, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) <= 0f) against++;
        }
        Assert.True(triangles >= 12, $"{shape}: only {triangles} triangles");
        Assert.True(against == 0, $"{shape}: {against} of {triangles} triangles face against their normals");
    }

    [Fact]
    public void ABallIsRoundAndClosed()
    {
        var b = new MeshBuilder();
        Lathe.Ball(0.5f, 6, 10, Color.white).AddTo(b);
        var (min, max) = b.Bounds();
        // the flat faces between the turned points lie a little inside the round
        foreach (var v in new[] { -min.X, -min.Y, -min.Z, max.X, max.Y, max.Z }) Assert.InRange(v, 0.47f, 0.5f);
    }

    [Fact]
    public void EveryStageOfOneContentSharesTheCashiersMeshesAndTheBagsHandle()
    {
        // two levels built from one content, as a run loads them one after the other
        var content = GameContent.Load(GameContent.DefaultAssetsFolder);
        LevelStage? first = null, second = null;
        using var host = new GameHost(new GameHostOptions
        {
            Scenes =
            {
                new SceneDefinition("Level 1", s => first = LevelSceneBuilder.Build(s, content, 1, 1).Stage),
                new SceneDefinition("Level 2", s => second = LevelSceneBuilder.Build(s, content, 2, 2).Stage),
            },
            ScreenWidth = 540,
            ScreenHeight = 960,
            WriteLogFile = false,
        });
        host.LoadScene(0);
        host.Step();
        var cashier = Made(first!.World.Worker);
        var handles = first.World.Bags.SelectMany(Made).ToList();
        host.LoadScene(1);
        host.Step();
        Assert.True(cashier.Length >= 3, $"the cashier is made of {cashier.Length} meshes");
        Assert.Equal(cashier, Made(second!.World.Worker), ReferenceEqualityComparer.Instance);
        handles.AddRange(second.World.Bags.SelectMany(Made));
        Assert.Single(handles.Distinct());
    }

    static MeshData[] Made(GameObject root)
    {
        var meshes = new List<MeshRenderer>();
        root.GetComponentsInChildren(meshes, true);
        return meshes.Where(m => m.shape == MeshShape.Custom && m.mesh is not null).Select(m => m.mesh!).Distinct().ToArray();
    }
}
