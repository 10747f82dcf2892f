/*
 * Pairs the template paths of five panels with the methods that build them, handing each pair to
 * Resources, then runs CharacterPanelsRegistration as the last step.
 */
using Levelsmith.Engine;

namespace Levelsmith.Game.Panels;

/// <summary>Registers the templates of the settings panels of this folder, once per registry.</summary>
public static class PanelsRegistration
{
    public static void Register()
    {
        // BuildTemplate is passed as a delegate, not called, so this line itself constructs no
        // root, window or controls.
        Resources.RegisterTemplate(SoundList.TemplatePath, SoundList.BuildTemplate);
        Resources.RegisterTemplate(LoadBGMusic.TemplatePath, LoadBGMusic.BuildTemplate);
        Resources.RegisterTemplate(FXSettingsPanel.TemplatePath, FXSettingsPanel.BuildTemplate);
        Resources.RegisterTemplate(StandartSettingsPanel.TemplatePath, StandartSettingsPanel.BuildTemplate);
        Resources.RegisterTemplate(Model_Animations_Menu.TemplatePath, Model_Animations_Menu.BuildTemplate);
        CharacterPanelsRegistration.Register();
    }
}
