using Levelsmith.Engine;
using Levelsmith.Game.App;
using S = Levelsmith.Game.App.CharacterSettings;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The talking character panel: the speech marker, the radius within which the character walks up to the
/// main player and talks, its walking speed; it opens the talk editor and the walking route panel.
/// </summary>
public class CharacterSettingsPanelTalking : CharacterPanel
{
    public Toggle? HideSpeechMarker;

    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.Talking;

    protected override void Apply(string key, CharacterSettings s)
    {
        if (key == S.HideSpeechMarker) SetToggle(HideSpeechMarker, s.Flag(key));
        else base.Apply(key, s);
    }

    protected override void Collect(string key, CharacterSettings s)
    {
        if (key == S.HideSpeechMarker) s.Set(key, IsOn(HideSpeechMarker));
        else base.Collect(key, s);
    }

    public void OpenTalkingEditor() => PanelOpener.Open(CharacterSettingsPanelTalkingEditor.TemplatePath);
}
