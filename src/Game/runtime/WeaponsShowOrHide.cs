using System.Reflection;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// The weapon display of a character model: finds its four hit boxes and 48 weapon models on the first frame,
/// shows the weapon its settings name (or the hit boxes for "None") with the attack force of its settings, and
/// puts the ghost material on the shown weapon model and takes it off again.
/// </summary>
public class WeaponsShowOrHide : Behaviour
{
    public GameObject? Box_Right_Hend;
    public GameObject? Box_Left_Hend;
    public GameObject? Box_Right_Foot;
    public GameObject? Box_Left_Foot;
    public GameObject? SM_Wep_Rifle_Assault_01;
    public GameObject? SM_Wep_Sniper_01;
    public GameObject? SM_Wep_Axe_01;
    public GameObject? SM_Wep_Dagger_01;
    public GameObject? SM_Wep_Pickaxe_01;
    public GameObject? SM_Wep_Sword_01;
    public GameObject? SM_Wep_Staff_01;
    public GameObject? SM_Wep_Rifle_Assault_02;
    public GameObject? SM_Wep_Rifle_Assault_03;
    public GameObject? SM_Wep_Rifle_Assault_04;
    public GameObject? SM_Wep_Rifle_Assault_05;
    public GameObject? SM_Wep_Rifle_01;
    public GameObject? SM_Wep_Shotgun_01;
    public GameObject? SM_Wep_American_SubMachineGun_01;
    public GameObject? SM_Wep_SubMGun_01;
    public GameObject? SM_Wep_Goblin_Axe_01;
    public GameObject? SM_Wep_Goblin_Axe_Large_01;
    public GameObject? SM_Wep_Goblin_Axe_Spikes_01;
    public GameObject? SM_Wep_Goblin_Bone_Axe_01;
    public GameObject? SM_Wep_Goblin_Club_01;
    public GameObject? SM_Wep_Axe_Nature_01;
    public GameObject? SM_Wep_Greatsword_Round_01;
    public GameObject? SM_Wep_Hammer_Large_Metal_01;
    public GameObject? SM_Wep_Hammer_Large_Stone_01;
    public GameObject? SM_Wep_Hammer_Large_Wood_01;
    public GameObject? SM_Wep_Hammer_Mace_Spikes_01;
    public GameObject? SM_Wep_Hammer_Small_01;
    public GameObject? SM_Wep_Hammer_Small_02;
    public GameObject? SM_Wep_HandAxe_01;
    public GameObject? SM_Wep_Ornate_Axe_01;
    public GameObject? SM_Wep_Ornate_Axe_02;
    public GameObject? SM_Wep_Ornate_Sword_01;
    public GameObject? SM_Wep_Ornate_Sword_02;
    public GameObject? SM_Wep_Straightsword_01;
    public GameObject? SM_Wep_BarbarianGiant_01;
    public GameObject? SM_Wep_BigOrk_01;
    public GameObject? SM_Wep_Dwarf_01;
    public GameObject? SM_Wep_Slayer_01;
    public GameObject? SM_Wep_PigButcher_01;
    public GameObject? SM_Wep_Mystic_01;
    public GameObject? SM_Wep_MutantGuy_01;
    public GameObject? SM_Wep_Sniper_Heavy_01;
    public GameObject? SM_Wep_Sniper_Lite_01;
    public GameObject? SM_Wep_Sniper_Mil_01;
    public GameObject? SM_Wep_SubMGun_Lite_01;
    public GameObject? SM_Wep_German_AssaultRifle_01;
    public GameObject? SM_Wep_Russian_SubMachineGun_01;
    public GameObject? SM_Wep_American_MachineGun_01;
    /// <summary>The ghost material (set in the character template).</summary>
    public Material? mat;
    /// <summary>What the weapon model showed before its last ghost look; none until then.</summary>
    public Material? oldMat;

    /// <summary>The fallback force of the hit boxes when the character has no settings file.</summary>
    public const int NoneForce = 10;

    /// <summary>The names of the 52 objects: the hit boxes, then the weapon models in table order.</summary>
    private static readonly string[] SlotNames = WeaponTable.HitBoxes.Concat(WeaponTable.ModelNames).ToArray();

    /// <summary>The 52 object fields in declaration order: the hit boxes, then the weapon models in table order.</summary>
    private static readonly FieldInfo[] Slots = SlotNames
        .Select(n => typeof(WeaponsShowOrHide).GetField(n) ?? throw new InvalidOperationException("no field " + n))
        .ToArray();

    private GameObject? Slot(int i) => Slots[i].GetValue(this) as GameObject;

    private IEnumerable<GameObject> Objects()
    {
        for (var i = 0; i < Slots.Length; i++)
            if (Slot(i) is { } go && go) yield return go;
    }

    private IEnumerable<GameObject> HitBoxObjects()
    {
        for (var i = 0; i < WeaponTable.HitBoxes.Count; i++)
            if (Slot(i) is { } go && go) yield return go;
    }

    /// <summary>The weapon model of a display name; none for "None" and for names outside the table.</summary>
    public GameObject? ModelOf(string? weapon)
    {
        var row = WeaponTable.Find(weapon);
        if (row is null || row.Model.Length == 0) return null;
        var go = typeof(WeaponsShowOrHide).GetField(row.Model)?.GetValue(this) as GameObject;
        return go ? go : null;
    }

