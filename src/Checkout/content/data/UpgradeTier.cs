// One upgrade tier of shop.json: how its items look (tinted towards a colour, with a band of it) and how much
// dearer than the ordinary item they are.
namespace Checkout.Content;

internal sealed record UpgradeTier(string Name, Color Color, float Blend, float PriceFactor)
{
    /// <summary>The upgraded cost: the ordinary cost times the factor, rounded, and always at least one more.</summary>
    public int CostOf(int ordinaryCost) => Math.Max(ordinaryCost + 1, (int)MathF.Round(ordinaryCost * PriceFactor, MidpointRounding.AwayFromZero));
}
