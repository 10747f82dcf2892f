using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>The notice that publishing needs an account ("Panels/Must register").</summary>
public class MustRegister : Behaviour
{
    public void Exit() => Destroy(gameObject);
}
