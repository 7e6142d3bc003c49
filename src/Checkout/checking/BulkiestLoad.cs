// The bulkiest load a player could bring to the bags: the goods of most volume (cells times height) whose cells do
// not outnumber the belt's and whose cost stays within the budget. It ignores the shapes on the belt, so it may be
// bulkier than any load the belt really holds; a good packing order that gets it into the bags gets any real one in.
namespace Checkout.Checking;

internal static class BulkiestLoad
{
    public static List<Good> Of(PlayedLevel play, int beltCells)
    {
        var goods = play.Goods;
        int budget = Math.Max(0, play.Budget);
        // volume[s, m]: the most volume among the goods so far in at most s cells for at most m money
        var volume = new int[beltCells + 1, budget + 1];
        var took = new bool[goods.Count, beltCells + 1, budget + 1];
        for (int i = 0; i < goods.Count; i++)
        {
            var g = goods[i];
            for (int s = beltCells; s >= g.Cells; s--)
                for (int m = budget; m >= g.Cost; m--)
                    if (volume[s - g.Cells, m - g.Cost] + g.Cells * g.Height > volume[s, m])
                    {
                        volume[s, m] = volume[s - g.Cells, m - g.Cost] + g.Cells * g.Height;
                        took[i, s, m] = true;
                    }
        }
        var load = new List<Good>();
        for (int i = goods.Count - 1, s = beltCells, m = budget; i >= 0; i--)
            if (took[i, s, m])
            {
                load.Add(goods[i]);
                s -= goods[i].Cells;
                m -= goods[i].Cost;
            }
        return load;
    }
}