    public override void Start()
    {
        SetUp();
        var own = gameObject;
        if (own.CompareTag("Player"))
        {
            var settings = RuntimeFiles.Character(CharacterFiles.NameOf(own), CharacterFiles.Settings);
            if (settings is null) return;
            foreach (var line in settings.Lines)
                if (line.StartsWith("Weapon:", StringComparison.Ordinal)) ShowWeapons(line["Weapon:".Length..], own);
        }
        else if (own.CompareTag("AutoTag_Character"))
        {
            var file = RuntimeFiles.Character(CharacterFiles.NameOf(own), CharacterFiles.Character);
            if (file is null) return;
            foreach (var line in file.Lines)
            {
                if (line.StartsWith("Type:zombie", StringComparison.Ordinal) || line.StartsWith("Type:monster", StringComparison.Ordinal))
                {
                    HideWeapons();
                    ShowWeapons(WeaponTable.None, own);
                }
                else if (line.StartsWith("Type:warrior", StringComparison.Ordinal) || line.StartsWith("Type:soldier", StringComparison.Ordinal))
                {
                    var settings = RuntimeFiles.Character(CharacterFiles.NameOf(transform.root.gameObject), CharacterFiles.Settings);
                    if (settings is null) continue;
                    HideWeapons();
                    foreach (var s in settings.Lines)
                        if (s.StartsWith("Weapon:", StringComparison.Ordinal)) ShowWeapons(s["Weapon:".Length..], own);
                }
            }
        }
    }

    /// <summary>Finds the 52 objects below this one (switched off or not) and tags them "EmptyWeapon".</summary>
    public void SetUp()
    {
        var found = FindInactiveInChildren.FindEachIncludingInactive(gameObject, SlotNames);
        for (var i = 0; i < Slots.Length; i++) Slots[i].SetValue(this, found[i]);
        foreach (var go in Objects()) go.tag = "EmptyWeapon";
    }

    /// <summary>Shows one weapon model (or, for "None", the four hit boxes) with its force; hides nothing.</summary>
    public void ShowWeapons(string? weapon, GameObject? character)
    {
        if (weapon == WeaponTable.None)
        {
            foreach (var box in HitBoxObjects()) box.SetActive(true);
            var name = character == null ? null : CharacterFiles.NameOf(character);
            if (!CharacterFiles.Exists(name, CharacterFiles.Settings))
            {
                foreach (var box in HitBoxObjects()) SetForce(box, NoneForce);
                return;
            }
            if (CharacterFiles.ReadSettings(name)?.Whole(CharacterSettings.ForceAttack) is not { } force) return;
            foreach (var box in HitBoxObjects()) SetForce(box, force);
            return;
        }
        var model = ModelOf(weapon);
        if (model == null) return;
        model.SetActive(true);
        SetPower(model, character);
    }

    /// <summary>Hides the four hit boxes and all 48 weapon models; forces and materials stay.</summary>
    public void HideWeapons()
    {
        foreach (var go in Objects()) go.SetActive(false);
    }

    /// <summary>Puts the "ForceAttack:" value of the character's settings into the hit component of <paramref name="g"/>.</summary>
    public void SetPower(GameObject? g, GameObject? character)
    {
        if (g == null || character == null) return;
        if (CharacterFiles.ReadSettings(CharacterFiles.NameOf(character))?.Whole(CharacterSettings.ForceAttack) is { } force)
            SetForce(g, force);
    }

    private static void SetForce(GameObject g, int force)
    {
        var hit = g.GetComponent<HitCharacters>();
        if (hit != null) hit.forceAttack = force;
    }

    /// <summary>The ghost look on the weapon model of a display name; "None" and other text change nothing.</summary>
    public void SetShader(string? weapon)
    {
        var model = ModelOf(weapon);
        if (model != null) SetShaderAll(model);
    }

    /// <summary>
    /// Gives the weapon model the ghost material with the model's own texture, and each direct part the ghost
    /// material with the part's own texture. The material saved is the model's own: a second ghost look in a
    /// row keeps it, so taking the look off gives the model its own material back.
    /// </summary>
    public void SetShaderAll(GameObject weapon)
    {
        if (mat == null) return;
        var renderer = weapon.GetComponent<Renderer>();
        if (renderer != null)
        {
            if (renderer.sharedMaterial != mat || oldMat == null) oldMat = renderer.material;
            mat.mainTexture = oldMat?.mainTexture;
            renderer.material = mat;
        }
        foreach (Transform part in weapon.transform)
        {
            var r = part.gameObject.GetComponent<Renderer>();
            if (r == null) continue;
            var texture = r.material?.mainTexture;
            r.material = mat;
            r.material!.mainTexture = texture;
        }
    }

    /// <summary>Takes the ghost look off the weapon model of a display name; with nothing saved nothing changes.</summary>
    public void RemoveShader(string? weapon)
    {
        var model = ModelOf(weapon);
        if (model == null || oldMat == null) return;
        var renderer = model.GetComponent<Renderer>();
        if (renderer != null) renderer.material = oldMat;
        RemoveShaderFromAll(model);
    }

    /// <summary>Gives each direct part of the weapon model the saved material with the texture it showed.</summary>
    public void RemoveShaderFromAll(GameObject weapon)
    {
        if (oldMat == null) return;
        foreach (Transform part in weapon.transform)
        {
            var r = part.gameObject.GetComponent<Renderer>();
            if (r == null) continue;
            var texture = r.material?.mainTexture;
            r.material = oldMat;
            r.material!.mainTexture = texture;
        }
    }
}
