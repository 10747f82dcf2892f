using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Turns the main-player arrow about the world's vertical axis, 100 degrees a second.</summary>
public class RotateArrow : Behaviour
{
    public override void Update() => transform.Rotate(0f, Time.deltaTime * 100f, 0f, Space.World);
}
