using Levelsmith.Engine;

namespace Levelsmith.Game.Content;

/// <summary>Registers every built-in resource of the catalogue, the sound library and the looks; cheap, everything is made on first use.</summary>
public static class ContentLibrary
{
    private static bool _done;

    public static void RegisterAll()
    {
        if (_done && Resources.Exists(ContentPaths.Point)) return;
        _done = true;
        PropLibrary.Register();
        GroundTextures.Register();
        CharacterControllers.Register();
        CharacterFactory.Register();
        EffectLibrary.Register();
        FixedItems.Register();
        JoystickSkins.Register();
        ButtonPictures.Register();
        WeaponPictures.Register();
        SoundLibrary.Register();
    }
}
