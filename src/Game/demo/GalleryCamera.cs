/*
 * Keeps an index into a list of views and eases the camera toward the chosen one every frame.
 * Start jumps straight to the current view, so the list and index should be filled before then.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Demo;

/// <summary>Moves the gallery camera between its views: the arrow keys step, and it moves on by itself every few seconds.</summary>
public sealed class GalleryCamera : Behaviour
{
    public readonly List<GalleryView> views = new();
    public int current;
    public float secondsPerView = 8f;
    public bool tour = true;
    private float _since;

    public override void Start() => Snap();

    public override void Update()
    {
        if (views.Count == 0) return;
        var step = Input.GetKeyDown(KeyCode.RightArrow) ? 1 : Input.GetKeyDown(KeyCode.LeftArrow) ? -1 : 0;
        if (Input.GetKeyDown(KeyCode.Space)) tour = !tour;
        _since += Time.deltaTime;
        // A key press wins over the tour, and any step restarts the wait.
        if (step == 0 && tour && _since > secondsPerView) step = 1;
        if (step != 0)
        {
            // Adding the count keeps the sum from going negative: with 3 views, left from 0 gives
            // (0 - 1 + 3) % 3 = 2.
            current = (current + step + views.Count) % views.Count;
            _since = 0f;
        }
        var v = views[current];
        // The clamp stops a long frame from overshooting the view.
        transform.position = Vector3.Lerp(transform.position, v.Position, Mathf.Clamp01(Time.deltaTime * 3f));
        var want = Quat.LookRotation(v.Target - transform.position);
        transform.rotation = Quat.Slerp(transform.rotation, want, Mathf.Clamp01(Time.deltaTime * 4f));
    }

    public void Snap()
    {
        if (views.Count == 0) return;
        var v = views[Math.Clamp(current, 0, views.Count - 1)];
        transform.position = v.Position;
        transform.rotation = Quat.LookRotation(v.Target - v.Position);
    }
}
