// The switch to the bagging phase: camera to the packing table, carts give way to bags, the display is rebound
// to the phase-two widgets and the budget is rebased on what was spent; the goods glide to the tallest-first layout
// as the camera comes in and are laid out there when it arrives.
using System.Collections;

namespace Checkout.Ending;

public sealed class PhaseTwoManager : Component
{
    /// <summary>The running world's PhaseTwoManager, or null.</summary>
    public static PhaseTwoManager? Instance
    {
        get => World.Current.Managers.Get<PhaseTwoManager>();
        set => World.Current.Managers.Set(value);
    }

    public Items_Placement_Manager? myItemPlacementManager;
    public Spawn_Items? mySpawner;
    public Centered_Item? myCenteredItem;
    public Button? phaseTwoCashoutButton;
    public Image? PhaseTwoProgressBar;
    public Image? PhaseTwoProgressBarIndicator;
    public Image[] achievemntStars = Array.Empty<Image>();
    public Label? currentBudgetText;
    public Transform? phaseTwoCameraPlacement;
    /// <summary>Draws the goods on their way to the layout.</summary>
    public LayoutGlide? layoutGlide;
    public int firstAchievementPercentage;
    public int secondAchievementPercentage;
    public int thirdAchievementPercentage;
    public GameObject[] Phase1ItemsToHide = Array.Empty<GameObject>();
    public GameObject[] Phase2ItemsToShow = Array.Empty<GameObject>();
    public List<GameObject> collidersToBeDisabled = new();
    public List<GameObject> lesSachets = new();
    public Ui_Manager? myUiManager;
    public Budget? myBudgetManager;
    public float sacOffsetY;
    public Vector3 sacRotation;

    /// <summary>The goods that rode the belt stand on the packing table; from now on they may be packed.</summary>
    public bool GoodsLaidOut => Win_Manager.Instance?.HasReached(LevelPhase.Packing) == true;

    protected override void Awake()
    {
        if (Instance != null && Instance != this) { Destroy(this); return; }
        Instance = this;
    }

