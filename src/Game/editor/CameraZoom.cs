using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Sets the main camera's field of view once.</summary>
public class CameraZoom : Behaviour
{
    public float zoom = 60f;

    public override void Start()
    {
        var cam = Camera.main;
        if (cam != null) cam.fieldOfView = zoom;
    }
}
