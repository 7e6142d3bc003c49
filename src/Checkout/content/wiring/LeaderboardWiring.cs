// Attaches the leaderboard subsystem's components to a freshly built level stage.
namespace Checkout.Content;

internal static class LeaderboardWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
        var stage = ctx.Stage;
        var content = LeaderboardContent.Of(ctx.Content);

        // Every level brings one; the first lives for the whole run and later ones remove themselves.
        var save = new GameObject("SaveManager").AddComponent<SaveManager>();
        save.DontDestroy = true;
        save.LeaderboardData = content.Data;

        var manager = stage.Leaderboard.LeaderboardPanel.GetComponent<LeaderboardManager>() ?? stage.Leaderboard.LeaderboardPanel.AddComponent<LeaderboardManager>();
        manager.flags = content.Flags;
        manager.names = content.Names;
        manager.cellTop = stage.Leaderboard.CellTop.transform;
        manager.cellDown = stage.Leaderboard.CellDown.transform;
        manager.cell_Player = PlayerRowHolder(stage.Leaderboard.PlayerRow);
        manager.blurredImage = stage.Leaderboard.BlurredImage.gameObject;
        manager.scrollCellsParent = stage.Leaderboard.ScrollCellsParent.gameObject;
        manager.playerBand = stage.Leaderboard.PlayerBand;
        manager.cellPrefab = Cell(stage.Leaderboard.RowTemplate, null);
        manager.LeaderboardData = content.Data;
        manager.CellParent = stage.Leaderboard.CellParent.transform;
        manager.CellParentTopTarget = stage.Leaderboard.CellParentTopTarget.transform;
        manager.CellParentDownTarget = stage.Leaderboard.CellParentDownTarget.transform;
        manager.CellParentCenter = stage.Leaderboard.CellParentCenter.transform;

        if (stage.Leaderboard.OpponentRows.Count != 5)
            throw new InvalidOperationException($"The leaderboard panel needs five opponent rows, the stage has {stage.Leaderboard.OpponentRows.Count}.");
        // Stored rows only change a flag that is showing one, so the six rows start with a flag.
        var shown = content.Flags[0];
        manager.PlayerCell = Cell(stage.Leaderboard.PlayerRow, shown);
        manager.cell1 = Cell(stage.Leaderboard.OpponentRows[0], shown);
        manager.cell2 = Cell(stage.Leaderboard.OpponentRows[1], shown);
        manager.cell3 = Cell(stage.Leaderboard.OpponentRows[2], shown);
        manager.cell4 = Cell(stage.Leaderboard.OpponentRows[3], shown);
        manager.cell5 = Cell(stage.Leaderboard.OpponentRows[4], shown);
        manager.MakeRowPool();
    }

    // The animation pops the player's row to a scale of 2.2 and settles it at 2, so the row itself sits at half size
    // inside a holder that rests at 2: the row reads at its laid-out size before, during and after the pop.
    static Transform PlayerRowHolder(GameObject row)
    {
        var rowRect = row.GetComponent<RectTransform>()!;
        var holder = new GameObject("PlayerRowHolder");
        var rect = holder.AddComponent<RectTransform>();
        holder.transform.SetParent(row.transform.parent, false);
        rect.anchorMin = rowRect.anchorMin;
        rect.anchorMax = rowRect.anchorMax;
        rect.pivot = rowRect.pivot;
        rect.sizeDelta = rowRect.sizeDelta * 0.5f;
        rect.anchoredPosition = rowRect.anchoredPosition;
        holder.transform.localScale = new Vector3(2f, 2f, 1f);
        row.transform.SetParent(holder.transform, false);
        rowRect.anchorMin = rowRect.anchorMax = rowRect.pivot = new Vector2(0.5f, 0.5f);
        rowRect.anchoredPosition = Vector2.Zero;
        row.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        return holder.transform;
    }

    /// <summary>The row's cell component, bound to its "Flag" image and "Rank", "Name" and "Score" labels.</summary>
    static LeaderboardCell Cell(GameObject row, Picture? startFlag)
    {
        var cell = row.GetComponent<LeaderboardCell>() ?? row.AddComponent<LeaderboardCell>();
        cell.flag = Part<Image>(row, "Flag");
        cell.order = Part<Label>(row, "Rank");
        cell.Name = Part<Label>(row, "Name");
        cell.score = Part<Label>(row, "Score");
        if (startFlag is not null && cell.flag.picture == null) cell.flag.picture = startFlag;
        return cell;
    }

    static T Part<T>(GameObject row, string child) where T : Component =>
        row.transform.Find(child)?.gameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"Leaderboard row \"{row.name}\" lacks its {typeof(T).Name} \"{child}\".");
}
