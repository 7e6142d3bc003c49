// A UI image: a picture (or a plain rectangle), a colour and a horizontal fill amount.
namespace Checkout.Platform;

public enum ImageType { Simple, Filled }

public sealed class Image : Component
{
    public Picture? picture;
    public Color color = Color.white;
    public ImageType type = ImageType.Simple;
    public bool preserveAspect;
    public bool raycastTarget;

    float fill = 1f;
    public float fillAmount { get => fill; set => fill = Math.Clamp(value, 0f, 1f); }
}
