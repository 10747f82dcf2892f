using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>The message shown instead of the delete confirmation for the main player of a published game.</summary>
public class DeleteMainPlayerMSG : Behaviour
{
    public void Exit() => gameObject.SetActive(false);
}
