using Levelsmith.Engine;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Triggers;

/// <summary>The trigger zones' part of the composition: the zone component on every "Triggers/TZ" built.</summary>
public static class TriggersRegistration
{
    private static readonly Action<GameObject> AddZoneComponent = go =>
    {
        if (go.CompareTag("Trigger") && go.GetComponent<HideTZMesh>() is null) go.AddComponent<HideTZMesh>();
    };

    public static void Register()
    {
        if (!FixedItems.OnFixedItemBuilt.Contains(AddZoneComponent)) FixedItems.OnFixedItemBuilt.Add(AddZoneComponent);
    }
}
