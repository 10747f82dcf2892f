using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// On every character model: the main player's attack and jump (through the play interface's buttons), the
/// melee hit window and attack sound (through attack animation events) and the gun's barrel point.
/// </summary>
public class PlayerCode : Behaviour
{
    public bool canJump = true;
    public bool isHitting;
    public bool canHitSound = true;
    public AudioSource? au;

    public override void Start()
    {
        au = GameObject.FindWithTag("AoudioHit")?.GetComponent<AudioSource>();
    }

    /// <summary>
    /// Collects the main player and its active descendants, depth first, and takes the first named "barrel" as
    /// the point bullets leave from. The barrel of an earlier play is dropped first: its weapon may be gone.
    /// </summary>
    public void SetBarrel()
    {
        Globals.playerSelectedBarrel = null;
        var player = Globals.player;
        if (player == null)
        {
            Globals.playerBarrel = [];
            return;
        }
        var all = new List<GameObject>();
        Collect(player.transform, all);
        Globals.playerBarrel = all;
        Globals.playerSelectedBarrel = all.FirstOrDefault(go => go.name == "barrel");
    }

    private static void Collect(Transform t, List<GameObject> into)
    {
        into.Add(t.gameObject);
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.activeSelf) Collect(child, into);
        }
    }
}
