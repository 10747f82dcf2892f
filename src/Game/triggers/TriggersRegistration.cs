using Levelsmith.Engine;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Triggers;

/// <summary>
/// The trigger zones' part of the composition: the zone component on every "Triggers/TZ" built, and the
/// templates of the kind chooser, the text pop-up and the level change's fade.
/// </summary>
public static class TriggersRegistration
{
    private static readonly Action<GameObject> AddZoneComponent = go =>
    {
        if (go.CompareTag("Trigger") && go.GetComponent<HideTZMesh>() is null) go.AddComponent<HideTZMesh>();
    };

    public static void Register()
    {
        if (!FixedItems.OnFixedItemBuilt.Contains(AddZoneComponent)) FixedItems.OnFixedItemBuilt.Add(AddZoneComponent);
        Resources.RegisterTemplate(TriggerTextPopUp.TemplatePath, TriggerTextPopUp.BuildTemplate);
        Resources.RegisterTemplate(HideTZMesh.FadePanel, BuildFadeImage);
        Resources.RegisterTemplate(TriggerSettingsPanel.TemplatePath, TriggerSettingsPanel.BuildTemplate);
    }

    /// <summary>A black picture over the whole screen; the level change sets its opacity every frame.</summary>
    private static GameObject BuildFadeImage()
    {
        var root = new GameObject("FadeImage");
        root.AddComponent<RectTransform>().Stretch();
        var image = root.AddComponent<Image>();
        image.color = new Color(0f, 0f, 0f, 0f);
        image.raycastTarget = false;
        return root;
    }
}
