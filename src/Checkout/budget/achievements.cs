// One star threshold: the total has to pass achievement_number to show Sprite_to_pop.
namespace Checkout.Hud;

public sealed class achievements : IPlainRecord
{
    public float achievement_number;
    public Image? Sprite_to_pop;
}
