using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// Equips what the templates build with the damage code: the four hit boxes and the melee weapon models of every
/// character, and both bullets (with their flight). Each carrier gets a hidden blood effect.
/// </summary>
public static class HitCarriers
{
    public const string BloodName = "Blood FX";

    public static void Register()
    {
        if (!CharacterFactory.OnCharacterBuilt.Contains(EquipCharacter)) CharacterFactory.OnCharacterBuilt.Add(EquipCharacter);
        if (!FixedItems.OnBulletBuilt.Contains(EquipBullet)) FixedItems.OnBulletBuilt.Add(EquipBullet);
    }

    /// <summary>The hit boxes, then the melee weapon models.</summary>
    private static readonly string[] CarrierNames = WeaponTable.HitBoxes.Concat(WeaponTable.Melee.Select(r => r.Model)).ToArray();

    public static void EquipCharacter(GameObject root)
    {
        var carriers = FindInactiveInChildren.FindEachIncludingInactive(root, CarrierNames);
        for (int i = 0; i < CarrierNames.Length; i++)
        {
            var name = CarrierNames[i];
            var carrier = carriers[i];
            if (carrier == null) continue;
            var hit = carrier.GetComponent<HitCharacters>() ?? carrier.AddComponent<HitCharacters>();
            // a weapon model's direct children are its painted parts: the blood goes below the first of them
            var under = carrier.transform.childCount > 0 && !WeaponTable.HitBoxes.Contains(name) ? carrier.transform.GetChild(0) : carrier.transform;
            if (hit.bloodFX == null) hit.bloodFX = Blood(under);
        }
    }

    public static void EquipBullet(GameObject bullet)
    {
        if (bullet.GetComponent<HitCharacters>() != null) return;
        bullet.AddComponent<HitCharacters>().bloodFX = Blood(bullet.transform);
        var flight = bullet.CompareTag(HitCharacters.EnemyBulletTag) ? bullet.AddComponent<BulletMovementEnemy>() : bullet.AddComponent<BulletMovement>();
        flight.rb = bullet.GetComponent<Rigidbody>();
        flight.GunShot_Smoke_FX = bullet.transform.Find("GunShot_Smoke_FX")?.gameObject;
    }

    // one list for the thousands of blood effects a project's characters carry (a system only reads it)
    private static readonly Color[] BloodColours =
        [new Color(0.82f, 0.12f, 0.16f), new Color(0.54f, 0.06f, 0.09f, 0.8f), new Color(0.29f, 0.02f, 0.03f, 0f)];

    private static GameObject Blood(Transform carrier)
    {
        var go = new GameObject(BloodName);
        go.transform.SetParent(carrier, false);
        var s = go.AddComponent<ParticleSystem>();
        s.rateOverTime = 0; s.burst = 24; s.burstInterval = 0.2f; s.lifetimeMin = 0.3f; s.lifetimeMax = 0.6f;
        s.speedMin = 1.2f; s.speedMax = 3f; s.spreadAngle = 70; s.gravity = 8f; s.startSize = 0.09f; s.endSize = 0.04f;
        s.colorOverLife = BloodColours;
        go.SetActive(false);
        return go;
    }
}
