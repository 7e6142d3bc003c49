// Decoration: three seconds after it is shown, a row of money icons flies into the purse's icon.
using System.Collections;

namespace Checkout.Hud;

public sealed class MoneyAnimation : Component
{
    public GameObject? iconToMoveTo;
    public GameObject[] icons = Array.Empty<GameObject>();
    /// <summary>Flares on the purse as the coins reach it.</summary>
    public Glint? arrival;

    protected override void OnEnable() => StartRoutine(FlyIcons());

    IEnumerator FlyIcons()
    {
        yield return new Wait(3f);
        if (iconToMoveTo == null) yield break;
        var target = iconToMoveTo.transform.position;
        for (int i = 0; i < icons.Length; i++)
        {
            icons[i].SetActive(true);
            icons[i].transform.TweenMove(target, 1f);
        }
        yield return new Wait(1f);
        for (int i = 0; i < icons.Length; i++) icons[i].SetActive(false);
        if (icons.Length > 0) Sounds.Play(GameSounds.Coin);
        if (icons.Length > 0) arrival?.Shine();
    }
}
