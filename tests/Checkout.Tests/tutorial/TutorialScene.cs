// A small tutorial level: the item registry, one item that presses move on and off the belt, an overlay with one
// prompt and one blocker per step (all hidden, as the wiring builds them), and the tutorial on its own object.
using Checkout.Tutorial;
using Task = Checkout.Tutorial.Task;

namespace Checkout.Tests.Tutorial;

public sealed class TutorialScene : IDisposable
{
    public static readonly Vector2 Somewhere = new(270, 480);

    TutorialScene(Func<GameObject, TutorialManager> add, int steps, int firstTaskIndex, bool completed)
    {
        Prompts = new GameObject[steps];
        Blockers = new GameObject[steps];
        Host = new GameHost(new GameHostOptions
        {
            Seed = 1,
            Scenes = { new SceneDefinition("Tutorial", _ => Build(add, steps, firstTaskIndex, completed)) },
        });
        Host.LoadScene(0);
        Host.Step();
    }

    public static TutorialScene Level1(int steps = 2, int firstTaskIndex = 0, bool completed = false) =>
        new(go => go.AddComponent<TutorialLevel1>(), steps, firstTaskIndex, completed);

    public static TutorialScene Level2(bool completed = false) =>
        new(go => go.AddComponent<TutorialLevel2>(), 1, 0, completed);

    public GameHost Host { get; }
    public TutorialManager Tutorial { get; private set; } = null!;
    public TutorialLevel2 Swipes => (TutorialLevel2)Tutorial;
    public GameObject Canvas { get; private set; } = null!;
    public GameObject Goods { get; private set; } = null!;
    public GameObject[] Prompts { get; }
    public GameObject[] Blockers { get; }
    public List<GameObject> Belt => Items_Placement_Manager.Instance!.ItemsInRoller;

    void Build(Func<GameObject, TutorialManager> add, int steps, int firstTaskIndex, bool completed)
    {
        new GameObject("Registry").AddComponent<Items_Placement_Manager>();
        Goods = new GameObject("Goods");
        Goods.AddComponent<BeltToggle>();
        Canvas = new GameObject("TutorialCanvas");
        var tasks = new Task[steps];
        for (int i = 0; i < steps; i++)
        {
            Prompts[i] = Hidden($"Prompt{i}");
            Blockers[i] = Hidden($"Blocker{i}");
            tasks[i] = new Task { objectToShow = Prompts[i], clickBlocker = Blockers[i] };
        }
        Tutorial = add(new GameObject("Tutorial"));
        Tutorial.firstTaskIndex = firstTaskIndex;
        Tutorial.tutorialCanvas = Canvas;
        Tutorial.hasCompletedTutorial = completed;
        Tutorial.Tasks = tasks;
    }

    GameObject Hidden(string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(Canvas.transform, false);
        go.SetActive(false);
        return go;
    }

    /// <summary>The steps whose prompt can be seen (a prompt on a hidden overlay is not).</summary>
    public int[] ShownPrompts() => Enumerable.Range(0, Prompts.Length).Where(i => Prompts[i].activeInHierarchy).ToArray();

    public int[] ShownBlockers() => Enumerable.Range(0, Blockers.Length).Where(i => Blockers[i].activeSelf).ToArray();

    /// <summary>One frame in which a touch begins; with onGoods the same press reaches the item, as a tap on it does.</summary>
    public void TouchDown(Vector2 at, bool onGoods = false)
    {
        Host.SetPointer(at, true);
        if (onGoods) Host.TapObject(Goods);
        Host.Step();
    }

    public void TouchUp(Vector2 at)
    {
        Host.SetPointer(at, false);
        Host.Step();
    }

    public void Tap(bool onGoods = false)
    {
        TouchDown(Somewhere, onGoods);
        TouchUp(Somewhere);
    }

    /// <summary>A touch from one point to another over three frames: begin, move, end.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        Host.SetPointer(from, true);
        Host.Step();
        Host.SetPointer((from + to) / 2, true);
        Host.Step();
        TouchUp(to);
    }

    public void Dispose() => Host.Dispose();
}
