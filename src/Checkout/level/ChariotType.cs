// What a slot holder is: a shopping cart of phase one or a bag of the bagging phase.
namespace Checkout.Level;

public enum ChariotType
{
    Chariot = 0,
    Sac = 1,
}
