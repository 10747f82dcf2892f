using System.Numerics;

namespace Levelsmith.Engine;

/// <summary>
/// A perspective camera looking along its +Z. Screen coordinates are pixels with the origin at the bottom
/// left; <see cref="rect"/> is the viewport in 0..1 of the screen. Enabled cameras draw in order of depth.
/// </summary>
public sealed class Camera : Behaviour
{
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.1f;
    public float farClipPlane = 2000f;
    public float depth;
    public Rect rect = new(0, 0, 1, 1);
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    public bool orthographic;
    public float orthographicSize = 5f;

    /// <summary>The first enabled camera on an active object tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            return TagIndex.First("MainCamera", IsMain)?.GetComponent<Camera>();
        }
    }

    private static readonly Func<GameObject, bool> IsMain = go => go.GetComponent<Camera>() is { enabled: true };

    /// <summary>Enabled cameras on active objects, by depth then creation order.</summary>
    public static Camera[] allCameras =>
        World.FindObjectsOfType<Camera>(false).Where(c => c.enabled).OrderBy(c => c.depth).ToArray();

    /// <summary>
    /// The cameras that show anything this frame, in drawing order: a camera is left out when a camera drawn
    /// after it fills the whole screen and clears its colour, since that one paints over every pixel of it (so a
    /// page camera over the main camera costs one view, not two).
    /// </summary>
    public static Camera[] camerasToDraw
    {
        get
        {
            var all = allCameras;
            var last = -1;
            for (var i = all.Length - 1; i >= 0; i--)
                if (all[i].CoversScreen) { last = i; break; }
            return last <= 0 ? all : all[last..];
        }
    }

    /// <summary>True when the camera clears its colour over the whole screen.</summary>
    public bool CoversScreen =>
        clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor &&
        rect.x <= 0 && rect.y <= 0 && rect.xMax >= 1 && rect.yMax >= 1;

    public Rect pixelRect => new(rect.x * Screen.width, rect.y * Screen.height, rect.width * Screen.width, rect.height * Screen.height);
    public float aspect => pixelRect.height <= 0 ? 1f : pixelRect.width / pixelRect.height;

    /// <summary>Screen point (pixels, origin bottom left, z = distance along the view) of a world point.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - transform.position, Quaternion.Inverse(transform.rotation));
        var pr = pixelRect;
        if (orthographic)
        {
            var h = orthographicSize; var w = h * aspect;
            return new Vector3(pr.x + (local.X / w + 1f) * 0.5f * pr.width, pr.y + (local.Y / h + 1f) * 0.5f * pr.height, local.Z);
        }
        var t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        var nx = local.X / (z * t * aspect);
        var ny = local.Y / (z * t);
        return new Vector3(pr.x + (nx + 1f) * 0.5f * pr.width, pr.y + (ny + 1f) * 0.5f * pr.height, local.Z);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var pr = pixelRect;
        var nx = (screen.X - pr.x) / MathF.Max(1, pr.width) * 2f - 1f;
        var ny = (screen.Y - pr.y) / MathF.Max(1, pr.height) * 2f - 1f;
        if (orthographic)
        {
            var h = orthographicSize; var w = h * aspect;
            var o = transform.TransformPoint(new Vector3(nx * w, ny * h, 0));
            return new Ray(o, transform.forward);
        }
        var t = MathF.Tan(fieldOfView * 0.5f * Mathf.Deg2Rad);
        var dirLocal = new Vector3(nx * t * aspect, ny * t, 1f);
        return new Ray(transform.position, Vector3.Transform(dirLocal, transform.rotation));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var ray = ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var cosine = Vector3.Dot(ray.direction, transform.forward);
        return ray.origin + ray.direction * (screen.Z / MathF.Max(1e-6f, cosine));
    }
}
