// The primitive shapes the renderer knows.
namespace Checkout.Platform;

public enum MeshShape { Box, Cylinder, Sphere, Capsule, Plane }
