// A plain-text picture of the loaded scenes for --dump: every object with its activity, world position and
// the text of its labels. Stands in until the game has a state dump of its own.
using System.Globalization;
using System.Text;
using Checkout.Platform;

namespace Checkout.Desktop;

public static class SceneDump
{
    public static void Write(GameHost host, string path)
    {
        var text = new StringBuilder();
        foreach (var scene in host.World.LoadedScenes)
        {
            text.Append("scene ").Append(scene.buildIndex.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(scene.name).Append('\n');
            foreach (var root in scene.RootObjects) Append(text, root, 1);
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, text.ToString());
    }

    static void Append(StringBuilder text, GameObject go, int depth)
    {
        var p = go.transform.position;
        text.Append(' ', depth * 2).Append(go.name);
        if (!go.activeSelf) text.Append(" (inactive)");
        text.Append(CultureInfo.InvariantCulture, $" at {p.X:0.###} {p.Y:0.###} {p.Z:0.###}");
        var label = go.GetComponent<Label>();
        if (label is not null) text.Append(" text=\"").Append(label.text.Replace("\n", "\\n")).Append('"');
        text.Append('\n');
        for (int i = 0; i < go.transform.childCount; i++) Append(text, go.transform.GetChild(i).gameObject, depth + 1);
    }
}
