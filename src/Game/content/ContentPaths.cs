namespace Levelsmith.Game.Content;

/// <summary>Resource paths of the built-in content that other parts of the app load by name.</summary>
public static class ContentPaths
{
    public const string GhostMaterial = "Looks/Ghost";
    public static readonly string[] StatueLooks = { "Stone 1", "Stone 2", "Metal 1", "Metal 2" };
    public static string StatueLook(string look) => "Looks/" + look;
    /// <summary>Animator controllers by the name of the slot that holds them ("idleController", "zombieController", "Dead"...).</summary>
    public static string Controller(string name) => "Animators/" + name;
    public const string Point = "Point/Point";
    public const string InvisibleCollider = "Collider/Invisible Collider";
    public const string TriggerZone = "Triggers/TZ";
    public const string Bullet = "Bullet/Bullet";
    public const string BulletEnemy = "Bullet/BulletEnemy";
    public const string CharacterExplosionSound = "Sound/Sound FX/EXPLOSIONS/EXPLOSION_Distorted_02_Long_stereo";
}
