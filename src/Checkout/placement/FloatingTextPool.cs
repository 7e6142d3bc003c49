// The floating price texts of one template: a text that has had its time is switched off and kept, and the next
// tap shows it again, so taps clone and destroy nothing. One pool per template, living in the scene it serves.
using System.Runtime.CompilerServices;

namespace Checkout.Placement;

public sealed class FloatingTextPool : Component
{
    static readonly ConditionalWeakTable<GameObject, FloatingTextPool> pools = new();

    GameObject template = null!;
    readonly List<GameObject> idle = new();
    readonly List<(GameObject text, double until)> shown = new();

    /// <summary>The pool of this template in the running scenes, made on first use.</summary>
    public static FloatingTextPool For(GameObject template)
    {
        if (pools.TryGetValue(template, out var pool) && pool != null) return pool;
        pool = new GameObject(template.name + " pool").AddComponent<FloatingTextPool>();
        pool.template = template;
        pools.AddOrUpdate(template, pool);
        return pool;
    }

    /// <summary>Shows the text in the colour for the given seconds: a kept one if there is one, else a new clone.</summary>
    public void Show(Color color, string content, float seconds)
    {
        GameObject text;
        if (idle.Count > 0)
        {
            text = idle[^1];
            idle.RemoveAt(idle.Count - 1);
            text.transform.position = Vector3.Zero;
            text.transform.rotation = Quaternion.Identity;
            text.SetActive(true);
        }
        else text = GameObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        var label = text.GetComponentInChildren<Label>(true);
        var animator = text.GetComponentInChildren<Animator>(true);
        if (animator != null) animator.SetTrigger("Right");
        if (label != null)
        {
            label.color = color;
            label.text = content;
        }
        shown.Add((text, Clock.TimeDouble + seconds));
    }

    protected override void Update()
    {
        for (int i = 0; i < shown.Count; i++)
        {
            var (text, until) = shown[i];
            if (Clock.TimeDouble + 1e-6 < until) continue;
            shown.RemoveAt(i--);
            if (text == null) continue;
            text.SetActive(false);
            idle.Add(text);
        }
    }
}
