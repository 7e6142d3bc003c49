// One displayed leaderboard row: flag, "#rank", name and score labels, and the values last written to them.
namespace Checkout.Leaderboard;

public sealed class LeaderboardCell : Component
{
    public Image flag = null!;
    public Label order = null!;
    public Label Name = null!;
    public Label score = null!;
    public string Namestr = "";
    public int Orderstr;
    public int Scorestr;

    /// <summary>A stored row; a row drawn without a flag stays without one.</summary>
    public void SetCell(CellData cellData)
    {
        if (flag.picture != null) flag.picture = cellData.flag;
        Write(cellData.Namestr, cellData.Orderstr, cellData.Scorestr);
        MoneyText.Show(score, cellData.Scorestr);
    }

    /// <summary>A made-up scrolling row.</summary>
    public void SetCell(string _name, int _order, int _score, Picture? _flag)
    {
        flag.picture = _flag;
        Write(_name, _order, _score);
        MoneyText.Show(score, _score);
    }

    /// <summary>A copy of another displayed row, flag included.</summary>
    public void SetCell(LeaderboardCell other)
    {
        flag.picture = other.flag.picture;
        Write(other.Namestr, other.Orderstr, other.Scorestr);
        MoneyText.Show(score, other.Scorestr);
    }

    /// <summary>A new row cloned from the template and filled from a stored row, flag always taken.</summary>
    public static LeaderboardCell Create(LeaderboardCell template, Transform? parent, CellData cellData)
    {
        var cell = GameObject.Instantiate(template, parent);
        cell.flag.picture = cellData.flag;
        cell.Write(cellData.Namestr, cellData.Orderstr, cellData.Scorestr);
        MoneyText.Show(cell.score, cellData.Scorestr);
        return cell;
    }

    /// <summary>A new rank for the row, keeping its name and score.</summary>
    public void ShowRank(int rank)
    {
        Orderstr = rank;
        NumberText.Show(order, "#", rank, "");
    }

    void Write(string name, int rank, int value)
    {
        Namestr = name;
        Orderstr = rank;
        Scorestr = value;
        NumberText.Show(order, "#", rank, "");
        Name.text = name;
    }
}
