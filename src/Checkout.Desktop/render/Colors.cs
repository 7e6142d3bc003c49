// Conversions from the engine's float colours to Raylib's byte colours.
using EngineColor = Checkout.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Checkout.Desktop;

public static class Colors
{
    public static RColor ToRaylib(EngineColor c, float alpha = 1f) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    /// <summary>Channel-wise product: a picture's own colour tinted by an image colour.</summary>
    public static RColor Tint(RColor own, RColor tint) =>
        new((byte)(own.R * tint.R / 255), (byte)(own.G * tint.G / 255), (byte)(own.B * tint.B / 255), (byte)(own.A * tint.A / 255));

    public static RColor Rgb(int r, int g, int b, int a = 255) => new((byte)r, (byte)g, (byte)b, (byte)a);

    static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
