using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Content;

/// <summary>
/// The pictures of the 48 weapons on the weapon pickers' buttons: "WeaponsImages/" + the weapon model's name,
/// drawn from the weapon model itself on first use.
/// </summary>
public static class WeaponPictures
{
    public const string Folder = "WeaponsImages/";
    private const string ModelFolder = "Weapons/";

    public static string PathOf(string model) => Folder + model;

    public static void Register()
    {
        foreach (var model in WeaponTable.ModelNames)
        {
            var m = model;
            Resources.RegisterTemplate(ModelFolder + m, () =>
            {
                var root = new GameObject(m);
                var weapon = WeaponModels.Create(m, root.transform);
                // lying across the picture, the grip to the left
                weapon.transform.localRotation = Quat.Euler(0, 0, WeaponModels.IsGun(m) ? 0f : -70f);
                return root;
            });
            Resources.Register(PathOf(m), () => Thumbnail.Of(ModelFolder + m, m, 96, 90f, 10f));
        }
    }
}
