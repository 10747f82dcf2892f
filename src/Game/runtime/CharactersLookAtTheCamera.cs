using Levelsmith.Engine;

namespace Levelsmith.Game.Runtime;

/// <summary>Keeps a character's life bar parallel to the screen: it faces the way the main camera faces.</summary>
public class CharactersLookAtTheCamera : Behaviour
{
    public Camera? myCamers;

    public override void LateUpdate()
    {
        myCamers = Camera.main;
        if (myCamers == null) return;
        var view = myCamers.transform;
        transform.LookAt(transform.position + view.forward, view.up);
    }
}
