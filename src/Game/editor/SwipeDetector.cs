/*
 * Touch events move two shared screen points, and once their horizontal gap passes the threshold
 * the object turns by that gap and measuring starts anew.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Turns its object about the world's vertical axis by horizontal swipes past a threshold.</summary>
public class SwipeDetector : Behaviour
{
    /// <summary>
    /// Holds the latest touch position; the point a swipe is measured from is fingerUp.
    /// </summary>
    public Vector2 fingerDown;
    public Vector2 fingerUp;
    public float SWIPE_THRESHOLD = 20f;

    public override void Update()
    {
        foreach (var touch in Input.touches)
        {
            if (touch.phase == TouchPhase.Began)
            {
                fingerUp = touch.position;
                fingerDown = touch.position;
            }
            if (touch.phase == TouchPhase.Moved)
            {
                fingerDown = touch.position;
                checkSwipe();
            }
        }
    }

    public void checkSwipe()
    {
        var dx = fingerDown.X - fingerUp.X;
        // Both tests are strict: at threshold 20, dx 25 with dy 10 turns by 25, while dx 20 or an
        // exact diagonal does nothing.
        if (horizontalValMove() > SWIPE_THRESHOLD && horizontalValMove() > verticalMove())
        {
            if (dx != 0f) transform.Rotate(0f, dx, 0f, Space.World);
            // Without this reset the same travel would be applied again on the next move; below
            // the threshold the start stays, so slow movement adds up.
            fingerUp = fingerDown;
        }
    }

    public float horizontalValMove() => MathF.Abs(fingerDown.X - fingerUp.X);

    public float verticalMove() => MathF.Abs(fingerDown.Y - fingerUp.Y);
}
