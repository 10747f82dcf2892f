using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The window of the FX list that shows the picked effect running: a camera of its own looks at the
/// object tagged "FXPoint" and draws into this rectangle while the list is shown and an effect is picked.
/// </summary>
public class FXPreviewView : Behaviour
{
    public TopEditorMenu? hub;
    public RectTransform? viewport;
    public GameObject? placeholder;

    private Camera? _camera;

    public override void LateUpdate()
    {
        var preview = hub != null ? hub.FXinstance : null;
        var showing = preview != null && preview.activeInHierarchy && viewport != null;
        if (placeholder != null) placeholder.SetActive(!showing);
        if (!showing)
        {
            if (_camera != null) _camera.enabled = false;
            return;
        }
        _camera ??= MakeCamera();
        if (_camera == null) return;
        var r = viewport!.screenRect;
        if (Screen.width <= 0 || Screen.height <= 0) return;
        _camera.rect = new Rect(r.x / Screen.width, r.y / Screen.height, r.width / Screen.width, r.height / Screen.height);
        _camera.enabled = true;
    }

    public override void OnDisable()
    {
        if (_camera != null) _camera.enabled = false;
    }

    private static Camera? MakeCamera()
    {
        var point = GameObject.FindWithTag("FXPoint");
        if (point == null) return null;
        var go = new GameObject("FX Preview Camera");
        go.transform.SetParent(point.transform, false);
        go.transform.localPosition = new Vector3(0, 1.4f, -3.4f);
        go.transform.LookAt(point.transform.TransformPoint(new Vector3(0, 0.8f, 0)));
        var camera = go.AddComponent<Camera>();
        camera.depth = 10;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = GameTheme.PreviewBackdrop;
        camera.fieldOfView = 45;
        camera.enabled = false;
        return camera;
    }
}
