namespace Levelsmith.Game.Pages;

/// <summary>Registers the templates of the game pages, their builders and the settings menus (again replaces them).</summary>
public static class PagesRegistration
{
    public static void Register()
    {
        PageTemplates.Register();
        PageBuilderTemplates.Register();
        SettingsTemplates.Register();
    }
}
