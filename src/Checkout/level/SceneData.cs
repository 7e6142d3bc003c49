// One level's record: what its cart holds at the start, its budget, and the replacement counts it is played with.
namespace Checkout.Level;

public sealed class SceneData
{
    public string sceneName = "";
    public int sceneIndex;
    public List<ItemTypes> myItemType = new();
    public int initialBudget;
    public int budgetAfterReplacement;
    public List<replacementProprities> replacementData = new();
}
