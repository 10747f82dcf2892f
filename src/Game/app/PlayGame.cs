using Levelsmith.Engine;

namespace Levelsmith.Game.App;

/// <summary>A component of the start screens without fields or behaviour of its own.</summary>
public class PlayGame : Behaviour
{
}
