// Presses through the whole input path: UI first, then the nearest collider under a ray from the main camera.

namespace Checkout.Tests.Engine;

/// <summary>
/// Each test builds a small scene through Run, moves the pointer with Press and Release, and reads
/// counters on the objects. Both helpers set the pointer and then step one frame, as the input is
/// handled during the step.
/// </summary>
public class InputTests
{
    sealed class Pressable : Component
    {
        public int presses;
        /// <summary>
        /// Counts calls instead of setting a flag, so a press delivered twice is noticed as well as
        /// one that is lost.
        /// </summary>
        protected override void OnPress() => presses++;
    }

    static readonly Vector2 Middle = new(270, 480); // centre of the default 540 x 960 screen

    /// <summary>
    /// The build action runs inside LoadScene, so variables that a test assigns in it are filled
    /// once Run returns. The caller owns the host and disposes it.
    /// </summary>
    static GameHost Run(Action build)
    {
        var host = new GameHost(new GameHostOptions { Scenes = { new SceneDefinition("T", _ => build()) } });
        host.LoadScene(0);
        host.Step(); // canvases and the camera are fitted to the screen at the start of a frame
        return host;
    }

    /// <summary>A camera at z = -10 looking along +z.</summary>
    static Camera MainCamera()
    {
        var go = new GameObject("camera") { tag = "MainCamera" };
        go.transform.position = new Vector3(0, 0, -10);
        return go.AddComponent<Camera>();
    }

