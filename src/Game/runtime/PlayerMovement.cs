using Levelsmith.Engine;
namespace Levelsmith.Game.Runtime;
// TEMP STUB until the play skeleton lands
public class PlayerMovement : Behaviour
{
    public Animator? anim;
}
