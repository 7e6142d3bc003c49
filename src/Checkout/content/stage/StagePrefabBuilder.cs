// Builds the templates of a level that live outside the scene: the floating price text and the locked-slot marker.
namespace Checkout.Content;

internal static class StagePrefabBuilder
{
    public static StagePrefabs Build(PrefabLayout p) => new()
    {
        FloatingTextPrefab = FloatingText(p),
        LockedMarkerPrefab = LockedMarker(p),
    };

    static GameObject FloatingText(PrefabLayout p)
    {
        var go = GameObject.CreatePrefab("FloatingText");
        go.transform.localScale = new Vector3(p.FloatingTextScale);
        go.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        go.AddComponent<RectTransform>().sizeDelta = p.FloatingTextSize;
        var group = go.AddComponent<CanvasGroup>();
        var animator = go.AddComponent<Animator>();
        animator.states.Add(new AnimatorState { name = "idle", duration = 1f, loop = true });
        animator.states.Add(new AnimatorState { name = "right", duration = p.FloatingTextSeconds, loop = false });
        animator.transitions.Add(new AnimatorTransition { to = "right", trigger = "Right" });
        animator.defaultState = "idle";

        var labelGo = new GameObject("Label");
        labelGo.transform.SetParent(go.transform, false);
        labelGo.AddComponent<RectTransform>().sizeDelta = p.FloatingTextSize;
        var label = labelGo.AddComponent<Label>();
        label.fontSize = p.FloatingTextFontSize;
        label.color = p.FloatingTextColor;
        label.outlineColor = new Color(0.1f, 0.1f, 0.16f, 0.85f);

        var motion = go.AddComponent<FloatingTextMotion>();
        motion.animator = animator;
        motion.group = group;
        motion.distance = p.FloatingTextDistance;
        motion.viewAnchor = p.FloatingTextAnchor;
        motion.rise = p.FloatingTextRise;
        return go;
    }

    static GameObject LockedMarker(PrefabLayout p)
    {
        var go = GameObject.CreatePrefab("LockedMarker");
        // lies flat on the belt; the slot code places it by local position under the roller
        go.transform.localEulerAngles = new Vector3(90, 0, 0);
        go.transform.localScale = new Vector3(p.LockedMarkerScale);
        go.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        go.AddComponent<RectTransform>().sizeDelta = p.LockedMarkerSize;

        var lockGo = new GameObject("Lock");
        lockGo.transform.SetParent(go.transform, false);
        // local -z is world up once the canvas lies flat: lift the picture just clear of the belt
        lockGo.transform.localPosition = new Vector3(0, 0, -p.LockedMarkerHeight / p.LockedMarkerScale);
        lockGo.AddComponent<RectTransform>().sizeDelta = p.LockedMarkerSize;
        var image = lockGo.AddComponent<Image>();
        image.picture = new Picture("lock");
        image.color = p.LockedMarkerColor;
        image.preserveAspect = true;
        return go;
    }
}