    protected override void Start()
    {
        myItemPlacementManager = Items_Placement_Manager.Instance;
        mySpawner = Spawn_Items.Instance;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public IEnumerator GoToPhaseTwo()
    {
        yield return new Wait(2f);
        Win_Manager.Instance?.Reach(LevelPhase.CameraMove);
        var cam = Camera.main!.transform;
        cam.TweenMove(phaseTwoCameraPlacement!.position, 2f);
        cam.TweenRotate(phaseTwoCameraPlacement.eulerAngles, 2f).OnComplete(RealignItems);
        // the phase-one stars are counted while their bar is still up; it gives way in this same frame, so the top
        // panel never shows both bars at once
        myUiManager!.CheckAchievementStars();
        ReplaceChariotWithSac();
        DisableColliders();
        ActivatePhaseTwoObjects();
        ReplaceUi();
        ReplaceBudget();
        // The goods glide to where the layout will put them as the camera comes in, ending a few frames before it
        // arrives: the layout (slots, lists, taps) then happens on its frame as ever, with every good already there.
        float glide = layoutGlide != null ? layoutGlide.seconds : 0f;
        if (glide <= 0f) yield break;
        yield return new Wait(MathF.Max(0f, 2f - glide - LayoutLead));
        GlideToTheLayout();
    }

    // how long before the camera arrives the glide to the layout ends
    const float LayoutLead = 0.05f;

    // The layout worked out on a copy of the table's cells, in the order RealignItems lays the goods out, and the
    // goods set off there.
    void GlideToTheLayout()
    {
        var spots = mySpawner?.spots;
        var registry = myItemPlacementManager;
        if (spots == null || registry == null || layoutGlide == null) return;
        var goods = TallestFirst(registry.ItemsInRoller);
        var cells = new Spots_Info[spots.endRoller_Spots.Length];
        for (int i = 0; i < cells.Length; i++) cells[i] = new Spots_Info(spots.endRoller_Spots[i]) { isLocked = spots.endRoller_Spots[i].isLocked };
        var scratch = new List<Vector3>();
        var support = new List<Vector3>();
        var slots = new List<Vector3>();
        for (int i = 0; i < goods.Count; i++)
        {
            var snap = goods[i].GetComponent<Snap_To_Slot>();
            // a good the layout would not place keeps where it stands
            if (snap == null || !snap.LayoutPose(cells, scratch, support, slots, out var position, out var rotation)) continue;
            // the ride is over: the end of the belt no longer steps it down to the table, the glide sets it down
            goods[i].GetComponent<Item>()?.StopRiding();
            layoutGlide.From(goods[i]);
            layoutGlide.To(goods[i], position, rotation);
        }
        layoutGlide.Play();
    }

    public void ReplaceChariotWithSac()
    {
        var spawner = mySpawner!;
        spawner.les_chariots = new List<GameObject>(lesSachets);
        spawner.my_item_centered = myCenteredItem;
        spawner.Items_Holder = myCenteredItem!.GetCenteredItem();
        spawner.chariot_GoUp_Y = sacOffsetY;
        spawner.chariotRotation = sacRotation;
    }

    public void DisableColliders()
    {
        foreach (var o in collidersToBeDisabled) o?.SetActive(false);
    }

    public void ActivatePhaseTwoObjects()
    {
        foreach (var o in Phase1ItemsToHide) o?.SetActive(false);
        foreach (var o in Phase2ItemsToShow) o?.SetActive(true);
        HideLockedSlotMarkers();
    }

    // The padlocks mark belt slots of phase one; over the packing view they would float in mid-air.
    void HideLockedSlotMarkers()
    {
        var roller = mySpawner != null ? mySpawner.Roller : null;
        if (roller == null) return;
        markers.Clear();
        roller.GetComponentsInChildren(markers);
        foreach (var marker in markers) marker.gameObject.SetActive(false);
        markers.Clear();
    }

    readonly List<UnlockSlot> markers = new();
    // the goods as they are laid out, kept between uses
    readonly List<GameObject> layout = new();

    public void ReplaceUi()
    {
        var ui = myUiManager!;
        ui.initialRotation = PhaseTwoProgressBarIndicator!.transform.rotation;
        ui.cashoutbutton = phaseTwoCashoutButton;
        ui.Progress_bar_image = PhaseTwoProgressBar;
        ui.Progress_bar_indicator = PhaseTwoProgressBarIndicator;
        for (int i = 0; i < achievemntStars.Length; i++)
            myBudgetManager!.myAchievements[i].Sprite_to_pop = achievemntStars[i];
    }

    public void ReplaceBudget()
    {
        var budget = myBudgetManager!;
        var ui = myUiManager!;
        budget.globalBudget = budget.currentMoney;
        if (ui.phaseTwoMaximumBudgetText != null) ui.phaseTwoMaximumBudgetText.text = MoneyText.Of(budget.globalBudget);
        ui.currentBudgetText = currentBudgetText;
        budget.StartTotalAgain();
        budget.CheckBudget();
        var a = budget.myAchievements;
        a[^1].achievement_number = budget.globalBudget;
        a[0].achievement_number = Percentage(firstAchievementPercentage, budget.globalBudget);
        a[1].achievement_number = Percentage(secondAchievementPercentage, budget.globalBudget);
        a[2].achievement_number = Percentage(thirdAchievementPercentage, budget.globalBudget);
        // the bar comes up in this frame: its stars and cash-out mark stand on the new thresholds already
        ui.RefreshBar();
    }

    /// <summary>percentage / 100 × amount in single precision, rounded half to even.</summary>
    public static float Percentage(int percentage, int amount) =>
        MathF.Round((float)percentage / 100.0f * amount, MidpointRounding.ToEven);

    /// <summary>Highest first; items of equal height keep their order on the belt.</summary>
    public static List<GameObject> TallestFirst(List<GameObject> items)
    {
        var sorted = new List<GameObject>(items);
        SortTallestFirst(sorted);
        return sorted;
    }

    // an insertion sort: stable, and it makes nothing (a handful of goods)
    static void SortTallestFirst(List<GameObject> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var o = items[i];
            int h = o.GetComponent<Item>()!.height, j = i - 1;
            while (j >= 0 && items[j].GetComponent<Item>()!.height < h)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = o;
        }
    }

    public void RealignItems()
    {
        var registry = myItemPlacementManager!;
        SortTallestFirst(registry.ItemsInRoller);
        layout.Clear();
        layout.AddRange(registry.ItemsInRoller); // AutoFill takes each item off the belt list
        for (int i = 0; i < layout.Count; i++)
        {
            layout[i].GetComponent<Snap_To_Slot>()!.AutoFill();
            if (Log.IsListening) Log.Info(i);
        }
        layout.Clear();
        Win_Manager.Instance?.Reach(LevelPhase.Packing);
    }
}
