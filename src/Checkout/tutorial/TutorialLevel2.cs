// The second level's guide: watches where each touch starts and ends and closes on the first swipe to the left.
namespace Checkout.Tutorial;

public sealed class TutorialLevel2 : TutorialManager
{
    /// <summary>Where the current touch began, both coordinates divided by the screen width.</summary>
    public Vector2 startPos;
    public bool swipedRight;
    public bool swipedLeft;

    // The start in pixels as well: dividing each travel by the same width keeps an exact diagonal exactly
    // diagonal, which subtracting two divided positions does not (their rounding differs).
    Vector2 startPixels;

    protected override void Update()
    {
        if (InputState.touchCount > 0)
        {
            var touch = InputState.GetTouch(0);
            float width = InputState.screenWidth;
            if (touch.phase == TouchPhase.Began)
            {
                startPixels = touch.position;
                startPos = new Vector2(touch.position.X / width, touch.position.Y / width);
            }
            else if (touch.phase == TouchPhase.Ended)
            {
                float dx = (touch.position.X - startPixels.X) / width;
                float dy = (touch.position.Y - startPixels.Y) / width;
                if (MathF.Abs(dx) > MathF.Abs(dy))
                {
                    if (dx > 0) swipedRight = true;
                    else swipedLeft = true;
                }
            }
        }
        if (swipedLeft) CloseTutorial();
    }
}
