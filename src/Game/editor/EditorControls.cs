/*
 * Builds interface objects in code under the canvas transform that the scene passes in, and hands
 * back the components and objects the scene wires to its hub and camera movement. The public
 * builders rest on three helpers: Box makes a coloured image, Label a caption, and KeyButton a Box
 * with a click handler and text. No built object is kept here, so callers must hold on to the
 * results. Call order matters, because it sets the sibling order on the canvas: the fade image has
 * to come after whatever it should cover.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// The scene's own controls on the main canvas: the gizmo tool panel with the duplicate arrows, the two
/// editor joysticks and the fade image.
/// </summary>
public static class EditorControls
{
    public const string GizmoPanelName = "Gizmo Panel";
    public const string DuplicatePanelName = "Duplicate Panel";
    public const string FadeImageName = "Fade Image";
    public const string MoveJoystickName = "Move Joystick";
    public const string TurnJoystickName = "Turn Joystick";

    private static readonly Color Panel = new(0.09f, 0.11f, 0.15f, 0.92f);
    private static readonly Color Key = new(0.22f, 0.26f, 0.34f, 1f);
    /// <summary>
    /// Marks the keys that make copies: DUPLICATE and the four direction keys. The other keys use
    /// the plain Key colour.
    /// </summary>
    private static readonly Color Accent = new(0.18f, 0.52f, 0.96f, 1f);
    private static readonly Color Caption = new(0.62f, 0.67f, 0.76f, 1f);
    private static readonly Color Ink = new(0.94f, 0.95f, 0.98f, 1f);

    /// <summary>The gizmo tool panel on the left edge; returns its component (the duplicate panel is hidden).</summary>
    public static PanelGizmo BuildGizmoPanel(Transform canvas, Action setMainPlayer)
    {
        var panel = Box(canvas, GizmoPanelName, new Vector2(0, 1), new Vector2(12, -76), new Vector2(132, 404), Panel, 12);
        // Added before the keys because their click handlers are bound to this instance's methods.
        var gizmo = panel.AddComponent<PanelGizmo>();
        var t = panel.transform;
        // Running top edge of the next row, counted down from the panel's top. The mode keys land
        // at -40, -80 and -120, the reset keys at -190, -230 and -270, then -314 and -354. The
        // last key ends at -388, which leaves 16 of the panel's 404 units, so another row needs a
        // taller panel.
        var y = -14f;
        Label(t, "Tools Caption", "TRANSFORM", 13, Caption, new Vector2(0, y), new Vector2(116, 20));
        y -= 26;
        var mode = 0;
        foreach (var (name, text, act) in new (string, string, Action)[]
                 {
                     ("Move Button", "MOVE", gizmo.SetMove), ("Rotate Button", "ROTATE", gizmo.SetRotate), ("Scale Button", "SCALE", gizmo.SetScale),
                 })
        {
            // The order of the tuples fixes the index: 0 is move, 1 rotate, 2 scale. Reordering
            // the keys also reorders the faces PanelGizmo holds.
            gizmo.modeFaces[mode++] = KeyButton(t, name, text, new Vector2(0, y), new Vector2(112, 34), Key, act);
            y -= 40;
        }
        y -= 4;
        Label(t, "Reset Caption", "RESET", 13, Caption, new Vector2(0, y), new Vector2(116, 20));
        y -= 26;
        foreach (var (name, text, act) in new (string, string, Action)[]
                 {
                     ("Stick Down Button", "TO GROUND", gizmo.StickDown), ("Restore Rotation Button", "NO TURN", gizmo.RestoreRotation),
                     ("Restore Scale Button", "SIZE 1", gizmo.RestoreScale),
                 })
        {
            KeyButton(t, name, text, new Vector2(0, y), new Vector2(112, 34), Key, act);
            y -= 40;
        }
        y -= 4;
        KeyButton(t, "Duplicate Button", "DUPLICATE", new Vector2(0, y), new Vector2(112, 34), Accent, gizmo.Doplicate);
        y -= 40;
        // The callback runs on a click, not during the build, so the scene can pass one that reads
        // a hub it assigns only later.
        KeyButton(t, "Main Player Button", "MAIN PLAYER", new Vector2(0, y), new Vector2(112, 34), Key, setMainPlayer);

        // The duplicate panel is a sibling on the canvas, not a child, so hiding the tool panel
        // does not hide it; whoever hides both needs this reference.
        gizmo.duplicate = BuildDuplicatePanel(canvas, gizmo);
        return gizmo;
    }

    private static GameObject BuildDuplicatePanel(Transform canvas, PanelGizmo gizmo)
    {
        var panel = Box(canvas, DuplicatePanelName, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(252, 176), Panel, 12);
        var t = panel.transform;
        Label(t, "Caption", "PLACE A COPY", 13, Caption, new Vector2(0, -10), new Vector2(230, 20));
        // The keys form a cross: columns 82 apart for 76 wide keys and rows 46 apart for 40 high
        // ones, which leaves gaps of 6 both ways.
        KeyButton(t, "Duplicate Up", "UP", new Vector2(0, -36), new Vector2(76, 40), Accent, gizmo.DuplicateUP);
        KeyButton(t, "Duplicate Left", "LEFT", new Vector2(-82, -82), new Vector2(76, 40), Accent, gizmo.DuplicateLeft);
        KeyButton(t, "Duplicate Right", "RIGHT", new Vector2(82, -82), new Vector2(76, 40), Accent, gizmo.DuplicateRight);
        KeyButton(t, "Duplicate Down", "DOWN", new Vector2(0, -128), new Vector2(76, 40), Accent, gizmo.DuplicateDown);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A round joystick in a bottom corner; <paramref name="corner"/> 0 left, 1 right.</summary>
    public static Joystick BuildJoystick(Transform canvas, string name, float corner, JoystickKeys keys, out GameObject circle)
    {
        // The corner value serves as both anchor and pivot x, so the ring sits 40 units in from
        // its own side; the offset changes sign for the right corner.
        var anchor = new Vector2(corner, 0);
        var ring = Box(canvas, name, anchor, new Vector2(corner == 0 ? 40 : -40, 40), new Vector2(170, 170), GameTheme.Glass, 85, anchor);
        ring.GetComponent<Image>()!.outlineWidth = 0;
        var rim = Box(ring.transform, "Rim", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170), GameTheme.Rim, 85, new Vector2(0.5f, 0.5f));
        rim.GetComponent<Image>()!.outlineWidth = 3;
        // Rim and handle let presses through to the ring beneath, which carries the Joystick.
        rim.GetComponent<Image>()!.raycastTarget = false;
        var knob = Box(ring.transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72, 72), GameTheme.Pale, 36, new Vector2(0.5f, 0.5f));
        knob.GetComponent<Image>()!.raycastTarget = false;
        var stick = ring.AddComponent<Joystick>();
        stick.handle = knob.GetComponent<RectTransform>();
        stick.handleRange = 0.6f;
        stick.keys = keys;
        // The caller gets the outlined rim, not the ring that holds the stick.
        circle = rim;
        return stick;
    }

    /// <summary>The full-screen black image of the fade-in, on top of everything else; hidden until the hub shows it.</summary>
    public static Image BuildFadeImage(Transform canvas)
    {
        // Stretched over the whole canvas and opaque black, so it must stay inactive until a fade
        // begins or it would hide the editor.
        var go = UIBuild.Under(canvas, FadeImageName, rt => rt.Stretch());
        var image = go.AddComponent<Image>();
        image.color = Color.black;
        go.SetActive(false);
        return image;
    }

    /// <summary>
    /// Without a pivot the anchor is used, so the position reads as an inset from that corner or
    /// edge: anchor (0, 1) with (12, -76) puts the box's top left corner 12 right of and 76 below
    /// the parent's. An Image is added in every case, which is why callers can fetch it without a
    /// null check.
    /// </summary>
    private static GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color colour, float corner, Vector2? pivot = null)
    {
        var go = UIBuild.Under(parent, name, rt => rt.Place(anchor, position, size, pivot ?? anchor));
        var image = go.AddComponent<Image>();
        image.color = colour;
        image.cornerRadius = corner;
        return go;
    }

    /// <summary>
    /// Hangs from the middle of the parent's top edge, so y is zero or negative going down.
    /// </summary>
    private static void Label(Transform parent, string name, string text, float size, Color colour, Vector2 position, Vector2 box)
    {
        var go = UIBuild.Under(parent, name, rt => rt.Place(new Vector2(0.5f, 1), position, box, new Vector2(0.5f, 1)));
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.fontStyle = FontStyle.Bold;
        label.color = colour;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
    }

    /// <summary>
    /// Returns the background image, not the button, so that a caller can recolour the key's face
    /// later. The text ignores presses, leaving them to the button behind it.
    /// </summary>
    private static Image KeyButton(Transform parent, string name, string text, Vector2 position, Vector2 size, Color colour, Action onClick)
    {
        var go = Box(parent, name, new Vector2(0.5f, 1), position, size, colour, 8, new Vector2(0.5f, 1));
        go.AddComponent<Button>().onClick.AddListener(onClick);
        var label = UIBuild.Under(go.transform, "Text", rt => rt.Stretch()).AddComponent<Text>();
        label.text = text;
        label.fontSize = 15;
        label.fontStyle = FontStyle.Bold;
        label.color = Ink;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;
        return go.GetComponent<Image>()!;
    }
}
