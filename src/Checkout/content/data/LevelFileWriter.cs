// Writes a level back in the layout of the shipped level files: one line per setting, one line per item, so a
// level written by the capture tool reads like one written by hand and diffs line by line.
using System.Globalization;
using System.Text;

namespace Checkout.Content;

/// <summary>
/// Assembles the level's JSON text by hand in one StringBuilder and returns it as a string, leaving
/// the saving to the caller. ToJson appends the settings in a fixed order, then the carts with
/// their items, while Pair and Slot render the small number arrays. Since layout and punctuation
/// are literal text, each new setting needs its own quotes, comma and line end.
/// </summary>
internal static class LevelFileWriter
{
    public static string ToJson(LevelFile level)
    {
        // A culture with a decimal comma would turn a threshold of 0.5 into 0,5, which JSON reads
        // as two entries.
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        b.Append("{\n");
        b.Append(c, $"  \"budget\": {level.Budget},\n");
        // Keeps at most three decimals, so 0.12345 is written as 0.123 and 1 stays 1.
        b.Append(c, $"  \"thresholds\": [{string.Join(", ", level.Thresholds.Select(t => t.ToString("0.###", c)))}],\n");
        b.Append(c, $"  \"cashOutThresholdIndex\": {level.CashOutThresholdIndex},\n");
        b.Append(c, $"  \"moneyPerStar\": {level.MoneyPerStar},\n");
        b.Append(c, $"  \"phaseTwoPercentages\": [{string.Join(", ", level.PhaseTwoPercentages.Select(p => p.ToString(c)))}],\n");
        b.Append(c, $"  \"predictedNextBudget\": {level.PredictedNextBudget},\n");
        b.Append(c, $"  \"bags\": {level.Bags},\n");
        b.Append(c, $"  \"grids\": {{ \"cart\": {Pair(level.Cart)}, \"roller\": {Pair(level.Roller)}, \"endRoller\": {Pair(level.EndRoller)}, ");
        b.Append(c, $"\"bag\": [{level.Bag.Columns}, {level.Bag.Rows}, {level.Bag.Layers}] }},\n");
        b.Append("  \"lockedRollerSlots\": [").Append(string.Join(", ", level.LockedRollerSlots.Select(Slot))).Append("],\n");
        b.Append("  \"carts\": [\n");
        for (int i = 0; i < level.Carts.Count; i++)
        {
            b.Append("    {\n      \"items\": [\n");
            var items = level.Carts[i].Items;
            // JSON allows no trailing comma: of two items, the first ends in a comma and the
            // second in a bare line end.
            for (int j = 0; j < items.Count; j++)
                b.Append(c, $"        {{ \"kind\": \"{items[j].Kind}\", \"slot\": {Slot(items[j].Slot)} }}").Append(j + 1 < items.Count ? ",\n" : "\n");
            b.Append("      ]\n    }").Append(i + 1 < level.Carts.Count ? ",\n" : "\n");
        }
        b.Append("  ]\n}\n");
        return b.ToString();
    }

    static string Pair(GridSize g) => string.Create(CultureInfo.InvariantCulture, $"[{g.Columns}, {g.Rows}]");

    static string Slot(SlotPosition s) => string.Create(CultureInfo.InvariantCulture, $"[{s.X}, {s.Y}]");
}
