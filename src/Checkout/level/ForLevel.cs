// The upgrade calls keep their historical flag `myBool`; these name its two values at the call sites:
// true acts on the level being played, false only on the next level's prediction.
namespace Checkout.Level;

public static class ForLevel
{
    public const bool ThisLevel = true;
    public const bool Prediction = false;
}
