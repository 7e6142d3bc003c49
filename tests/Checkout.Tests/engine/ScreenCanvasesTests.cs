// Which canvases are drawn on the screen, and in what order: by sorting order, then as a walk of the trees meets them.
namespace Checkout.Tests.Engine;

/// <summary>
/// Host builds one scene that fills a Board with canvases, and Names turns the result of
/// UiLayout.ScreenCanvases into one string, so a single comparison checks both membership and
/// order.
/// </summary>
public class ScreenCanvasesTests
{
    static Canvas AddCanvas(string name, Transform? parent, int sorting = 0, RenderMode mode = RenderMode.ScreenSpace)
    {
        var go = new GameObject(name);
        // Without a parent the canvas stays a root of its own tree.
        if (parent is not null) go.transform.SetParent(parent, false);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sorting;
        c.renderMode = mode;
        return c;
    }

    static string Names(GameHost host) => string.Join(" ", UiLayout.ScreenCanvases(host.World).Select(c => c.gameObject.name));

    /// <summary>
    /// The fields are filled by the scene builder while the scene loads, so they are null until
    /// Host has loaded it.
    /// </summary>
    sealed class Board
    {
        public Canvas Hud = null!, Inner = null!, World3D = null!, UnderWorld = null!, Off = null!, UnderOff = null!,
            Late = null!, Tied = null!, Top = null!;
        public GameObject Hidden = null!;
    }

    static GameHost Host(Board b)
    {
        var host = new GameHost(new GameHostOptions
        {
            WriteLogFile = false,
            Scenes =
            {
                new SceneDefinition("S", _ =>
                {
                    // Created first but expected last, since its order of 5 outweighs its place in
                    // the tree.
                    b.Top = AddCanvas("Top", null, sorting: 5);
                    b.Hud = AddCanvas("Hud", null);
                    b.Inner = AddCanvas("Inner", b.Hud.transform, sorting: -9); // inside a screen canvas: part of its tree
                    b.World3D = AddCanvas("World3D", null, mode: RenderMode.WorldSpace);
                    b.UnderWorld = AddCanvas("UnderWorld", b.World3D.transform);
                    b.Off = AddCanvas("Off", null);
                    b.Off.enabled = false;
                    b.UnderOff = AddCanvas("UnderOff", b.Off.transform);
                    b.Hidden = new GameObject("Hidden");
                    b.Late = AddCanvas("Late", b.Hidden.transform, sorting: -1);
                    b.Hidden.SetActive(false);
                    var holder = new GameObject("Holder");
                    b.Tied = AddCanvas("Tied", holder.transform);
                }),
            },
        });
        host.LoadScene(0);
        host.Step();
        return host;
    }

    [Fact]
    public void ScreenCanvasesAreTheFirstShownScreenCanvasOfEachTreeInSortingThenTreeOrder()
    {
        var b = new Board();
        using var host = Host(b);
        // Inner is left out because Hud above it is shown, whatever its own order. World3D is no
        // screen canvas and Off is disabled, so the canvases below them stand in. Late sits under
        // an inactive object.
        Assert.Equal("Hud UnderWorld UnderOff Tied Top", Names(host));

        // a tree switched on later brings its canvas in; one switched off, disabled or destroyed takes it out
        b.Hidden.SetActive(true);
        Assert.Equal("Late Hud UnderWorld UnderOff Tied Top", Names(host));
        b.Off.enabled = true;
        // Once Off is shown it is the first of its tree and replaces UnderOff.
        Assert.Equal("Late Hud UnderWorld Off Tied Top", Names(host));
        b.Hud.enabled = false;
        // With Hud disabled, Inner becomes the first shown canvas of its tree, and its own order
        // now counts: -9 puts it before Late at -1.
        Assert.Equal("Inner Late UnderWorld Off Tied Top", Names(host));
        b.World3D.gameObject.SetActive(false);
        b.Top.sortingOrder = -5;
        GameObject.Destroy(b.Tied.gameObject);
        // The destroyed canvas is checked after a frame has run, not straight after the call.
        host.Step();
        // The orders are now -9, -5, -1 and 0. UnderWorld went with its inactive parent.
        Assert.Equal("Inner Top Late Off", Names(host));
    }

    [Fact]
    public void ACanvasKeptAcrossLoadsComesAfterTheLevelsCanvasesOfTheSameOrderAndOnlyTheNewLevelsAreListed()
    {
        var host = new GameHost(new GameHostOptions
        {
            WriteLogFile = false,
            Scenes =
            {
                new SceneDefinition("A", _ =>
                {
                    GameObject.DontDestroyOnLoad(AddCanvas("Kept", null).gameObject);
                    AddCanvas("FirstLevel", null);
                }),
                new SceneDefinition("B", _ => AddCanvas("SecondLevel", null)),
            },
        });
        using (host)
        {
            host.LoadScene(0);
            host.Step();
            var loaded = host.World.LoadedScenes.Select(s => s.name).ToList();
            // Both canvases have order 0, so the walk decides. Its order follows LoadedScenes,
            // from which the expected string is worked out.
            string expected = loaded.IndexOf("A") < loaded.IndexOf("DontDestroyOnLoad") ? "FirstLevel Kept" : "Kept FirstLevel";
            Assert.Equal(expected, Names(host));
            host.LoadScene(1);
            host.Step();
            loaded = host.World.LoadedScenes.Select(s => s.name).ToList();
            // FirstLevel appears in neither string: unloading its scene must take it off the list,
            // while Kept stays.
            expected = loaded.IndexOf("B") < loaded.IndexOf("DontDestroyOnLoad") ? "SecondLevel Kept" : "Kept SecondLevel";
            Assert.Equal(expected, Names(host));
        }
    }
}
