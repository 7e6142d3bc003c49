// The cashier's desk beside the belt and the cash register on it.
namespace Checkout.Content;

internal sealed class RegisterLayout
{
    /// <summary>Centre of the desk's foot on the floor.</summary>
    public required Vector3 DeskPosition { get; init; }
    public required Vector3 DeskSize { get; init; }
    public required Color DeskColor { get; init; }
    /// <summary>Centre of the register's base.</summary>
    public required Vector3 Position { get; init; }
    public required Vector3 Size { get; init; }
    public required Color Color { get; init; }
    public required Color ScreenColor { get; init; }
    public required Color ButtonColor { get; init; }

    public static RegisterLayout Read(JsonEntry e) => new()
    {
        DeskPosition = e.Vec3("deskPosition"),
        DeskSize = e.Size3("deskSize"),
        DeskColor = e.Rgba("deskColor"),
        Position = e.Vec3("position"),
        Size = e.Size3("size"),
        Color = e.Rgba("color"),
        ScreenColor = e.Rgba("screenColor"),
        ButtonColor = e.Rgba("buttonColor"),
    };
}
