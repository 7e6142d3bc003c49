// A JSON snapshot of the game for replays and level makers: the scene, the level label, where the goods are,
// the budget, the purse and the stored settings.
using System.Text;
using System.Text.Json;

namespace Checkout.Content;

/// <summary>
/// Collects the state of the running managers into one indented JSON text, which ToJson returns and
/// Write saves to disk. Managers are reached through their static Instance properties and may be
/// absent: the registry then shows empty lists, while budget and purse become null, so the
/// top-level keys stay the same. Nothing in the game is changed by taking a snapshot.
/// </summary>
public static class GameStateDump
{
    public static string ToJson(GameHost host)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block so that it is disposed, and thereby flushed, before the
        // buffer is read below; otherwise the end of the text could be missing.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", Clock.FrameCount);
            // Three decimals keep the time to milliseconds: 12.34567 is written as 12.346.
            w.WriteNumber("time", Math.Round(Clock.TimeDouble, 3));
            w.WriteNumber("sceneIndex", Scenes.ActiveSceneIndex);
            w.WriteString("sceneName", Scenes.ActiveSceneName);
            w.WriteString("levelLabel", Ui_Manager.Instance?.LevelText?.text ?? "");

            var registry = Items_Placement_Manager.Instance;
            w.WriteStartObject("registry");
            WriteNames(w, "ItemsInCrate", registry?.ItemsInCrate);
            WriteNames(w, "ItemsInRoller", registry?.ItemsInRoller);
            WriteNames(w, "ItemsInEndRoller", registry?.ItemsInEndRoller);
            w.WriteEndObject();

            var budget = Budget.Instance;
            if (budget != null)
            {
                w.WriteStartObject("budget");
                w.WriteNumber("currentMoney", budget.currentMoney);
                w.WriteNumber("globalBudget", budget.globalBudget);
                w.WriteNumber("firstAchievementIndex", budget.firstAchievementIndex);
                w.WriteNumber("predictedBudget", budget.predictedBudget);
                w.WriteStartArray("thresholds");
                // Thresholds and starsLit walk the same list in the same order, so position n in
                // both arrays describes the same achievement.
                foreach (var a in budget.myAchievements) w.WriteNumberValue(a.achievement_number);
                w.WriteEndArray();
                w.WriteStartArray("starsLit");
                // A star counts as lit when its sprite exists and is active along with all its
                // parents; an achievement without a sprite is written as false.
                foreach (var a in budget.myAchievements) w.WriteBooleanValue(a.Sprite_to_pop != null && a.Sprite_to_pop.gameObject.activeInHierarchy);
                w.WriteEndArray();
                w.WriteBoolean("cashoutInteractable", Ui_Manager.Instance?.cashoutbutton?.interactable ?? false);
                w.WriteEndObject();
            }
            else w.WriteNull("budget");

            var money = MoneyManager.Instance;
            if (money != null)
            {
                w.WriteStartObject("purse");
                w.WriteNumber("money", money.money);
                w.WriteNumber("moneyToGetAfterWin", money.moneyToGetAfterWin);
                w.WriteBoolean("alreadyGotHisMoney", money.alreadyGotHisMoney);
                w.WriteEndObject();
            }
            else w.WriteNull("purse");

            w.WriteStartObject("settings");
            w.WriteStartObject("ints");
            // Sorting by ordinal key makes the output independent of the order the settings are
            // stored in and of the machine's culture, so two snapshots can be compared line by
            // line.
            foreach (var kv in host.Settings.Ints.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteNumber(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var kv in host.Settings.Strings.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteStartArray("notices");
            // Notices keep the order they have in the settings, unlike the sorted values above.
            foreach (var notice in host.Settings.Notices) w.WriteStringValue(notice);
            w.WriteEndArray();
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Creates the target folder if needed and replaces an existing file.
    /// </summary>
    public static void Write(GameHost host, string path)
    {
        // The path is made absolute first, so a bare file name resolves to the current directory
        // instead of an empty folder name.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, ToJson(host));
    }

    /// <summary>
    /// A null list still writes an empty array. An object that compares equal to null keeps its
    /// place as "(destroyed)", so the array length matches the list's count.
    /// </summary>
    static void WriteNames(Utf8JsonWriter w, string name, List<GameObject>? list)
    {
        w.WriteStartArray(name);
        if (list is not null) foreach (var go in list) w.WriteStringValue(go == null ? "(destroyed)" : go.name);
        w.WriteEndArray();
    }
}
