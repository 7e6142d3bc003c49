// One leaderboard row: flag, name, rank and score; stored as JSON with the other five rows.
namespace Checkout.Leaderboard;

public sealed class CellData : IPlainRecord
{
    public Picture? flag;
    public string Namestr = "";
    public int Orderstr;
    public int Scorestr;

    public void SetCell(string _name, int _order, int _score, Picture? _flag)
    {
        Namestr = _name;
        Orderstr = _order;
        Scorestr = _score;
        flag = _flag;
    }
}