    static Pressable Target(string name, Vector3 at, float side = 1f)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        // The box is a cube centred on the position, so its front face lies half a side nearer: a
        // default target at z = 5 begins at z = 4.5.
        go.AddComponent<BoxCollider>().size = new Vector3(side);
        return go.AddComponent<Pressable>();
    }

    static void Press(GameHost host, Vector2 at)
    {
        // This only records the pointer state; the press reaches the UI or the scene in the
        // following Step.
        host.SetPointer(at, true);
        host.Step();
    }

    static void Release(GameHost host, Vector2 at)
    {
        host.SetPointer(at, false);
        host.Step();
    }

    // ---------- the 3-D scene ----------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_goes_only_to_the_nearest_collider_along_the_ray(bool nearMadeFirst)
    {
        Pressable near = null!, far = null!;
        using var host = Run(() =>
        {
            MainCamera();
            // Both boxes lie on the ray through the middle of the screen, 10 and 13 units from the
            // camera. Building them in either order shows that distance decides, not the order of
            // creation.
            if (nearMadeFirst) { near = Target("near", Vector3.Zero); far = Target("far", new Vector3(0, 0, 3)); }
            else { far = Target("far", new Vector3(0, 0, 3)); near = Target("near", Vector3.Zero); }
        });
        Press(host, Middle);

        Assert.Equal(1, near.presses);
        Assert.Equal(0, far.presses);

        host.Step(3); // holding does not press again
        Release(host, Middle);
        Assert.Equal(1, near.presses);
    }

    [Theory]
    [InlineData("trigger")]
    [InlineData("inactive")]
    [InlineData("collider disabled")]
    [InlineData("destroyed")]
    public void A_box_that_cannot_be_pressed_lets_the_press_through_to_the_one_behind(string state)
    {
        Pressable front = null!, back = null!;
        using var host = Run(() =>
        {
            MainCamera();
            front = Target("front", Vector3.Zero);
            back = Target("back", new Vector3(0, 0, 3));
        });
        // The state is changed after the first frame, when the box was already in the running
        // scene, so the change has to take effect on a live collider.
        var box = front.GetComponent<BoxCollider>()!;
        switch (state)
        {
            case "trigger": box.isTrigger = true; break;
            case "inactive": front.gameObject.SetActive(false); break;
            case "collider disabled": box.enabled = false; break;
            // Destroy takes effect at the end of a frame, so one more step is needed before the
            // box is gone.
            case "destroyed": GameObject.Destroy(front.gameObject); host.Step(); break;
        }
        Press(host, Middle);

        Assert.Equal(0, front.presses);
        Assert.Equal(1, back.presses);
    }

    [Fact]
    public void A_press_beside_every_box_reaches_nothing()
    {
        Pressable box = null!;
        using var host = Run(() => { MainCamera(); box = Target("box", Vector3.Zero); });
        Press(host, new Vector2(20, 20));

        Assert.Equal(0, box.presses);
    }

    /// <summary>
    /// A unit square turned by 45 degrees has its corners about 0.707 from the centre, so a point
    /// is inside when |x| + |y| is at most 0.707 times the scale. At scale 1, (0.3, 0.3) gives 0.6
    /// and hits, while (0.45, 0.45) gives 0.9 and misses. At scale 2 the limit is about 1.414, so
    /// 1.3 hits and 0.9 + 0.9 = 1.8 misses.
    /// </summary>
    [Theory]
    [InlineData(0.65f, 0f, 1f, true)]   // the turned corner sticks out past the unturned side
    [InlineData(0f, -0.65f, 1f, true)]
    [InlineData(0.3f, 0.3f, 1f, true)]
    [InlineData(0.45f, 0.45f, 1f, false)] // inside the unturned square, outside the diamond
    [InlineData(1.3f, 0f, 2f, true)]    // scaled up twice
    [InlineData(0.9f, 0.9f, 2f, false)]
    public void A_turned_box_is_hit_where_its_turned_shape_is(float x, float y, float scale, bool hit)
    {
        Camera cam = null!;
        Pressable box = null!;
        using var host = Run(() =>
        {
            cam = MainCamera();
            box = Target("diamond", Vector3.Zero);
            box.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
            box.transform.localScale = new Vector3(scale);
        });
        // The rows are in world units on the plane through the box's centre; the camera turns them
        // into the screen point to press.
        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        Press(host, new Vector2(screen.X, screen.Y));

        Assert.Equal(hit ? 1 : 0, box.presses);
    }

    [Fact]
    public void The_raycast_reports_the_nearest_face_and_can_include_triggers()
    {
        BoxCollider solid = null!, volume = null!;
        // No camera is needed here, because the ray is given by hand and not derived from a
        // pointer.
        using var host = Run(() =>
        {
            solid = Target("solid", new Vector3(0, 0, 5)).GetComponent<BoxCollider>()!;
            volume = Target("volume", new Vector3(0, 0, 2)).GetComponent<BoxCollider>()!;
            volume.isTrigger = true;
        });
        var ray = new Ray(Vector3.Zero, new Vector3(0, 0, 2)); // not a unit direction: distances are still in world units

        Assert.True(Raycaster.Raycast(host.World, ray, out var hit));
        Assert.Same(solid, hit.collider);
        // The solid box at z = 5 has its front face at 5 - 0.5 = 4.5. Measured in lengths of the
        // direction vector, which is 2 long, the distance would come out as 2.25.
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.point);

        // The trigger's face is at z = 1.5, nearer than the solid box, so it wins as soon as
        // triggers are included; the call above had to pass through it.
        Assert.True(Raycaster.Raycast(host.World, ray, out hit, includeTriggers: true));
        Assert.Same(volume, hit.collider);
        // A zero direction describes no ray, so it is refused with an exception instead of being
        // reported as a miss.
        Assert.Throws<ArgumentException>(() => Raycaster.Raycast(host.World, new Ray(Vector3.Zero, Vector3.Zero), out _));
    }

    // ---------- UI in front of the scene ----------

    /// <summary>A screen canvas (reference 1080 x 1920, so half scale on the default screen) with one element in its middle.</summary>
    static GameObject UiElement(string name, Vector2 size)
    {
        var canvas = new GameObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var go = new GameObject(name);
        go.transform.SetParent(canvas.transform, false);
        // The size is in canvas units, so at half scale 200 x 200 covers 100 x 100 screen pixels.
        go.AddComponent<RectTransform>().sizeDelta = size;
        return go;
    }

    /// <summary>
    /// Only a usable button or a ClickBlocker keeps the press from the box. A button that is not
    /// interactable lets it through just like a bare rectangle, and a blocker takes it without any
    /// handler firing.
    /// </summary>
    [Theory]
    [InlineData("button", false, true)]
    [InlineData("blocker", false, false)]
    [InlineData("button not interactable", true, false)]
    [InlineData("plain rectangle", true, false)]
    public void Ui_that_takes_presses_keeps_them_from_the_scene_behind(string kind, bool sceneGetsPress, bool handlerFires)
    {
        Pressable box = null!;
        Button? button = null;
        int clicks = 0;
        using var host = Run(() =>
        {
            MainCamera();
            box = Target("box", Vector3.Zero);
            var ui = UiElement(kind, new Vector2(200, 200));
            // Both button rows get a Button with a listener, but only the exact name "button"
            // leaves it interactable.
            if (kind.StartsWith("button"))
            {
                button = ui.AddComponent<Button>();
                button.interactable = kind == "button";
                button.AddListener(() => clicks++);
            }
            if (kind == "blocker") ui.AddComponent<ClickBlocker>();
        });

        Press(host, Middle);
        Assert.Equal(sceneGetsPress ? 1 : 0, box.presses);
        Assert.Equal(0, clicks); // buttons act on release

        Release(host, Middle);
        Assert.Equal(handlerFires ? 1 : 0, clicks);
        // Checked again after the release, so that letting go over the UI does not pass a late
        // press to the scene.
        Assert.Equal(sceneGetsPress ? 1 : 0, box.presses);
    }

    [Fact]
    public void A_press_outside_the_button_reaches_the_scene_and_a_release_off_it_does_not_click()
    {
        Pressable box = null!;
        int clicks = 0;
        using var host = Run(() =>
        {
            MainCamera();
            // With a side of 40 the box spans -20 to 20 on each axis and even encloses the camera
            // at z = -10, so a press anywhere on the screen that the UI lets through lands on it.
            box = Target("box", Vector3.Zero, side: 40f);
            UiElement("button", new Vector2(200, 200)).AddComponent<Button>().AddListener(() => clicks++);
        });

        // The button reaches 50 px from the middle in each direction, so an offset of 60 is 10 px
        // outside it.
        Press(host, Middle + new Vector2(0, 60)); // the button covers 100 px around the middle on this screen
        // The release is over the button, but the press began outside it, so it must not count as
        // a click.
        Release(host, Middle);
        Assert.Equal(1, box.presses);
        Assert.Equal(0, clicks);

        // Now the press starts on the button, which keeps it from the box, and the release outside
        // cancels the click. Both counters therefore stay as they were.
        Press(host, Middle);
        Release(host, Middle + new Vector2(0, 60));
        Assert.Equal(0, clicks);
        Assert.Equal(1, box.presses);
    }
}
