/*
 * Connects the trigger zones to the rest of the program through two shared registries. Register
 * adds a hook to FixedItems that gives built zone objects their HideTZMesh component, and it hands
 * Resources a build method for each panel and overlay under its template path. GameBoot calls it
 * once during start-up, before the first scene loads.
 */
using Levelsmith.Engine;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The trigger zones' part of the composition: the zone component on every "Triggers/TZ" built, and the
/// templates of the kind chooser, the text pop-up and the level change's fade.
/// </summary>
public static class TriggersRegistration
{
    /// <summary>
    /// Kept in a field so that Register looks for and adds the same delegate instance. The hook is
    /// handed objects of other kinds too, hence the tag check, and an object that already has the
    /// component does not get a second one.
    /// </summary>
    private static readonly Action<GameObject> AddZoneComponent = go =>
    {
        if (go.CompareTag("Trigger") && go.GetComponent<HideTZMesh>() is null) go.AddComponent<HideTZMesh>();
    };

    public static void Register()
    {
        // A repeated call must not add the hook twice, or it would run twice for each item built.
        if (!FixedItems.OnFixedItemBuilt.Contains(AddZoneComponent)) FixedItems.OnFixedItemBuilt.Add(AddZoneComponent);
        // The build methods are passed here, not called. A new zone kind needs its own line in
        // this list, or its path has no template.
        Resources.RegisterTemplate(TriggerTextPopUp.TemplatePath, TriggerTextPopUp.BuildTemplate);
        Resources.RegisterTemplate(HideTZMesh.FadePanel, BuildFadeImage);
        Resources.RegisterTemplate(TriggerSettingsPanel.TemplatePath, TriggerSettingsPanel.BuildTemplate);
        Resources.RegisterTemplate(TriggerText.TemplatePath, TriggerText.BuildTemplate);
        Resources.RegisterTemplate(TriggerLight.TemplatePath, TriggerLight.BuildTemplate);
        Resources.RegisterTemplate(TriggerIncreasePower.TemplatePath, TriggerIncreasePower.BuildTemplate);
        Resources.RegisterTemplate(TriggerReducePower.TemplatePath, TriggerReducePower.BuildTemplate);
        Resources.RegisterTemplate(TriggerUpgradeWeapon.TemplatePath, TriggerUpgradeWeapon.BuildTemplate);
        Resources.RegisterTemplate(TriggerNextLevel.TemplatePath, TriggerNextLevel.BuildTemplate);
        Resources.RegisterTemplate(TriggerEndGame.TemplatePath, TriggerEndGame.BuildTemplate);
        Resources.RegisterTemplate(TriggerHideObjects.TemplatePath, TriggerHideObjects.BuildTemplate);
        Resources.RegisterTemplate(TriggerShowObjects.TemplatePath, TriggerShowObjects.BuildTemplate);
        Resources.RegisterTemplate(TriggerRunFX.TemplatePath, TriggerRunFX.BuildTemplate);
        Resources.RegisterTemplate(TriggerStopFX.TemplatePath, TriggerStopFX.BuildTemplate);
        Resources.RegisterTemplate(TriggerSound.TemplatePath, TriggerSound.BuildTemplate);
        Resources.RegisterTemplate(TriggerBackgroundMusic.TemplatePath, TriggerBackgroundMusic.BuildTemplate);
        Resources.RegisterTemplate(TriggerTeleportation.TemplatePath, TriggerTeleportation.BuildTemplate);
        Resources.RegisterTemplate(TriggerReplaceWeapon.TemplatePath, TriggerReplaceWeapon.BuildTemplate);
    }

    /// <summary>A black picture over the whole screen; the level change sets its opacity every frame.</summary>
    private static GameObject BuildFadeImage()
    {
        var root = new GameObject("FadeImage");
        root.AddComponent<RectTransform>().Stretch();
        var image = root.AddComponent<Image>();
        // Starts at opacity 0, so the picture hides nothing until the level change raises it. It
        // covers the whole screen, so it must not take pointer input from what lies beneath.
        image.color = new Color(0f, 0f, 0f, 0f);
        image.raycastTarget = false;
        return root;
    }
}
