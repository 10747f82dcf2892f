using Levelsmith.Engine;

namespace Levelsmith.Game.Online;

/// <summary>A notice panel that its button closes.</summary>
public sealed class ClosePanel : Behaviour
{
    public void Exit() => Destroy(gameObject);
}
