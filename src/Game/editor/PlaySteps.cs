using Levelsmith.Engine;

namespace Levelsmith.Game.Editor;

/// <summary>What the play switch's two ways share: guarded steps, the interface swap, route points, body children.</summary>
public static class PlaySteps
{
    /// <summary>Runs one step; a fault is logged and the switch goes on with the next step.</summary>
    public static void Guard(string step, Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"play switch: step '{step}' failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>Runs one step on one object; a destroyed object is skipped, a fault logged.</summary>
    public static void Guard(GameObject? obj, string step, Action action)
    {
        if (obj == null) return;
        try { action(); }
        catch (Exception e) { Log.Error($"play switch: step '{step}' failed on '{obj.name}': {e.GetType().Name}: {e.Message}"); }
    }

    public static void Show(GameObject? obj, bool shown)
    {
        if (obj != null) obj.SetActive(shown);
    }

    /// <summary>The visible bodies of a character model: its direct children named "Character..." or "_Character...".</summary>
    public static List<GameObject> BodyChildren(GameObject character)
    {
        var bodies = new List<GameObject>();
        for (var i = 0; i < character.transform.childCount; i++)
        {
            var child = character.transform.GetChild(i).gameObject;
            if (child.name.StartsWith("Character", StringComparison.Ordinal) || child.name.StartsWith("_Character", StringComparison.Ordinal))
                bodies.Add(child);
        }
        return bodies;
    }

    /// <summary>The editor's interface off and the attack and jump buttons on for play, or the other way round.</summary>
    public static void InterfaceForPlay(TopEditorMenu hub, bool play)
    {
        foreach (var editorPart in new[] { hub.hidePanelTop, hub.hideObjectName, hub.settingClickHide, hub.MenuClickHide })
            Show(editorPart, !play);
        if (play) Show(hub.hideGizmos, false);
        Show(hub.hideButtonAttack, play);
        Show(hub.hideButtonJump, play);
        Show(hub.hideList, !play);
        Show(hub.arrow, !play);
        if (play && hub.LookAt != null) hub.LookAt.gameObject.SetActive(false);
    }

    /// <summary>A route point's look and collider: hidden in play (it stays findable), back in the editor.</summary>
    public static void ShowPoint(GameObject point, bool shown)
    {
        var look = point.GetComponent<MeshRenderer>();
        if (look != null) look.enabled = shown;
        foreach (var collider in point.GetComponents<Collider>()) collider.enabled = shown;
    }
}
