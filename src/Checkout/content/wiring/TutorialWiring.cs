// Puts the guided tutorial on the level scenes that carry one: level 1 teaches the tap onto the belt and back,
// level 2 the swipe along the carts. The overlay is its own canvas over the HUD; prompts are its objects.
using Task = Checkout.Tutorial.Task;

namespace Checkout.Content;

internal static class TutorialWiring
{
    public static void Wire(LevelBuildContext ctx)
    {
        switch (ctx.LevelNumber)
        {
            case 1: WireTapAndPutBack(ctx); break;
            case 2: WireSwipe(ctx.Stage); break;
        }
    }

    // Step 0 asks for a tap on an item; once goods are on the belt the carts are blocked and step 1 asks for the
    // tap that puts them back, which empties the belt and ends the tutorial.
    static void WireTapAndPutBack(LevelBuildContext ctx)
    {
        var canvas = Overlay(ctx.Stage);
        var blocker = UiFactory.Image("CartBlocker", canvas.transform, TutorialLayout.CartBlocker);
        blocker.preserveAspect = false;
        blocker.raycastTarget = true;
        ctx.OverlayBlockers.Add(blocker.gameObject.AddComponent<ClickBlocker>());
        blocker.gameObject.SetActive(false);

        var tapItem = Prompt("TapItemPrompt", canvas.transform, TutorialLayout.TapItemText, TutorialLayout.PanelText);
        Pointer("TapItemHand", tapItem, TutorialLayout.CartHand, -90f, Vector2.UnitX);
        var putBack = Prompt("PutBackPrompt", canvas.transform, TutorialLayout.PutBackText, TutorialLayout.PanelText);
        Pointer("PutBackHand", putBack, TutorialLayout.BeltHand, -90f, Vector2.UnitX);

        var tutorial = new GameObject("Tutorial").AddComponent<TutorialLevel1>();
        tutorial.tutorialCanvas = canvas;
        tutorial.Tasks = new[]
        {
            new Task { objectToShow = tapItem, clickBlocker = blocker.gameObject },
            new Task { objectToShow = putBack },
        };
    }

    static void WireSwipe(LevelStage stage)
    {
        var canvas = Overlay(stage);
        var swipe = Prompt("SwipePrompt", canvas.transform, TutorialLayout.SwipeLeftText, TutorialLayout.SwipeLabel);
        var arrow = UiFactory.Image("SwipeArrow", swipe.transform.GetChild(0), TutorialLayout.SwipeArrow);
        arrow.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Nudge(arrow.gameObject, -Vector2.UnitX, 30f);

        var tutorial = new GameObject("Tutorial").AddComponent<TutorialLevel2>();
        tutorial.tutorialCanvas = canvas;
        tutorial.Tasks = new[] { new Task { objectToShow = swipe } };
    }

    /// <summary>A screen canvas drawn over the HUD, fitted the same way; it steps aside for the level's panels.</summary>
    static GameObject Overlay(LevelStage stage)
    {
        var hud = stage.Hud.HudCanvas;
        var go = new GameObject("TutorialCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpace;
        canvas.referenceResolution = hud.referenceResolution;
        canvas.matchWidthOrHeight = hud.matchWidthOrHeight;
        canvas.minTextPixels = hud.minTextPixels;
        canvas.sortingOrder = hud.sortingOrder + TutorialLayout.AboveHud;
        go.AddComponent<RectTransform>().sizeDelta = hud.referenceResolution;
        go.AddComponent<OverlayGiveWay>().whileShown = new[] { stage.Panels.Blocker };
        return go;
    }

    /// <summary>A screen-wide group, hidden until the tutorial shows it, holding a rounded panel with the text.</summary>
    static GameObject Prompt(string name, Transform canvas, string text, UiElementLayout textLayout)
    {
        var group = UiFactory.Rect(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero).gameObject;
        var panel = UiFactory.Image(name + "Panel", group.transform, TutorialLayout.Panel);
        panel.preserveAspect = false;
        UiFactory.Label(name + "Text", panel.transform, textLayout, textLayout.Color ?? Color.black).text = text;
        group.SetActive(false);
        return group;
    }

    /// <summary>A hand placed on the screen beside its prompt's panel, turned from pointing up, nudging as it points.</summary>
    static void Pointer(string name, GameObject prompt, UiElementLayout layout, float turnDegrees, Vector2 nudge)
    {
        var hand = UiFactory.Image(name, prompt.transform, layout);
        hand.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turnDegrees * MathF.PI / 180f);
        Nudge(hand.gameObject, nudge, 30f);
    }

    static void Nudge(GameObject go, Vector2 direction, float distance)
    {
        var n = go.AddComponent<PointerNudge>();
        n.direction = direction;
        n.distance = distance;
        n.period = 1.1f;
    }
}
