using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Demo;

/// <summary>
/// Plays the main player: pushes the walk joystick toward the nearest living enemy, as seen from the play camera,
/// and presses the attack button when it is within reach.
/// </summary>
public sealed class FightPilot : Behaviour
{
    public float reach = 1.1f;
    public float pressEvery = 0.6f;
    private float _nextPress;

    private static readonly string[] Enemies = ["zombie", "monster", "warrior", "soldier", "terrorist"];

    public GameObject? Target { get; private set; }

    public override void Update()
    {
        var player = Globals.player;
        if (!Globals.playMode || player == null || Globals.playerLife <= 0) return;
        var walk = player.GetComponent<PlayerMovement>();
        var stick = walk != null ? walk.joystick : null;
        if (stick == null) return;

        Target = Nearest(player.transform.position);
        if (Target == null) { Push(stick, walk!, Vector2.Zero); return; }
        var to = Target.transform.position - player.transform.position;
        to.Y = 0;
        var d = to.Length();
        Push(stick, walk!, d > reach * 0.8f ? Vector3.Normalize(to) : Vector3.Zero, to);
        if (d < reach && Time.time >= _nextPress)
        {
            _nextPress = Time.time + pressEvery;
            var button = GameObject.Find("Attack Button")?.GetComponent<Button>();
            if (button != null) button.onClick.Invoke();
        }
    }

    private static GameObject? Nearest(Vector3 from)
    {
        GameObject? best = null;
        var bestD = float.MaxValue;
        foreach (var c in FindObjectsOfType<NavMeshChatacters>())
        {
            if (c.gameObject == Globals.player || c.life < 1 || c.isDead || !Enemies.Contains(c.type)) continue;
            if (c.type == "terrorist" && c.explode) continue;
            var d = Vector3.Distance(from, c.transform.position);
            if (d < bestD) (best, bestD) = (c.gameObject, d);
        }
        return best;
    }

    private static void Push(Joystick stick, PlayerMovement walk, Vector2 input)
    {
        var r = stick.rectTransform.screenRect;
        var radius = MathF.Max(1, MathF.Min(r.width, r.height) / 2);
        stick.SetFromPointer(r.center + input * radius);
    }

    /// <summary>The push that walks along <paramref name="direction"/> (world, level) under the walk's camera; at rest it still faces the target.</summary>
    private void Push(Joystick stick, PlayerMovement walk, Vector3 direction, Vector3 face)
    {
        var cam = walk.cameraMove;
        if (cam == null) { Push(stick, walk, Vector2.Zero); return; }
        var fwd = cam.forward; fwd.Y = 0;
        var right = cam.right; right.Y = 0;
        if (fwd.LengthSquared() < 1e-6f || right.LengthSquared() < 1e-6f) { Push(stick, walk, Vector2.Zero); return; }
        fwd = Vector3.Normalize(fwd);
        right = Vector3.Normalize(right);
        if (direction == Vector3.Zero)
        {
            // close enough: a light touch keeps the player turned to the target without walking into it
            if (face.LengthSquared() < 1e-6f) { Push(stick, walk, Vector2.Zero); return; }
            var f = Vector3.Normalize(face);
            Push(stick, walk, new Vector2(Vector3.Dot(f, right), Vector3.Dot(f, fwd)) * 0.05f);
            return;
        }
        Push(stick, walk, new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, fwd)));
    }
}
