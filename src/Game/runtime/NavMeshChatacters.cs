using Levelsmith.Engine;
namespace Levelsmith.Game.Runtime;
// TEMP STUB until the play skeleton lands
public class NavMeshChatacters : Behaviour
{
    public int life = 100;
    public void SetHitAnimation() { }
    public void SetPower() { }
}
