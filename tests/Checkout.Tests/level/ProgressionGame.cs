// A tiny build for progression tests: an opening scene, then three level scenes that only show their level number.

namespace Checkout.Tests.Level;

public sealed class ProgressionGame : IDisposable
{
    public const int LevelScenes = 3;

    /// <summary>nextKeys: how many N-key listeners each level has (two make two presses in one frame).</summary>
    public ProgressionGame(string settingsFolder, MemoryLogSink? log = null, int nextKeys = 1)
    {
        var scenes = new List<SceneDefinition>
        {
            new("Opening", _ =>
            {
                var go = new GameObject("Loader");
                go.AddComponent<Load_Scene>().FirstLevelSceneIndex = 1;
                go.AddComponent<SocialStartup>().applicationId = "checkout-test";
            }),
        };
        for (int i = 1; i <= LevelScenes; i++)
        {
            int index = i;
            scenes.Add(new SceneDefinition("Level " + index, _ => BuildLevel(index, nextKeys)));
        }
        Host = new GameHost(new GameHostOptions { Scenes = scenes, SettingsFolder = settingsFolder, LogSink = log });
    }

    public GameHost Host { get; }

    static void BuildLevel(int index, int nextKeys)
    {
        var label = new GameObject("LevelText").AddComponent<Label>();
        var managers = new GameObject("Managers");
        managers.AddComponent<Ui_Manager>().LevelText = label;
        var progression = managers.AddComponent<Go_Scene_Manager>();
        progression.FirstSceneIndex = 1;
        progression.LastSceneIndex = LevelScenes;
        progression.NumberOfScenes = LevelScenes;
        progression.SceneIndex = index;
        for (int k = 0; k < nextKeys; k++) managers.AddComponent<NextLevelKey>();
    }

    /// <summary>Starts the game the way the program does: the opening scene, then whatever it opens.</summary>
    public ProgressionGame Launch()
    {
        Host.LoadScene(0);
        Host.Step(2);
        return this;
    }

    public string LevelLabel => Host.Find("LevelText")!.GetComponent<Label>()!.text;

    public void Next()
    {
        Go_Scene_Manager.Instance!.GoNextScene();
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
