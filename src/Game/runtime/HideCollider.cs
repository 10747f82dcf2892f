using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>Shows its object's mesh only in the editor (an invisible wall in play).</summary>
public class HideCollider : Behaviour
{
    public override void Start() => Apply();

    public override void Update() => Apply();

    private void Apply()
    {
        var mesh = GetComponent<MeshRenderer>();
        if (mesh != null) mesh.enabled = !Globals.playMode;
    }
}
