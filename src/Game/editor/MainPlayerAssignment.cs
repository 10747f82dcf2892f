using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// Makes the selected character the main player and turns the former main player back into an ordinary
/// character, renaming and editing their files at once; with the main player itself selected it only moves
/// the editor camera rig to it. Before anything changes, both rename targets are checked to be free, so a
/// clash changes nothing at all.
/// </summary>
public static class MainPlayerAssignment
{
    /// <summary>
    /// The main-player button. Returns the former main player when one was demoted, else none.
    /// </summary>
    /// <param name="idleController">controller given to the former main player</param>
    /// <param name="charactersController">controller given to the new main player</param>
    /// <param name="arrow">the main-player arrow</param>
    /// <param name="lookAt">the editor camera rig</param>
    public static GameObject? SetMainPlayer(AnimatorController? idleController, AnimatorController? charactersController,
        GameObject? arrow, Transform? lookAt)
    {
        var selected = Globals.selectedObject;
        if (selected == null) return null;
        if (selected.CompareTag("Player"))
        {
            if (lookAt != null) lookAt.position = selected.transform.position - new Vector3(0, 0, 3);
            return null;
        }
        if (!selected.CompareTag("AutoTag_Character")) return null;

        var former = GameObject.FindWithTag("Player");
        if (!RenameTargetsFree(former, selected)) return null;

        Globals.selectedWeapon = "None";
        if (former != null)
        {
            var animator = former.GetComponent<Animator>();
            if (animator is not null) animator.runtimeAnimatorController = idleController;
            former.SendMessage("HideWeapons");
            former.tag = "AutoTag_Character";
            var name = former.name;
            Delete(CharacterFile(name, ".Settings"));
            var playerFile = CharacterFile(name, ".Player");
            if (File.Exists(playerFile))
            {
                RewriteType(playerFile, "Type:");
                Rename(playerFile, CharacterFile(name, ".Character"));
            }
        }

        selected.tag = "Player";
        var own = selected.GetComponent<Animator>();
        if (own is not null) own.runtimeAnimatorController = charactersController;
        var newName = selected.name;
        Delete(CharacterFile(newName, ".Settings"));
        Delete(CharacterFile(newName, ".Points"));
        Delete(CharacterFile(newName, ".Animation"));
        var characterFile = CharacterFile(newName, ".Character");
        var newPlayerFile = CharacterFile(newName, ".Player");
        if (File.Exists(characterFile)) Rename(characterFile, newPlayerFile);
        if (arrow != null) LoadGameObjects.PlaceArrowOn(arrow, selected);
        if (File.Exists(newPlayerFile)) RewriteType(newPlayerFile, "Type:Player");
        return former;
    }

    private static string CharacterFile(string name, string extension) =>
        ProjectPaths.InProject("Character/" + name + extension);

    /// <summary>
    /// The former main player's ".Character" and the new one's ".Player" must not exist yet (unless there is
    /// nothing to rename); a name that is not a plain file name is refused too.
    /// </summary>
    private static bool RenameTargetsFree(GameObject? former, GameObject selected)
    {
        if (!FileNames.IsPlainFileName(selected.name) || (former != null && !FileNames.IsPlainFileName(former.name)))
        {
            Log.Warn("main player not changed: an object name is not a plain file name");
            return false;
        }
        if (former != null && File.Exists(CharacterFile(former.name, ".Player")) && File.Exists(CharacterFile(former.name, ".Character")))
        {
            Log.Warn($"main player not changed: '{former.name}.Character' already exists");
            return false;
        }
        if (File.Exists(CharacterFile(selected.name, ".Character")) && File.Exists(CharacterFile(selected.name, ".Player")))
        {
            Log.Warn($"main player not changed: '{selected.name}.Player' already exists");
            return false;
        }
        return true;
    }

    private static void RewriteType(string path, string typeLine)
    {
        var lines = ProjectFile.ReadLines(path);
        if (lines is null) return;
        for (var i = 0; i < lines.Length; i++)
            if (lines[i].StartsWith("Type:", StringComparison.Ordinal)) lines[i] = typeLine;
        ProjectFile.WriteLines(path, lines);
    }

    private static void Delete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot delete {path}: {e.Message}");
        }
    }

    private static void Rename(string from, string to)
    {
        try { File.Move(from, to, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot rename {from} to {to}: {e.Message}");
        }
    }
}
