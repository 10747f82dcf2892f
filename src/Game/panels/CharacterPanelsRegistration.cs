using Levelsmith.Game.Content;

namespace Levelsmith.Game.Panels;

/// <summary>Registers the character panels' templates and gives every character model its statue look component.</summary>
public static class CharacterPanelsRegistration
{
    private static bool _hooked;

    public static void Register()
    {
        CharacterPanelTemplates.Register();
        if (_hooked) return;
        _hooked = true;
        CharacterFactory.OnCharacterBuilt.Add(model =>
        {
            if (model.GetComponent<CaracterSaveMaterial>() == null) model.AddComponent<CaracterSaveMaterial>();
        });
    }
}
