// The second level's guide: watches where each touch starts and ends and closes on the first swipe to the left.
namespace Checkout.Tutorial;

public sealed class TutorialLevel2 : TutorialManager
{
    /// <summary>Where the current touch began, both coordinates divided by the screen width.</summary>
    public Vector2 startPos;
    public bool swipedRight;
    public bool swipedLeft;

    protected override void Update()
    {
        if (InputState.touchCount > 0)
        {
            var touch = InputState.GetTouch(0);
            float width = InputState.screenWidth;
            if (touch.phase == TouchPhase.Began)
                startPos = new Vector2(touch.position.X / width, touch.position.Y / width);
            else if (touch.phase == TouchPhase.Ended)
            {
                float dx = touch.position.X / width - startPos.X;
                float dy = touch.position.Y / width - startPos.Y;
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
