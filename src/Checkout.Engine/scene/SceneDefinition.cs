// One entry of the build list: a name and the code that builds the scene's objects.
namespace Checkout.Platform;

public sealed record SceneDefinition(string Name, Action<Scene> Build);
