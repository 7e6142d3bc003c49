// Keys the game listens to.
namespace Checkout.Platform;

public enum Key { Space, A, Z, N, R, Left, Right, Up, Down, Escape, Enter }
