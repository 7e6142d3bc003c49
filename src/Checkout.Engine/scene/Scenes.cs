// The build list and scene loading, as game code sees it.
// A load requested during a frame happens at the end of that frame: the new scene becomes the active scene first,
// then the old scene's objects (except survivors) are disabled and destroyed, then the new scene is built and woken.
namespace Checkout.Platform;

public static class Scenes
{
    public static int ActiveSceneIndex => World.Current.ActiveScene?.buildIndex ?? -1;
    public static string ActiveSceneName => World.Current.ActiveScene?.name ?? "";
    public static Scene? ActiveScene => World.Current.ActiveScene;
    public static int SceneCount => World.Current.BuildList.Count;

    public static void LoadScene(int buildIndex) => World.Current.RequestLoad(buildIndex);

    public static void LoadScene(string sceneName)
    {
        var list = World.Current.BuildList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].Name == sceneName) { World.Current.RequestLoad(i); return; }
        throw new ArgumentException($"No scene named '{sceneName}' in the build list.");
    }

    public static string NameOf(int buildIndex) => World.Current.BuildList[buildIndex].Name;
}
