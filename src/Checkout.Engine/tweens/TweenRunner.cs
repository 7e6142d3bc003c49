// Advances running tweens once per frame (step 6 of World's frame), in the order they were started.
// Rules: the start value is taken when a tween is created; each frame it applies, runs its update callback and, on
// reaching the end, its completion callback, then leaves. A destroyed target drops its tweens silently; tweens never
// kill each other; one created in a tween callback starts ticking on the next frame.
namespace Checkout.Platform.Tweens;

public sealed class TweenRunner
{
    static readonly Predicate<Tween> Ended = static t => !t.IsActive;

    readonly List<Tween> tweens = new();
    bool ticking;

    /// <summary>Tweens still running (killed ones and those whose target is gone do not count).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
                if (tweens[i].IsActive && tweens[i].Target.IsAlive) n++;
            return n;
        }
    }

    /// <summary>Starts a tween; the factories call this. A tween runs once: adding it again is an error.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.registered) throw new InvalidOperationException($"{tween} has already been started.");
        tween.registered = true;
        tweens.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween acting on the object; given a scene object, also those on its components
    /// (its transform, rectangle, canvas group, image). Returns how many were killed.</summary>
    public int KillAll(EngineObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        int killed = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && ActsOn(t.Target, target)) { t.Kill(); killed++; }
        }
        return killed;
    }

    static bool ActsOn(EngineObject tweenTarget, EngineObject target) =>
        ReferenceEquals(tweenTarget, target)
        || (target is GameObject go && tweenTarget is Component c && c.HasOwner && ReferenceEquals(c.gameObject, go));

    internal void Tick(float dt)
    {
        int n = tweens.Count;
        if (n == 0) return;
        bool rethrow = World.Current.RethrowErrors;
        ticking = true;
        try
        {
            // Only the tweens present when the step began; those added by callbacks wait for the next frame.
            for (int i = 0; i < n; i++)
            {
                var t = tweens[i];
                if (rethrow) t.Advance(dt);
                else AdvanceLogged(t, dt);
            }
        }
        finally
        {
            ticking = false;
            tweens.RemoveAll(Ended);
        }
    }

    static void AdvanceLogged(Tween t, float dt)
    {
        try { t.Advance(dt); }
        catch (Exception e)
        {
            // A failing callback would fail again every frame; stop its tween after logging once.
            t.Kill();
            Log.Error($"{t}: {e}");
        }
    }

    internal void Clear()
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].Kill();
        if (!ticking) tweens.Clear();
    }
}
