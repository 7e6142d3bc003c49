// Tweens driven by a headless host in 1/60 s frames: easing, exact ends, chains, shakes, dead targets, kills.

namespace Checkout.Tests.Engine;

/// <summary>
/// Each test builds a scene through Host, keeps its objects in captured locals and moves time on
/// with host.Step, where 60 frames are one second. Tweens advance only inside a step, so what is
/// set on a tween before the first step applies from its start.
/// </summary>
public class TweenTests
{
    /// <summary>
    /// Loads the scene before returning, so the build callback has run and the caller's captured
    /// locals are filled in. Without options, an error inside a callback is thrown again and fails
    /// the test. Only the seed, the rethrow flag and the log sink are taken from the options given.
    /// </summary>
    static GameHost Host(Action<Scene> build, GameHostOptions? options = null)
    {
        var host = new GameHost(new GameHostOptions
        {
            Scenes = { new SceneDefinition("T", build) },
            Seed = options?.Seed ?? 11,
            RethrowErrors = options?.RethrowErrors ?? true,
            LogSink = options?.LogSink,
        });
        host.LoadScene(0);
        return host;
    }

    static Transform Box(string name, Vector3 position)
    {
        var t = new GameObject(name).transform;
        t.position = position;
        return t;
    }

    /// <summary>
    /// Out-quadratic is 1 - (1 - t)^2, so 0.25 gives 1 - 0.5625 = 0.4375. In-out-quadratic is 2t^2
    /// up to the middle and 1 - 2(1 - t)^2 after it, so 0.75 gives 1 - 0.125 = 0.875. The last two
    /// rows show t held to 0..1 before the curve is applied.
    /// </summary>
    [Theory]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutQuad, 1f, 1f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.OutQuad, 1.5f, 1f)]
    [InlineData(Ease.InOutQuad, -0.5f, 0f)]
    public void EasingCurvesMatchTheirFormulas(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 6);

    [Theory]
    [InlineData(null, 0.4375f)] // out-quadratic unless told otherwise
    [InlineData(Ease.Linear, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.125f)]
    public void AMoveFollowsItsEasingEndsExactlyAndCompletesOnce(Ease? ease, float easedAtQuarter)
    {
        Transform box = null!;
        var from = new Vector3(1f, 2f, 3f);
        var to = new Vector3(5.3f, 2f, -1.7f);
        using var host = Host(_ => box = Box("Box", from));
        int updates = 0, completions = 0;
        var tween = box.TweenMove(to, 1f).OnUpdate(() => updates++).OnComplete(() => completions++);
        // The null row leaves the ease alone and so tests the default.
        if (ease is { } e) tween.SetEase(e);

        host.Step(15);
        // A quarter of the way in time, not in distance. With the default ease, x is 1 + 4.3 *
        // 0.4375, about 2.88.
        var expected = from + (to - from) * easedAtQuarter;
        Assert.True(Vector3.Distance(expected, box.position) < 1e-4f, $"{box.position} should be near {expected}");

        host.Step(45);
        // Compared exactly: the last frame has to set the end value itself, because from + (to -
        // from) may miss it by a rounding error.
        Assert.Equal(to, box.position);
        Assert.Equal((60, 1), (updates, completions));

        // Ten more frames show that a finished tween neither calls back nor writes again.
        host.Step(10);
        Assert.Equal((60, 1), (updates, completions));
        Assert.Equal(to, box.position);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    // A counter that lands early runs its curve through in that share of its time, then holds the end value and
    // still completes only at its end.
    [Theory]
    [InlineData(0.5f, 15, 75)] // at a quarter of the time: half way through the curve
    [InlineData(0.5f, 30, 100)]
    [InlineData(0f, 1, 100)] // lands at once
    [InlineData(1f, 15, 44)] // the whole time, as without
    public void ACounterLandsInItsShareOfTheTimeAndCompletesAtTheEnd(float share, int frames, int expected)
    {
        GameObject holder = null!;
        using var host = Host(_ => holder = new GameObject("Counter"));
        int value = -1, completions = 0;
        var tween = Tweener.Int(holder, 0, 100, 1f, v => value = v).SetLanding(share).OnComplete(() => completions++);

        // The curve runs on elapsed time divided by the landing time. With share 0.5, 15 frames
        // are 0.25 s of 0.5 s, so t is 0.5 and the out-quadratic gives 75. With share 1, t is 0.25
        // and 43.75 rounds to 44. A share of 0 must not divide by zero.
        host.Step(frames);
        Assert.Equal(expected, value);
        Assert.Equal(0, completions);
        // The rest of the full second. The completion keeps to the tween's duration however early
        // the number has landed.
        host.Step(60 - frames);
        Assert.Equal((100, 1), (value, completions));
        Assert.False(tween.IsActive);
        // A share is a part of the duration, so a value above 1 is refused at the call.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweener.Int(holder, 0, 1, 1f, _ => { }).SetLanding(1.5f));
    }

    [Fact]
    public void AZeroDurationTweenCompletesOnItsFirstFrame()
    {
        CanvasGroup group = null!;
        using var host = Host(_ => group = new GameObject("Panel").AddComponent<CanvasGroup>());
        int updates = 0, completions = 0;
        group.TweenFade(0f, 0f).OnUpdate(() => updates++).OnComplete(() => completions++);
        // A new CanvasGroup has alpha 1, and starting a tween writes nothing, even one with no
        // duration.
        Assert.Equal(1f, group.alpha); // nothing happens before a frame

        host.Step();
        Assert.Equal(0f, group.alpha);
        // With no time to divide by, the first tick goes straight to the end, yet still counts as
        // one update and one completion.
        Assert.Equal((1, 1), (updates, completions));
    }

    [Fact]
    public void AScalePulseChainedOnCompletionEndsAtTheRestingScale()
    {
        var rest = new Vector3(0.7f, 1.1f, 0.9f);
        Transform item = null!;
        using var host = Host(_ => { item = Box("Item", Vector3.Zero); item.localScale = rest; });
        int done = 0;
        // The second tween is added while the list of tweens is being ticked, so this also checks
        // that starting one from a callback is allowed.
        item.TweenScale(rest * 1.3f, 0.2f).OnComplete(() => item.TweenScale(rest, 0.2f).OnComplete(() => done++));

        // 0.2 s is 12 frames, so the first tween ends exactly here and starts the way back.
        host.Step(12);
        Assert.Equal(rest * 1.3f, item.localScale);

        // the way back was started inside a callback, so its first tick is the 13th frame
        host.Step(11);
        // After 23 frames the way back has had 11 of its 12 ticks. Had it been ticked in the frame
        // that started it, it would already be at rest.
        Assert.NotEqual(rest, item.localScale);
        Assert.Equal(0, done);
        // The finished tween has left the list and only its successor is counted.
        Assert.Equal(1, host.World.Tweens.Count);

        host.Step();
        Assert.Equal(rest, item.localScale);
        Assert.Equal(1, done);
        Assert.Equal(0, host.World.Tweens.Count);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 10, 90f, false, true)]
    [InlineData(0.8f, 0.8f, 0.8f, 40, 360f, false, true)] // the full cart's shake
    [InlineData(0.8f, 0f, 0f, 3, 45f, false, true)]
    [InlineData(2f, 1f, 0f, 5, 180f, true, false)]
    public void APositionShakeStaysWithinItsStrengthAndEndsExactlyAtItsStart(
        float sx, float sy, float sz, int vibrato, float randomness, bool snapping, bool fadeOut)
    {
        var start = new Vector3(1.25f, -3.5f, 7.1f);
        Transform cart = null!;
        using var host = Host(_ =>
        {
            var strip = Box("Strip", new Vector3(10f, 0f, 0f));
            cart = Box("Cart", Vector3.Zero);
            // The parent stands at x = 10, so local and world positions differ. A shake that mixed
            // them up would put the cart about 10 units off and fail the bounds below.
            cart.SetParent(strip, false);
            cart.localPosition = start;
        });
        var strength = new Vector3(sx, sy, sz);
        var tween = cart.TweenShakePosition(0.5f, strength, vibrato, randomness, snapping, fadeOut);

        var largest = Vector3.Zero;
        // The frame limit keeps a tween that never ends from hanging the test; the IsActive check
        // after the loop then reports it.
        for (int frame = 0; frame < 100 && tween.IsActive; frame++)
        {
            host.Step();
            var offset = cart.localPosition - start;
            var size = Vector3.Abs(offset);
            // Strength limits each axis on its own, so the length of the offset may be larger than
            // any one of them. The small margin covers float rounding from adding and subtracting
            // the start.
            Assert.True(size.X <= sx + 1e-4f && size.Y <= sy + 1e-4f && size.Z <= sz + 1e-4f, $"offset {offset} beyond {strength}");
            if (snapping)
                Assert.True(Vector3.Distance(offset, new Vector3(MathF.Round(offset.X), MathF.Round(offset.Y), MathF.Round(offset.Z))) < 1e-4f,
                    $"offset {offset} is not whole units");
            largest = Vector3.Max(largest, size);
        }

        Assert.False(tween.IsActive);
        Assert.Equal(start, cart.localPosition);
        // Without this, a shake that never moved the cart would pass all the other checks.
        Assert.NotEqual(Vector3.Zero, largest);
        // An axis with zero strength has to stay perfectly still, so no margin is given.
        if (sy == 0f) Assert.Equal(0f, largest.Y);
        if (sz == 0f) Assert.Equal(0f, largest.Z);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFadingShakeDiesDownTowardsItsEnd(bool fadeOut)
    {
        Transform box = null!;
        using var host = Host(_ => box = Box("Box", Vector3.Zero));
        // Linear easing replaces the default so that the two cases differ by the fade and not by
        // the shape of an ease.
        box.TweenShakePosition(1f, 1f, vibrato: 5, randomness: 90f, fadeOut: fadeOut).SetEase(Ease.Linear);

        float lastQuarter = 0f;
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Step();
            // Keeps the largest offset of frames 45 to 60. The final frame is back at the start
            // and adds 0, which does not lower a maximum.
            if (frame >= 45) lastQuarter = MathF.Max(lastQuarter, box.localPosition.Length());
        }

        // With strength 1, a fading shake must be below half of it by now, while a steady one must
        // still reach at least half once. The steady limit sits just above 1 for rounding.
        if (fadeOut) Assert.InRange(lastQuarter, 0f, 0.5f);
        else Assert.InRange(lastQuarter, 0.5f, 1.0001f);
        Assert.Equal(Vector3.Zero, box.localPosition);
    }

    [Fact]
    public void ARotationShakeTurnsWithinItsStrengthAndEndsExactlyAtItsStart()
    {
        // a rotation whose stored form changes if normalised a second time, so writing it back must keep it as is
        var start = Euler.ToQuaternion(0f, 70f, 45f);
        Transform frame = null!;
        using var host = Host(_ => { frame = Box("Frame", Vector3.Zero); frame.localRotation = start; });
        var tween = frame.TweenShakeRotation(0.5f, 10f, 10, 180f);

        float largest = 0f;
        for (int i = 0; i < 100 && tween.IsActive; i++)
        {
            host.Step();
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped. Rounding can lift it just above 1, where Acos would give NaN, hence the
            // cap.
            float dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(start, frame.localRotation)));
            float degrees = 2f * MathF.Acos(dot) * 180f / MathF.PI;
            // The strength of 10 degrees holds for each axis. Three axes together can turn
            // further, up to about 10 * sqrt(3), or 17.3 degrees.
            Assert.InRange(degrees, 0f, 10f * MathF.Sqrt(3f) + 0.01f);
            largest = MathF.Max(largest, degrees);
        }

        Assert.True(largest > 1f, $"the frame barely turned ({largest} degrees)");
        Assert.Equal(start, frame.localRotation);
    }

    [Theory]
    [InlineData("destroyed before it starts")]
    [InlineData("destroyed midway")]
    [InlineData("its scene reloaded")]
    public void ATweenWhoseTargetIsDestroyedStopsSilently(string how)
    {
        Transform box = null!;
        Label label = null!;
        using var host = Host(_ => { box = Box("Box", Vector3.Zero); label = box.gameObject.AddComponent<Label>(); });
        // A reload runs the build again and puts new objects in box and label. This local keeps
        // hold of the first box, the one the tween was started on.
        var target = box;
        // In this case the tweens below are started on a target that is already gone. The calls
        // must not throw, and the tweens must never run.
        if (how == "destroyed before it starts") GameObject.DestroyImmediate(target.gameObject);
        int updates = 0, completions = 0, sets = 0;
        target.TweenMove(new Vector3(0f, 5f, 0f), 1f).OnUpdate(() => updates++).OnComplete(() => completions++);
        // This tween's target is a component of the same object, so it has to stop when the object
        // goes, just as the transform's tween does.
        Tweener.Int(label, 0, 100, 1f, _ => sets++).OnComplete(() => completions++);

        host.Step(10);
        if (how == "destroyed midway")
        {
            GameObject.Destroy(target.gameObject);
            host.Step(); // a destroy takes effect at the end of the frame
        }
        else if (how == "its scene reloaded") host.LoadScene(0);
        // Taken after the frame in which the destroy takes effect, since the tweens may still run
        // during that frame. From here on nothing may change.
        var (updatesBefore, setsBefore, placeBefore) = (updates, sets, target.position);

        host.Step(120);
        // 120 frames are twice the tweens' duration, so a survivor would have shown itself by an
        // update or a completion.
        Assert.Equal((updatesBefore, setsBefore), (updates, sets));
        Assert.Equal(placeBefore, target.position);
        Assert.Equal(0, completions);
        Assert.Equal(0, host.World.Tweens.Count);
        // Nothing may have run even once, so the box is still where it was built.
        if (how == "destroyed before it starts") Assert.Equal((0, 0, Vector3.Zero), (updates, sets, target.position));
    }

    [Fact]
    public void TweensOnOneTargetAllRunAndAMoveAlongYLeavesTheOtherAxesFree()
    {
        Transform box = null!;
        using var host = Host(_ => box = Box("Box", new Vector3(1f, 2f, 3f)));
        int done = 0;
        // The three durations are 30, 18 and 24 frames, so the shorter tweens finish and leave the
        // list while others on the same box still run.
        box.TweenMoveY(6f, 0.5f).OnComplete(() => done++);
        box.TweenScale(2f, 0.3f).OnComplete(() => done++);
        box.TweenRotate(new Vector3(0f, 90f, 0f), 0.4f).OnComplete(() => done++);

        for (int i = 0; i < 30; i++)
        {
            box.Translate(new Vector3(0.5f, 0f, 0f)); // something else moving it sideways meanwhile
            host.Step();
        }

        Assert.Equal(3, done);
        // The sideways moves add 30 * 0.5 = 15 to x, giving 16. A tween that wrote back the whole
        // position from its start would have undone them.
        Assert.Equal(new Vector3(16f, 6f, 3f), box.position);
        Assert.Equal(new Vector3(2f), box.localScale);
        Assert.Equal(90f, box.eulerAngles.Y, 3);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(250, -40)]
    [InlineData(7, 7)]
    public void AnIntTweenHandsRoundedStepsToItsSetterAndTheEndValueLast(int from, int to)
    {
        Label label = null!;
        using var host = Host(_ => label = new GameObject("Score").AddComponent<Label>());
        var seen = new List<int>();
        Tweener.Int(label, from, to, 0.5f, seen.Add);

        // The tween takes 30 of these 40 frames; the other 10 must hand nothing more to the
        // setter.
        host.Step(40);
        // The setter is called on every tick, also when the rounded value is the same as before: 7
        // to 7 gives thirty sevens.
        Assert.Equal(30, seen.Count);
        Assert.Equal(to, seen[^1]);
        int direction = Math.Sign(to - from);
        // Rounding may repeat a value but never step back. The direction is -1 for 250 to -40,
        // which turns the test round, and 0 for 7 to 7, where only the range check below has any
        // force.
        for (int i = 1; i < seen.Count; i++)
            Assert.True(Math.Sign(seen[i] - seen[i - 1]) * direction >= 0, $"step {i} went back: {seen[i - 1]} -> {seen[i]}");
        Assert.All(seen, v => Assert.InRange(v, Math.Min(from, to), Math.Max(from, to)));
    }

    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 270f, -90f)]
    [InlineData(30f, 200f, 170f)]
    [InlineData(350f, 730f, 20f)] // more than a full turn asked: still the short way
    public void ARotateTurnsTheShortWayRound(float from, float to, float shortWay)
    {
        Transform cam = null!;
        using var host = Host(_ => { cam = Box("Camera", Vector3.Zero); cam.eulerAngles = new Vector3(0f, from, 0f); });
        // The end angle is given as asked, even 730. Choosing the short way is left to the tween.
        var tween = cam.TweenRotate(new Vector3(0f, to, 0f), 1f);

        float furthest = 0f;
        for (int i = 0; i < 100 && tween.IsActive; i++)
        {
            host.Step();
            // The signed turn from the start, wrapped to the short way: from 350 to 10 it is 20,
            // not -340.
            float turned = Euler.DeltaAngle(from, cam.eulerAngles.Y);
            // Checked on every frame, because a tween going the long way round would end at the
            // same angle and only the path gives it away.
            Assert.InRange(turned, MathF.Min(0f, shortWay) - 0.01f, MathF.Max(0f, shortWay) + 0.01f);
            furthest = MathF.Max(furthest, MathF.Abs(turned));
        }

        Assert.Equal(MathF.Abs(shortWay), furthest, 2);
        // Angles are compared by their difference, since 730 and 10 are the same heading and 0 may
        // read back as nearly 360.
        Assert.Equal(0f, Euler.DeltaAngle(to, cam.eulerAngles.Y), 2);
        Assert.Equal(0f, Euler.DeltaAngle(0f, cam.eulerAngles.X), 2);
        Assert.Equal(0f, Euler.DeltaAngle(0f, cam.eulerAngles.Z), 2);
    }

    [Fact]
    public void UiTweensReachTheirValuesAndAFillAskedPastFullSpansItsWholeDuration()
    {
        RectTransform indicator = null!;
        CanvasGroup group = null!;
        Image bar = null!;
        using var host = Host(_ =>
        {
            var go = new GameObject("Hud");
            indicator = go.AddComponent<RectTransform>();
            group = go.AddComponent<CanvasGroup>();
            bar = go.AddComponent<Image>();
            bar.fillAmount = 0f;
            indicator.anchoredPosition = new Vector2(0.5f, 0f);
        });
        // Snapping rounds each step and also the end, so the target of (100.4, -37.6) is reached
        // as (100, -38).
        indicator.TweenAnchorPos(new Vector2(100.4f, -37.6f), 0.5f, snapping: true);
        group.TweenFade(0f, 0.5f);
        bar.TweenFill(1.5f, 1f).SetEase(Ease.Linear);

        // 30 frames finish the two half-second tweens and bring the one-second fill to its middle.
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            var p = indicator.anchoredPosition;
            Assert.Equal(new Vector2(MathF.Round(p.X), MathF.Round(p.Y)), p);
        }
        Assert.Equal(new Vector2(100f, -38f), indicator.anchoredPosition);
        Assert.Equal(0f, group.alpha);
        // The end of 1.5 is cut to 1 before the tween runs. If only the result were cut, the bar
        // would be full after two thirds of the time and stand still for the rest.
        Assert.Equal(0.5f, bar.fillAmount, 3); // halfway to full, not already at 0.75 of 1.5

        host.Step(30);
        Assert.Equal(1f, bar.fillAmount);
    }

    [Fact]
    public void KilledTweensStopWhereTheyAreWithoutCompleting()
    {
        Transform a = null!, b = null!, c = null!;
        using var host = Host(_ => { a = Box("A", Vector3.Zero); b = Box("B", Vector3.Zero); c = Box("C", Vector3.Zero); });
        int completions = 0;
        var moving = a.TweenMove(new Vector3(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        b.TweenScale(3f, 1f).OnComplete(() => completions++);
        b.TweenMoveY(4f, 1f).OnComplete(() => completions++);
        // killed from its own update in its last frame: the value lands, the completion must not run
        Tween? selfKilling = null;
        // The callback can use selfKilling although the tween is still being built, because it
        // first runs on a step, when the variable has been set. Zero duration makes that first
        // tick the last one too.
        selfKilling = c.TweenLocalMove(new Vector3(0f, 0f, 5f), 0f).OnUpdate(() => selfKilling!.Kill()).OnComplete(() => completions++);
        var counter = Tweener.Int(c, 0, 10, 1f, _ => { }).OnComplete(() => completions++);

        host.Step(5);
        // Read before the kill, so the check further down also fails if killing moved the box to
        // its end.
        var aStopped = a.position;
        moving.Kill();
        // KillAll returns how many tweens it stopped, here the scale and the move on b's
        // transform.
        Assert.Equal(2, host.World.Tweens.KillAll(b.gameObject)); // a scene object reaches the tweens of its transform
        // What remains is the counter on c: a's move and both of b's were killed, and c's own move
        // ended in its first frame.
        Assert.Equal(1, host.World.Tweens.Count);

        host.Step(60);
        Assert.Equal(aStopped, a.position);
        Assert.Equal(5f, c.localPosition.Z);
        Assert.False(counter.IsActive);
        Assert.Equal(1, completions); // the counter's
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndStopsOnlyItsOwnTween()
    {
        Transform a = null!, b = null!;
        var log = new MemoryLogSink();
        using var host = Host(_ => { a = Box("A", Vector3.Zero); b = Box("B", Vector3.Zero); },
            new GameHostOptions { RethrowErrors = false, LogSink = log });
        int updates = 0;
        a.TweenMove(Vector3.One, 0.5f).OnUpdate(() => { updates++; throw new InvalidOperationException("boom"); });
        b.TweenMove(Vector3.One, 0.5f);

        host.Step(30);
        // One update in 30 frames: the tween is stopped when its callback throws, so the error is
        // not repeated every frame.
        Assert.Equal(1, updates);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("boom"));
        // The tween ticked after the failing one must still reach its end.
        Assert.Equal(Vector3.One, b.position);
    }

    [Fact]
    public void RunningTweensOfEveryKindAllocateNothingPerFrame()
    {
        var boxes = new List<Transform>();
        var huds = new List<GameObject>();
        using var host = Host(_ =>
        {
            for (int i = 0; i < 20; i++)
            {
                boxes.Add(Box("Box" + i, new Vector3(i, 0f, 0f)));
                var hud = new GameObject("Hud" + i);
                hud.AddComponent<RectTransform>();
                hud.AddComponent<CanvasGroup>();
                hud.AddComponent<Image>();
                huds.Add(hud);
            }
        });
        int shown = 0, updates = 0;
        Action counted = () => updates++;
        Action<int> show = v => shown = v;
        for (int i = 0; i < 20; i++)
        {
            var t = boxes[i];
            var hud = huds[i];
            // All durations are 5 s, or 300 frames. The warm-up and the measured ticks come to 63,
            // so no tween finishes and its removal is not measured.
            t.TweenMove(new Vector3(i, 3f, 1f), 5f).OnUpdate(counted);
            t.TweenMoveY(2f, 5f).SetEase(Ease.InOutQuad);
            t.TweenLocalMove(new Vector3(i, 1f, 2f), 5f);
            t.TweenRotate(new Vector3(10f, 200f, 0f), 5f);
            t.TweenScale(2f, 5f).SetEase(Ease.Linear);
            t.TweenShakePosition(5f, 0.5f, 40);
            t.TweenShakeRotation(5f, new Vector3(0f, 0f, 10f), 40, 180f, snapping: true);
            hud.GetComponent<RectTransform>()!.TweenAnchorPos(new Vector2(100f, 50f), 5f, snapping: true);
            hud.GetComponent<CanvasGroup>()!.TweenFade(0f, 5f);
            Tweener.Int(hud, 0, 1000, 5f, show);
        }
        // Ten tweens for each of the 20 pairs.
        Assert.Equal(200, host.World.Tweens.Count);
        host.Step(3); // first frames compile and size their buffers

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ticks the tweens directly instead of stepping the host, so allocations elsewhere in a
        // frame do not count.
        for (int i = 0; i < 60; i++) host.World.Tweens.Tick(GameHost.FixedStep);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured ticks had the full load, and the next line that setters and
        // callbacks really ran.
        Assert.Equal(200, host.World.Tweens.Count);
        Assert.True(shown > 0 && updates > 0);
    }

    [Theory]
    [InlineData("negative duration")]
    [InlineData("duration not a number")]
    [InlineData("end not a number")]
    [InlineData("vibrato 0")]
    [InlineData("negative randomness")]
    [InlineData("negative strength")]
    [InlineData("no setter")]
    [InlineData("no target")]
    public void BadArgumentsFailClearlyAndStartNothing(string bad)
    {
        Transform box = null!;
        using var host = Host(_ => box = Box("Box", new Vector3(1f, 2f, 3f)));
        // ThrowsAny also accepts types derived from ArgumentException, such as those for null or
        // out of range. A row with no matching case throws InvalidOperationException instead, so a
        // mistyped row fails and does not pass by accident.
        var ex = Assert.ThrowsAny<ArgumentException>(() => bad switch
        {
            "negative duration" => box.TweenMove(Vector3.Zero, -1f),
            "duration not a number" => box.TweenScale(2f, float.NaN),
            "end not a number" => box.TweenMove(new Vector3(float.NaN, 0f, 0f), 1f),
            "vibrato 0" => box.TweenShakePosition(0.2f, 1f, vibrato: 0),
            "negative randomness" => box.TweenShakeRotation(0.5f, 10f, 10, -1f),
            "negative strength" => box.TweenShakePosition(0.2f, new Vector3(1f, -1f, 0f)),
            "no setter" => Tweener.Int(box, 0, 1, 1f, null!),
            "no target" => Tweener.Int(null!, 0, 1, 1f, _ => { }),
            _ => throw new InvalidOperationException(bad),
        });
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
        // Arguments have to be checked before the tween is added, or a rejected call would leave
        // one running.
        Assert.Equal(0, host.World.Tweens.Count);

        // Half a second of frames would show a tween that was started after all, on position,
        // scale or rotation.
        host.Step(30);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.position);
        Assert.Equal(Vector3.One, box.localScale);
        Assert.Equal(Quaternion.Identity, box.localRotation);
    }
}
