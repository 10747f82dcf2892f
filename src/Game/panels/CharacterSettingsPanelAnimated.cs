using Levelsmith.Game.App;

namespace Levelsmith.Game.Panels;

/// <summary>The animated character panel: one of the 106 animations, played in place, mirrored or not.</summary>
public class CharacterSettingsPanelAnimated : CharacterPosePanel
{
    protected override CharacterSettingsColumn Column => CharacterSettingsColumn.Animated;

    public override void Awake()
    {
        animatedController ??= Controller("animatedController");
        emptyController ??= Controller("emptyController");
        base.Awake();
    }

    protected override int NumberOf(string name) => FindAnimationByName.GetIntFotAnimation(name);

    protected override string ControlNameOf(string value) => value.Replace(" ", "");
}
