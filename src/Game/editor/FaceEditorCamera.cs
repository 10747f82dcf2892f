using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>Outside play mode, turns a marker about the vertical so that it faces the main camera.</summary>
public abstract class FaceEditorCamera : Behaviour
{
    public override void Update()
    {
        if (Globals.playMode) return;
        var cam = Camera.main;
        if (cam == null) return;
        var c = cam.transform.position;
        var p = transform.position;
        var look = new Vector3(c.X - p.X, 0f, c.Z - p.Z);
        if (look.LengthSquared() < 1e-8f) return;
        transform.rotation = Quat.LookRotation(look);
    }
}
