/*
 * Clones its template once at start and, if a tagged canvas exists, moves the clone under it at
 * local 220, 220; without one the clone stays unparented at that world position.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>Places one instance of a template on the canvas tagged "Canvas".</summary>
public class CreateAllSprites : Behaviour
{
    public GameObject? create;

    public override void Start()
    {
        if (create == null) return;
        var canvas = GameObject.FindWithTag("Canvas");
        var made = Instantiate(create, new Vector3(220, 220, 0), Quaternion.Identity);
        if (canvas != null)
        {
            made.transform.SetParent(canvas.transform, false);
            made.transform.localPosition = new Vector3(220, 220, 0);
        }
    }
}
