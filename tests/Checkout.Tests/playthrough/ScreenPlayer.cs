// Plays a shipped level the way a player does: taps at the screen points where goods and buttons are drawn,
// arrow keys for the strip, and nothing addressed by object name. It notes what goes wrong on the way.

namespace Checkout.Tests.Playthrough;

public sealed class ScreenPlayer : IDisposable
{
    public ScreenPlayer(int sceneIndex)
    {
        SceneIndex = sceneIndex;
        SettingsFolder = Directory.CreateTempSubdirectory("checkout-run").FullName;
        Host = CheckoutGame.CreateHost(new GameHostOptions { SettingsFolder = SettingsFolder, WriteLogFile = false, Seed = sceneIndex });
        Host.LoadScene(sceneIndex);
        Host.Step();
        Host.RunSeconds(0.5f);
    }

    public int SceneIndex { get; }
    public string SettingsFolder { get; }
    public GameHost Host { get; }

    /// <summary>What went wrong, by the fault it shows: "off cells", "pushed", "moved after cash-out" and so on.</summary>
    public List<string> Findings { get; } = new();

    public Budget Budget => Budget.Instance!;
    public Items_Placement_Manager Registry => Items_Placement_Manager.Instance!;
    public Spawn_Items Spawner => Spawn_Items.Instance!;
    static Camera Cam => Camera.main!;

    void Note(string fault, string what) => Findings.Add($"{fault}: {Scenes.ActiveSceneName} {what}");

    /// <summary>Where a good is drawn on the screen: the centre of its collider.</summary>
    public static Vector2? ScreenPointOf(GameObject good)
    {
        var box = good.GetComponent<BoxCollider>();
        var world = box != null ? good.transform.TransformPoint(box.center) : good.transform.position;
        var p = Cam.WorldToScreenPoint(world);
        if (p.Z <= 0 || p.X < 0 || p.Y < 0 || p.X >= InputState.screenWidth || p.Y >= InputState.screenHeight) return null;
        return new Vector2(p.X, p.Y);
    }

    public void TapAt(Vector2 point) => Host.TapScreen(point);

    /// <summary>Taps where the good is drawn; false when it is off the screen.</summary>
    public bool TapGood(GameObject good)
    {
        var p = ScreenPointOf(good);
        if (p == null) return false;
        TapAt(p.Value);
        return true;
    }

    public void Click(Button button)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        button.GetComponent<RectTransform>()!.GetWorldCorners(c);
        TapAt(new Vector2((c[0].X + c[2].X) / 2, (c[0].Y + c[2].Y) / 2));
    }

    public void Key(Key key)
    {
        Host.PressKey(key);
        Host.Step();
        Host.RunSeconds(0.6f); // the strip settles
    }

    /// <summary>Every good, wherever it is.</summary>
    public List<GameObject> AllGoods() =>
        Registry.ItemsInCrate.Concat(Registry.ItemsInRoller).Concat(Registry.ItemsInEndRoller).Where(g => g != null && g.IsAlive).ToList();

    /// <summary>The part of the scene a tap may change: the three lists, each good's parent and the total.</summary>
    public string Snapshot()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append(Budget.currentMoney).Append('|');
        foreach (var list in new[] { Registry.ItemsInCrate, Registry.ItemsInRoller, Registry.ItemsInEndRoller })
        {
            foreach (var g in list) sb.Append(g.name).Append('@').Append(g.transform.parent?.name).Append(',');
            sb.Append('|');
        }
        return sb.ToString();
    }

    /// <summary>Taps at every good drawn on the screen and notes it as the given fault if anything changed.</summary>
    public void TapEverythingExpectingNothing(string fault, string when, int most)
    {
        var goods = AllGoods().Where(g => g.activeInHierarchy && ScreenPointOf(g) != null).Take(most).ToList();
        foreach (var good in goods)
        {
            string before = Snapshot();
            if (!TapGood(good)) continue;
            if (Snapshot() != before) Note(fault, $"{when}: a tap at {good.name} changed the goods or the total ({Budget.currentMoney}$)");
            if (Budget.currentMoney < 0) Note(fault, $"{when}: the total went negative");
        }
    }

    /// <summary>A good stands over the cells it holds in its holder: its drawn centre lies inside their area.</summary>
    public void CheckOnCells(GameObject good, List<Vector3> cells, string where)
    {
        var parent = good.transform.parent;
        if (cells.Count == 0 || parent == null) return;
        // one slot step is one world unit along the holder's own axes, cell (0, 0) at its origin
        var local = Vector3.Transform(DrawnCentre(good) - parent.position, Quaternion.Inverse(parent.rotation));
        float minX = cells.Min(c => c.X) - 0.5f, maxX = cells.Max(c => c.X) + 0.5f;
        float minY = cells.Min(c => c.Y) - 0.5f, maxY = cells.Max(c => c.Y) + 0.5f;
        const float slack = 0.05f;
        if (local.X < minX - slack || local.X > maxX + slack || local.Z < minY - slack || local.Z > maxY + slack)
            Note("off cells", $"{where}: {good.name} drawn at ({local.X:0.00}, {local.Z:0.00}) outside cells x {minX + 0.5f}..{maxX - 0.5f}, row {minY + 0.5f}..{maxY - 0.5f}");
    }

    static Vector3 DrawnCentre(GameObject good)
    {
        var renderers = new List<MeshRenderer>();
        good.GetComponentsInChildren(renderers);
        if (renderers.Count == 0) return good.transform.position;
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var r in renderers)
        {
            if (!r.gameObject.activeInHierarchy || !r.visible) continue;
            for (int i = 0; i < 8; i++)
            {
                var corner = r.offset + r.size * 0.5f * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
                var w = r.transform.TransformPoint(corner);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        return float.IsFinite(min.X) ? (min + max) / 2 : good.transform.position;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(SettingsFolder, true); } catch (IOException) { }
    }
}
