/*
 * Routes a click and a key press through one path: each button's onClick holds the action, and
 * PlayKey invokes that same onClick when its key goes down. The life display's child widgets are
 * looked up by name and handed to PlayerLife, which refreshes them during play.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// Binds the play interface to the main player: the attack button (and J) and the jump button (and Space) act on
/// the main player's <see cref="PlayerCode"/>, each showing its key; the life display gets <see cref="PlayerLife"/>.
/// </summary>
public static class PlayControls
{
    public const KeyCode AttackKey = KeyCode.J;
    public const KeyCode JumpKey = KeyCode.Space;
    public const string KeyHintName = "Key";

    /// <summary>
    /// Looked up at each press, so a player set after Bind is still found; without one the press
    /// does nothing.
    /// </summary>
    private static PlayerCode? MainPlayerCode() => Globals.player != null ? Globals.player.GetComponent<PlayerCode>() : null;

    public static void Bind(GameObject attackButton, GameObject jumpButton, GameObject lifeBarShow, AnimatorController? dead)
    {
        Button(attackButton, AttackKey, "J", () => MainPlayerCode()?.PlayerAttack());
        Button(jumpButton, JumpKey, "SPACE", () => MainPlayerCode()?.PlayerJump());

        var life = lifeBarShow.GetComponent<PlayerLife>() ?? lifeBarShow.AddComponent<PlayerLife>();
        // A child that isn't found leaves its field null, and PlayerLife skips that widget.
        life.lifeSlider = Find(lifeBarShow, "Life Slider")?.GetComponent<Slider>();
        life.lifeText = Find(lifeBarShow, "Life Text")?.GetComponent<RichText>();
        life.bulletsShow = Find(lifeBarShow, "Bullets Show");
        life.bulletsText = Find(lifeBarShow, "Bullets Text")?.GetComponent<RichText>();
        life.Dead = dead;
    }

    private static GameObject? Find(GameObject root, string name) => FindInactiveInChildren.FindIncludingInactive(root, name);

    private static void Button(GameObject go, KeyCode key, string hint, Action press)
    {
        var button = go.GetComponent<Button>();
        if (button == null) return;
        button.onClick.AddListener(press);
        (go.GetComponent<PlayKey>() ?? go.AddComponent<PlayKey>()).key = key;
        // An existing hint is kept, so binding again stacks no second label.
        if (go.transform.Find(KeyHintName) != null) return;
        var label = UIFactory.Label(go.transform, KeyHintName, hint, 12, new Color(1f, 1f, 1f, 0.72f), TextAnchor.LowerCenter, bold: true);
        var rt = label.rectTransform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // The anchors span the whole button; this lifts the lower-centred text 14 units off its
        // bottom edge.
        rt.offsetMin = new Vector2(0, 14);
        rt.offsetMax = Vector2.Zero;
    }
}
