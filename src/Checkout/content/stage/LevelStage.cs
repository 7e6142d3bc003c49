// The named objects of a level scene that the stage builder makes and the subsystem wirings attach to.
namespace Checkout.Content;

public sealed class LevelStage
{
    // The world.
    public GameObject Root { get; set; } = null!;
    public Camera MainCamera { get; set; } = null!;
    public Transform PhaseTwoCameraPlacement { get; set; } = null!;
    public BoxCollider Floor { get; set; } = null!;
    public BoxCollider Table { get; set; } = null!;
    public GameObject Counter { get; set; } = null!;
    public GameObject CashRegister { get; set; } = null!;

    /// <summary>The conveyor: its local origin is slot (0, 0, 0); items on it are its children. Tag "Roller".</summary>
    public GameObject Roller { get; set; } = null!;
    /// <summary>The belt surface; texture "belt", float "_Speed" 0 at start.</summary>
    public MeshRenderer Belt { get; set; } = null!;
    /// <summary>Trigger volume at the far end of the belt.</summary>
    public BoxCollider EndTrigger { get; set; } = null!;
    /// <summary>The packing table at the end of the conveyor; its origin is slot (0, 0, 0). Tag "EndRoller".</summary>
    public GameObject EndRoller { get; set; } = null!;

    /// <summary>The strip of carts; its children are the carts, in order.</summary>
    public GameObject CartStrip { get; set; } = null!;
    /// <summary>The carts (tag "Chariot"); items stand directly under a cart, its origin is slot (0, 0, 0).</summary>
    public List<GameObject> Carts { get; } = new();
    /// <summary>The strip of bags beyond the packing table; its children are the bags, in order.</summary>
    public GameObject BagStrip { get; set; } = null!;
    /// <summary>The bags: open boxes, each with a child "SacPivot" (tag "Sachet") that packed items go under.</summary>
    public List<GameObject> Bags { get; } = new();
    /// <summary>The "SacPivot" child of each bag, in bag order.</summary>
    public List<GameObject> BagPivots { get; } = new();

    /// <summary>The cashier; Animator states "idle", "buttonpress", "victory"; trigger "press_button", bool "Win".</summary>
    public GameObject Worker { get; set; } = null!;
    public Animator WorkerAnimator { get; set; } = null!;
    public WorkerPose WorkerPose { get; set; } = null!;

    // The heads-up display (screen canvas, 1080 x 1920 reference).
    public Canvas HudCanvas { get; set; } = null!;
    public Label LevelText { get; set; } = null!;
    public Label MoneyText { get; set; } = null!;
    public Image CoinIcon { get; set; } = null!;
    /// <summary>The phase-one bar: a Filled image over ProgressBarBackground.</summary>
    public Image ProgressBar { get; set; } = null!;
    public Image ProgressBarBackground { get; set; } = null!;
    public Image ProgressBarIndicator { get; set; } = null!;
    public Image SkullImage { get; set; } = null!;
    /// <summary>The three phase-one stars (hidden until earned), each over an empty star of EmptyStars.</summary>
    public Image[] Stars { get; } = new Image[3];
    public Image[] EmptyStars { get; } = new Image[3];
    /// <summary>The level budget label ("Bluebudget_Text").</summary>
    public Label BudgetText { get; set; } = null!;
    /// <summary>The bouncing budget label ("budget_Text").</summary>
    public Label BudgetBounceText { get; set; } = null!;
    public Label CurrentTotalText { get; set; } = null!;
    public Label NextLevelBudgetText { get; set; } = null!;
    public Label NextLevelCaption { get; set; } = null!;
    public Button CashoutButton { get; set; } = null!;
    public Label CashoutLabel { get; set; } = null!;
    /// <summary>Hidden object with the label "The belt is full!".</summary>
    public GameObject WarningText { get; set; } = null!;
    public Label WarningLabel { get; set; } = null!;
    /// <summary>The cart icon of the HUD (upgrade icons fly to it).</summary>
    public Image CartIcon { get; set; } = null!;

    // Phase-two widgets, hidden until the switch.
    public Image PhaseTwoProgressBar { get; set; } = null!;
    public Image PhaseTwoProgressBarBackground { get; set; } = null!;
    public Image PhaseTwoIndicator { get; set; } = null!;
    public Image[] PhaseTwoStars { get; } = new Image[3];
    public Image[] PhaseTwoEmptyStars { get; } = new Image[3];
    public Label PhaseTwoMaximumText { get; set; } = null!;
    public Label PhaseTwoTotalText { get; set; } = null!;
    public Button PhaseTwoCashoutButton { get; set; } = null!;
    /// <summary>HUD groups deactivated at the switch to phase two.</summary>
    public List<GameObject> Phase1ItemsToHide { get; } = new();
    /// <summary>HUD groups activated at the switch to phase two.</summary>
    public List<GameObject> Phase2ItemsToShow { get; } = new();

    /// <summary>Full-screen ClickBlocker, hidden; shown with the win or lose panel.</summary>
    public GameObject Blocker { get; set; } = null!;

    // Win and lose panels.
    public CanvasGroup WinGroup { get; set; } = null!;
    public RectTransform WinPanel { get; set; } = null!;
    public Button WinButton { get; set; } = null!;
    public Label RewardText { get; set; } = null!;
    public Label WinMoneyText { get; set; } = null!;
    public Image[] LevelCompleteStars { get; } = new Image[6];
    public Image[] LevelCompleteStarsEmpty { get; } = new Image[6];
    /// <summary>Place on the win panel for the upgrade shop's slots.</summary>
    public RectTransform ShopPlace { get; set; } = null!;
    public CanvasGroup LoseGroup { get; set; } = null!;
    public RectTransform LosePanel { get; set; } = null!;
    public Button LoseButton { get; set; } = null!;

    // Leaderboard panel (hidden).
    public GameObject LeaderboardPanel { get; set; } = null!;
    public RectTransform CellParent { get; set; } = null!;
    /// <summary>The five opponent rows "Cell1".."Cell5" under CellParent (clones of RowTemplate).</summary>
    public List<GameObject> OpponentRows { get; } = new();
    /// <summary>The player's row "Player" (a clone of RowTemplate).</summary>
    public GameObject PlayerRow { get; set; } = null!;
    public RectTransform CellTop { get; set; } = null!;
    public RectTransform CellDown { get; set; } = null!;
    public RectTransform CellParentTopTarget { get; set; } = null!;
    public RectTransform CellParentDownTarget { get; set; } = null!;
    public RectTransform CellParentCenter { get; set; } = null!;
    public RectTransform ScrollCellsParent { get; set; } = null!;
    public Image BlurredImage { get; set; } = null!;
    /// <summary>Row prefab: children "Flag" (Image), "Rank", "Name", "Score" (Labels).</summary>
    public GameObject RowTemplate { get; set; } = null!;
    public RectTransform PlayerScorePlacement { get; set; } = null!;

    // Templates outside the scene.
    /// <summary>World canvas with child "Label" and an Animator (trigger "Right" drifts it up).</summary>
    public GameObject FloatingTextPrefab { get; set; } = null!;
    /// <summary>World canvas with an Image "lock", laid on a locked roller slot.</summary>
    public GameObject LockedMarkerPrefab { get; set; } = null!;
}
