namespace Levelsmith.Game.Demo;

/// <summary>Registers the scenes for looking at the engine and the built-in content.</summary>
public static class DemoRegistration
{
    public static void Register()
    {
        PhysicsDemoScene.Register();
        FightDemoScene.Register();
        GalleryScene.Register();
        ThemeGallery.Register();
    }
}
