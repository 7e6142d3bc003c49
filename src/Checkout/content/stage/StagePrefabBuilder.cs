// Builds the templates of a level that live outside the scene: the floating price text and the locked-slot padlock.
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

    // A padlock lying flat in its slot, made of solid parts: drawn with the scene's depth, a good standing next to
    // it (or leaning over it, as tall goods do towards the screen's top) hides it instead of being painted over.
    static GameObject LockedMarker(PrefabLayout p)
    {
        var go = GameObject.CreatePrefab("LockedMarker");
        var t = go.transform;
        // the footprint is the layout's marker size at its scale, in the slot's units (a slot is one unit)
        var foot = p.LockedMarkerSize * p.LockedMarkerScale;
        float w = foot.X, d = foot.Y, lift = p.LockedMarkerHeight;
        var body = new Color(p.LockedMarkerColor.r, p.LockedMarkerColor.g, p.LockedMarkerColor.b);
        var shackle = new Color(0.8f, 0.82f, 0.86f);
        const float thick = 0.06f;
        // the body in the near half, the shackle's arch towards the far end of the slot
        Shapes.Box("Body", t, new Vector3(0, lift + thick * 0.5f, -d * 0.14f), new Vector3(w * 0.62f, thick, d * 0.46f), body);
        Shapes.Box("Keyhole", t, new Vector3(0, lift + thick + 0.004f, -d * 0.16f), new Vector3(w * 0.08f, 0.008f, d * 0.16f), new Color(0.17f, 0.18f, 0.26f));
        float bar = w * 0.09f, armX = w * 0.2f, armNear = d * 0.09f, armFar = d * 0.38f;
        foreach (var side in new[] { -1f, 1f })
            Shapes.Box(side < 0 ? "ShackleLeft" : "ShackleRight", t, new Vector3(side * armX, lift + thick * 0.35f, (armNear + armFar) * 0.5f),
                new Vector3(bar, thick * 0.7f, armFar - armNear), shackle);
        Shapes.Box("ShackleTop", t, new Vector3(0, lift + thick * 0.35f, armFar), new Vector3(armX * 2 + bar, thick * 0.7f, bar), shackle);
        return go;
    }
}
