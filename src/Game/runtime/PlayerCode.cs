using Levelsmith.Engine;
namespace Levelsmith.Game.Runtime;
// TEMP STUB until the play skeleton lands
public class PlayerCode : Behaviour
{
    public bool canJump = true;
    public bool isHitting;
    public bool canHitSound = true;
    public AudioSource? au;
}
