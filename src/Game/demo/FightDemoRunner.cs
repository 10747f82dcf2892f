using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Demo;

/// <summary>Once the editor shows the demo's main player, presses play and puts the pilot at the controls.</summary>
public sealed class FightDemoRunner : Behaviour
{
    private bool _pressed;

    public override void Update()
    {
        if (_pressed || SceneManager.GetActiveScene().name != EditLevelScene.Name) return;
        if (GameObject.FindWithTag("Player") == null) return;
        var hub = FindObjectOfType<TopEditorMenu>();
        if (hub == null) return;
        _pressed = true;
        hub.PlayGame();
        if (!Globals.playMode)
        {
            Log.Error("the fight demo could not start play");
            return;
        }
        gameObject.AddComponent<FightPilot>();
        Log.Info("fight demo: playing, the pilot has the controls");
    }
}
