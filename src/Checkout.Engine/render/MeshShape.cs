// The shapes the renderer knows: unit primitives, or a mesh made by code (MeshRenderer.mesh).
namespace Checkout.Platform;

public enum MeshShape { Box, Cylinder, Sphere, Capsule, Plane, Custom }
