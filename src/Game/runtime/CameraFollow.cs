using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// The play camera holder: each frame it stands where its target stands, never turning, so the main camera
/// under it keeps its height, distance and pitch behind the player.
/// </summary>
public class CameraFollow : Behaviour
{
    public Transform? target;

    public override void LateUpdate()
    {
        if (Globals.player == null || target == null) return;
        transform.position = target.position;
    }
}
