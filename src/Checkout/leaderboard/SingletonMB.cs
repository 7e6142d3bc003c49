// Base of components wanted once: the first one registers as Instance, a later one removes its whole object.
namespace Checkout.Leaderboard;

public abstract class SingletonMB<T> : Component where T : SingletonMB<T>
{
    // registered with the running world, so each world has its own
    static T? instance
    {
        get => World.Current.Managers.Get<T>();
        set => World.Current.Managers.Set(value);
    }

    /// <summary>When set, the registered instance survives scene loads.</summary>
    public bool DontDestroy;

    /// <summary>The registered instance, or null when none is.</summary>
    public static T? Instance => instance == null ? null : instance;

    /// <summary>True for the registered instance (a duplicate waiting to be removed is not).</summary>
    protected bool IsRegistered => instance == this;

    protected override void Awake()
    {
        if (instance != null)
        {
            Destroy(gameObject);
            return;
        }
        instance = (T)this;
        if (DontDestroy) GameObject.DontDestroyOnLoad(gameObject);
        Initialize();
    }

    protected virtual void Initialize() { }

    protected virtual void Shutdown() { }

    protected override void OnDestroy() => Release();

    protected override void OnApplicationQuit() => Release();

    void Release()
    {
        if (!ReferenceEquals(instance, this)) return;
        instance = null;
        Shutdown();
    }
}
