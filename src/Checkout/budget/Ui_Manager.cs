// The heads-up display: references to every label, bar, button and panel, and the small operations on them.
using System.Collections;

namespace Checkout.Hud;

public sealed class Ui_Manager : Component
{
    public static Ui_Manager? Instance;

    public Label? moneyText;
    public Label? moneyToGetAfterWin;
    public Label? moneyGlobalInWinContainer;
    public Label? LevelText;
    public Label? budget_Text;
    public Label? Bluebudget_Text;
    public GameObject[] LevelComplete_Stars = Array.Empty<GameObject>();
    public GameObject[] LevelComplete_Stars_Empty = Array.Empty<GameObject>();
    public Button? cashoutbutton;
    public int endlevelstarscount;
    public Image? Progress_bar_image;
    public Image? Skull_Image;
    public Image? Progress_bar_indicator;
    public Label? phaseTwoMaximumBudgetText;
    public GameObject? WarningText;
    public Quaternion initialRotation = Quaternion.Identity;
    public GameObject? leaderBoard;
    public Label? currentBudgetText;
    public GameObject? playerScorePlacement;
    public Label? nextLevelBudget;

    /// <summary>Timed routine: shows the warning for one second.</summary>
    public IEnumerator ShowWarningText() { yield break; }
}
