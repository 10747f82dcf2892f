using Levelsmith.Engine;

namespace Levelsmith.Game.Panels;

/// <summary>Registers the templates of the settings panels of this folder, once per registry.</summary>
public static class PanelsRegistration
{
    public static void Register()
    {
        Resources.RegisterTemplate(SoundList.TemplatePath, SoundList.BuildTemplate);
        Resources.RegisterTemplate(LoadBGMusic.TemplatePath, LoadBGMusic.BuildTemplate);
        Resources.RegisterTemplate(FXSettingsPanel.TemplatePath, FXSettingsPanel.BuildTemplate);
        CharacterPanelsRegistration.Register();
    }
}
