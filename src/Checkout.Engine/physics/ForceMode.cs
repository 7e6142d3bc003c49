// How a push changes a body's velocity: an impulse divides by the mass, a velocity change does not.
namespace Checkout.Platform;

public enum ForceMode { Impulse, VelocityChange }
