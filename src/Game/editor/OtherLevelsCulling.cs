using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Editor;

/// <summary>
/// While editing, only the level shown is alive: the project's characters on other levels stand still where they
/// are and go on when their level is shown, and the per-frame work of the parts that only keep a look up to date
/// (an effect's editor look, a marker turned to the camera, a character's play-only behaviour) waits too. In play
/// every level runs (their clips' events and behaviours drive the game), so play needs nothing switched.
/// </summary>
public static class OtherLevelsCulling
{
    private static (bool play, int level, GameObject? selected, string? name, int press) _seen;
    private static int _version;

    /// <summary>Puts the rule in force for the animators and behaviours marked by <see cref="Mark(GameObject)"/>.</summary>
    public static void Install()
    {
        _seen = default;
        _version++;
        Animator.isShown = IsShown;
        World.isShown = IsRootShown;
        World.shownVersion = ShownVersion;
    }

    /// <summary>
    /// Marks what of a placed or loaded object waits while its level is not shown: its animators stop, and the
    /// per-frame calls of its parts whose frames only keep up what the level shown would show are held.
    /// </summary>
    public static void Mark(GameObject obj)
    {
        foreach (var b in obj.GetComponentsInChildren<Behaviour>(true)) Mark(b);
    }

    /// <summary>Marks one part of a placed or loaded object, as <see cref="Mark(GameObject)"/> does.</summary>
    public static void Mark(Behaviour b)
    {
        if (b is Animator a) a.cullingMode = AnimatorCullingMode.CullCompletely;
        // each of these, once it has run a frame while editing, only repeats what it did (an effect's editor look,
        // a character's reaction sphere back after play), turns a marker nobody sees, snaps only the selection (an
        // object named as the selection counts as shown), or waits for a press (in a frame with a press nothing
        // waits: a tap's ray reaches every level)
        if (b is Animator or FXHideMesh or FaceEditorCamera or NavMeshChatacters or DeleteObject or SnapToGrid) b.holdWhileHidden = true;
    }

    /// <summary>In play always; while editing, when the object stands on the level shown or outside every level.</summary>
    public static bool IsShown(Animator animator)
    {
        if (Globals.playMode) return true;
        return OnLevelShown(animator.transform.position.X);
    }

    /// <summary>
    /// The rule for held behaviours, asked of a placed object: in play always; while editing, when it stands on
    /// the level shown or outside every level, or is the selection or named as it (the gizmo and the tools act on
    /// it wherever it is, the grid snap on whatever bears its name).
    /// </summary>
    public static bool IsRootShown(GameObject root)
    {
        if (Globals.playMode) return true;
        var selected = Globals.selectedObject;
        if (selected is not null && !selected.IsDestroyed &&
            (ReferenceEquals(selected.transform.root, root.transform) || selected.name == root.name)) return true;
        return OnLevelShown(root.transform.position.X);
    }

    /// <summary>
    /// Moves on whenever play starts or stops, the level shown, the selection or its name changes, and in a frame
    /// with a press.
    /// </summary>
    public static int ShownVersion()
    {
        var selected = Globals.selectedObject;
        (bool play, int level, GameObject? selected, string? name, int press) now =
            (Globals.playMode, Globals.projectLevel, selected, selected?.name, EditorPointer.WentDown ? Time.frameCount : -1);
        if (now.play != _seen.play || now.level != _seen.level || !ReferenceEquals(now.selected, _seen.selected) ||
            now.name != _seen.name || now.press != _seen.press)
        {
            _seen = now;
            _version++;
        }
        return _version;
    }

    private static bool OnLevelShown(float x)
    {
        var level = LevelBands.LevelOf(x);
        return level == 0 || level == Globals.projectLevel + 1;
    }
}
