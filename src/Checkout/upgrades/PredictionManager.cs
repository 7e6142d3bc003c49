// Predicts the next level's budget and replacement counts. Skeleton: the upgrades work fills in Init.
namespace Checkout.Upgrades;

public sealed class PredictionManager : Component
{
    public SceneDataManager? mySceneDataManager;
    public Items_Placement_Manager? myItemPlacementManager;
    public Prices? myPrices;
    public List<Item> myItems = new();
    public List<GameObject> myItemsGameobjects = new();
    public Budget? myBudgetManager;
    public List<replacementProprities> replacementCount = new();
    public static PredictionManager? Instance;
    public List<ClaimableItem> claimableItems = new();

    public void Init() { }
}
