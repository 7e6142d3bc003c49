// What a packaged good's printed face shows: a ground colour, an optional stripe, a small picture and a short word.
// The window paints each one once into a shared label texture; a mesh's label vertices address it with
// coordinates from 0,0 (top left of the face) to 1,1, and the rest of the mesh uses Blank.
namespace Checkout.Platform;

public enum LabelPicture { None, Drop, Leaf, Star, Dot, Heart, Flake, Wave, Bubbles, Check, Phone, Cup, Cone, Nail, Wheat, Blade, Candy, Egg, Pretzel, Peanut, Cookie }

/// <param name="Stripe">The band behind the word and the picture's colour; the ground colour for neither.</param>
/// <param name="Twice">The face shows twice side by side (wrapped round a bottle, one shows from any side).</param>
/// <param name="Aspect">The printed face's width over its height on the good, so the word is not stretched.</param>
public sealed record LabelArt(string Word, Color Ground, Color Ink, Color Stripe, LabelPicture Picture, bool Twice = false, float Aspect = 2f)
{
    /// <summary>The texture coordinate of a vertex that shows no label (plain white there).</summary>
    public static readonly Vector2 Blank = new(-1f, -1f);

    /// <summary>Names the face: two goods that print the same face share one place in the texture.</summary>
    public string Key => $"{Word}|{Hex(Ground)}|{Hex(Ink)}|{Hex(Stripe)}|{Picture}|{Twice}|{MathF.Round(Aspect, 1)}";

    static string Hex(Color c) => $"{(int)(c.r * 255):X2}{(int)(c.g * 255):X2}{(int)(c.b * 255):X2}{(int)(c.a * 255):X2}";

    public bool Equals(LabelArt? other) => other is not null && other.Key == Key;
    public override int GetHashCode() => Key.GetHashCode();
}
