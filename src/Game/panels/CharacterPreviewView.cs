using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The window of the animated and statue panels that shows the character preview: the preview camera looks
/// at the test character and draws into this rectangle while the camera is on.
/// </summary>
public class CharacterPreviewView : Behaviour
{
    public RectTransform? viewport;

    public override void LateUpdate()
    {
        var go = CharacterBody.PreviewCamera;
        var camera = go != null && go.activeInHierarchy ? go.GetComponent<Camera>() : null;
        if (camera == null || viewport == null || Screen.width <= 0 || Screen.height <= 0) return;
        var preview = CharacterBody.Preview;
        if (preview != null)
        {
            var centre = preview.transform.position;
            go!.transform.position = centre + new Vector3(0, 1.15f, -3.3f);
            go.transform.LookAt(centre + new Vector3(0, 0.9f, 0));
        }
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = GameTheme.PreviewBackdrop;
        camera.fieldOfView = 40;
        var r = viewport.screenRect;
        camera.rect = new Rect(r.x / Screen.width, r.y / Screen.height, r.width / Screen.width, r.height / Screen.height);
    }
}
