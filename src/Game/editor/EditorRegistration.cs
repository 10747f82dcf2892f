namespace Levelsmith.Game.Editor;

/// <summary>Registers the editor's pop-up templates and its scene.</summary>
public static class EditorRegistration
{
    public static void Register()
    {
        EditorPopUps.Register();
        EditLevelScene.Register();
        EditLevelStandIn.Register(); // only while no editor scene is registered
    }
}
