// Shows the win and lose panels and turns their buttons into hub events.
namespace Checkout.Ending;

/// <summary>
/// Listens for TriggerWin and TriggerLose while enabled; a press on either button only raises a
/// load event, which SceneButtons turns into the scene change.
/// </summary>
public sealed class WinLoseUI : Component
{
    public CanvasGroup? winGroup;
    public CanvasGroup? loseGroup;
    public Transform? winPanel;
    public Transform? losePanel;
    public Button? winButton;
    public Button? loseButton;
    Win_Manager? myWinManager;
    public GameObject? iconChariot;

    /// <summary>
    /// Kept in fields so that OnDisable removes the very delegates OnEnable added, and enabling
    /// again reuses them.
    /// </summary>
    [NonSerialized] Action? onWin, onLose, onWinPressed, onLosePressed;

    protected override void Start() => myWinManager = Win_Manager.Instance;

    protected override void OnEnable()
    {
        onWin ??= WinUI;
        onLose ??= LoseUI;
        onWinPressed ??= EventManager.RaiseLoadNextScene;
        onLosePressed ??= EventManager.RaiseLoadSameScene;
        EventManager.TriggerWin += onWin;
        EventManager.TriggerLose += onLose;
        winButton?.AddListener(onWinPressed);
        loseButton?.AddListener(onLosePressed);
    }

    protected override void OnDisable()
    {
        EventManager.TriggerWin -= onWin;
        EventManager.TriggerLose -= onLose;
        // The handlers are null until the first OnEnable, hence the second test.
        if (winButton != null && onWinPressed != null) winButton.RemoveListener(onWinPressed);
        if (loseButton != null && onLosePressed != null) loseButton.RemoveListener(onLosePressed);
    }

    public void WinUI()
    {
        Sounds.Play(GameSounds.Win);
        ShowPanel(winGroup!, winPanel!);
    }

    public void LoseUI() => ShowPanel(loseGroup!, losePanel!);

    /// <summary>
    /// Alpha and scale start at zero so the panel grows from nothing: the fade takes 0.2 s, the pop
    /// reaches 1.1 at 0.4 s and settles at 1 by 0.6 s. The blocker is looked up through Instance
    /// when Start has not yet cached the manager.
    /// </summary>
    public void ShowPanel(CanvasGroup group, Transform panel)
    {
        group.alpha = 0f;
        group.gameObject.SetActive(true);
        (myWinManager ?? Win_Manager.Instance)?.blocker?.SetActive(true);
        panel.localScale = Vector3.Zero;
        group.TweenFade(1f, 0.2f);
        panel.gameObject.SetActive(true);
        panel.TweenScale(new Vector3(1.1f, 1.1f, 1.1f), 0.4f).OnComplete(() => panel.TweenScale(Vector3.One, 0.2f));
    }
}
