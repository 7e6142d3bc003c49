// The four feedback kinds the game asks for.
namespace Checkout.Platform;

public enum HapticKind { Success, Failure, RigidImpact, SoftImpact }
