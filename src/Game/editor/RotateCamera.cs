/*
 * Update turns the object by a touch's sideways travel, but only between Enter and Exit, which set
 * and clear canMove.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Turns its object about its vertical axis while a touch drags over the bound screen area.</summary>
public class RotateCamera : Behaviour
{
    public GameObject? mouse;
    public bool canMove;

    public void Enter() => canMove = true;

    public void Exit() => canMove = false;

    public override void Update()
    {
        if (!canMove || Input.touchCount == 0) return;
        var chosen = Input.GetTouch(0);
        if (Input.touchCount >= 2)
        {
            // With several touches the rightmost leads: of X 200 and 900, the second.
            var bestX = 0f;
            for (var i = 0; i < Input.touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.position.X > bestX) { bestX = touch.position.X; chosen = touch; }
            }
        }
        // A 50-pixel move turns it 10 degrees.
        if (chosen.phase == TouchPhase.Moved) transform.Rotate(0f, 0.2f * chosen.deltaPosition.X, 0f);
    }
}
