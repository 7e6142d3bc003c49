// A pattern the renderer paints on a surface under its colour; the game picks it, the renderer only draws it.
namespace Checkout.Platform;

public enum SurfacePattern
{
    /// <summary>The colour alone.</summary>
    Plain,
    /// <summary>Light ridges across the surface on a near-white base, grooves between them (a conveyor's slats).</summary>
    Ridges,
    /// <summary>Square floor tiles with thin grout lines, every other one a shade darker, on a near-white base; a
    /// repeat of the texture holds two by two tiles.</summary>
    Tiles,
}
