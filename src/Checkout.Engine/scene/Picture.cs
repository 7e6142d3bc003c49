// A picture for UI images, identified by name; the renderer draws each known name in code.
namespace Checkout.Platform;

public sealed class Picture : EngineObject
{
    public Picture(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
