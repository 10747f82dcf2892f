using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>Shows the splash picture the state holder drew on an image of the start screen (its backdrop).</summary>
public sealed class SplashBackdrop : Behaviour
{
    public Image? target;

    public override void Start()
    {
        var picture = Globals.instanceRef != null ? Globals.instanceRef!.splesh : null;
        if (target != null && picture != null) target!.sprite = picture;
    }
}
