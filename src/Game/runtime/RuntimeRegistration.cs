using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// Gives the catalogue's templates the play runtime's components as they are built: every character model its
/// weapon display, play state, main-player code and hit components; every prop its spinners, orbiters (all
/// off until play) and its carrying; every effect its play behaviour; the invisible wall its editor-only mesh.
/// </summary>
public static class RuntimeRegistration
{
    private static bool _done;

    public static void Register()
    {
        if (_done) return;
        _done = true;
        CharacterFactory.OnCharacterBuilt.Add(EquipCharacter);
        PropLibrary.OnPropBuilt.Add(EquipProp);
        FixedItems.OnFixedItemBuilt.Add(EquipFixedItem);
        EffectLibrary.OnEffectBuilt.Add(EquipEffect);
        HitCarriers.Register();
    }

    /// <summary>Every effect: its play behaviour (start rules, sound, the editor handle hidden in play).</summary>
    public static void EquipEffect(GameObject effect)
    {
        if (effect.GetComponent<FXHideMesh>() == null) effect.AddComponent<FXHideMesh>();
    }

    /// <summary>The hit boxes, the melee weapon models and last the explosion of a character model.</summary>
    private static readonly string[] PartNames = [.. WeaponTable.HitBoxes, .. WeaponTable.Melee.Select(r => r.Model), "Boom"];

    /// <summary>The components of a character model (its templates' parts are found by name).</summary>
    public static void EquipCharacter(GameObject root)
    {
        var weapons = root.GetComponent<WeaponsShowOrHide>() ?? root.AddComponent<WeaponsShowOrHide>();
        weapons.mat = Resources.Load<Material>(ContentPaths.GhostMaterial);
        var found = FindInactiveInChildren.FindEachIncludingInactive(root, PartNames);
        for (int i = 0; i < PartNames.Length - 1; i++) AddHit(found[i]);

        var state = root.GetComponent<NavMeshChatacters>() ?? root.AddComponent<NavMeshChatacters>();
        state.agent = root.GetComponent<NavMeshAgent>();
        state.Boom = found[^1];
        state.BoomCharacter = FirstChildNamedCharacter(root.transform);
        if (root.transform.childCount > 0)
        {
            var bar = root.transform.GetChild(0).gameObject;
            state.power = bar.GetComponentInChildren<RichText>(true);
            state.powerSlider = bar.GetComponentInChildren<Slider>(true);
            if (bar.GetComponent<Canvas>() != null)
            {
                if (bar.GetComponent<CharactersLookAtTheCamera>() == null) bar.AddComponent<CharactersLookAtTheCamera>();
                // the life bar is a thing of play: set-up shows it by the character's settings, stop hides it again
                bar.SetActive(false);
            }
        }
        state.idleController = CharacterControllers.Get("idleController");
        state.animatedController = CharacterControllers.Get("animatedController");
        state.poseController = CharacterControllers.Get("poseController");
        state.civilianController = CharacterControllers.Get("civilianController");
        state.zombieController = CharacterControllers.Get("zombieController");
        state.monsterController = CharacterControllers.Get("monsterController");
        state.warriorController = CharacterControllers.Get("warriorController");
        state.soldierController = CharacterControllers.Get("soldierController");
        state.talkingController = CharacterControllers.Get("talkingController");
        state.terroristController = CharacterControllers.Get("terroristController");
        state.Dead = CharacterControllers.Get("Dead");

        if (root.GetComponent<PlayerCode>() == null) root.AddComponent<PlayerCode>();
    }

    private static GameObject? FirstChildNamedCharacter(Transform root)
    {
        for (int i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i).gameObject;
            if (child.name.StartsWith("Character", StringComparison.Ordinal)) return child;
        }
        return null;
    }

    private static void AddHit(GameObject? holder)
    {
        if (holder != null && holder.GetComponent<HitCharacters>() == null) holder.AddComponent<HitCharacters>();
    }

    /// <summary>Every prop: the three spinners and two orbiters, switched off, and its carrying.</summary>
    public static void EquipProp(GameObject prop)
    {
        Off<ModelRotateX>(prop);
        Off<ModelRotateY>(prop);
        Off<ModelRotateZ>(prop);
        Off<ModelRotateAroundY>(prop);
        Off<ModelRotateAroundZ>(prop);
        if (prop.GetComponent<CheckCollider>() == null) prop.AddComponent<CheckCollider>();
    }

    private static void Off<T>(GameObject prop) where T : Behaviour, new()
    {
        var c = prop.GetComponent<T>() ?? prop.AddComponent<T>();
        c.enabled = false;
    }

    public static void EquipFixedItem(GameObject item)
    {
        if (item.CompareTag("InvisibleCollider") && item.GetComponent<HideCollider>() == null) item.AddComponent<HideCollider>();
    }
}
