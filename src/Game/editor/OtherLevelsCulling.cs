using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// While editing, the project's characters animate only on the level shown: those on other levels stand still
/// where they are and go on when their level is shown. In play every level animates (their clips' events drive
/// the game), so play needs nothing switched.
/// </summary>
public static class OtherLevelsCulling
{
    /// <summary>Puts the rule in force for the animators marked by <see cref="Mark"/>.</summary>
    public static void Install() => Animator.isShown = IsShown;

    /// <summary>Marks the animators of a placed or loaded object to stop while its level is not shown.</summary>
    public static void Mark(GameObject obj)
    {
        foreach (var a in obj.GetComponentsInChildren<Animator>(true)) a.cullingMode = AnimatorCullingMode.CullCompletely;
    }

    /// <summary>In play always; while editing, when the object stands on the level shown or outside every level.</summary>
    public static bool IsShown(Animator animator)
    {
        if (Globals.playMode) return true;
        var level = LevelBands.LevelOf(animator.transform.position.X);
        return level == 0 || level == Globals.projectLevel + 1;
    }
}
