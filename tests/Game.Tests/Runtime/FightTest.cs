using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Runtime;

/// <summary>
/// A play-mode world with the built-in characters and bullets equipped with the damage code, a project folder for
/// the characters' settings files, the "AoudioDead" source and a few named clips.
/// </summary>
public abstract class FightTest : GameTest
{
    protected const string Look = "Civilian Man";
    protected readonly string CharacterFolder;
    protected readonly AudioSource DeadSource;

    protected FightTest()
    {
        Resources.UnregisterAll();
        ContentLibrary.RegisterAll();
        RuntimeRegistration.Register();
        foreach (var clip in new[] { "Get Hit", "Dead", "Blow", "Hurt", "Other" })
        {
            var c = clip;
            Resources.Register("Sound/Test/" + c, () => new AudioClip(c, 1f));
        }
        Globals.projectsFolder = DataDir + "/Projects/";
        Globals.projectName = "Fight";
        CharacterFolder = Globals.projectsFolder + Globals.projectName + "/Character/";
        Directory.CreateDirectory(CharacterFolder);
        Globals.playMode = true;
        Globals.canAtack = true;
        Globals.playerLife = 100;
        Globals.playerBullets = 0;
        Globals.selectedWeapon = "None";
        Globals.player = null;
        var dead = new GameObject("Dead Sounds") { tag = "AoudioDead" };
        DeadSource = dead.AddComponent<AudioSource>();
    }

    public override void Dispose()
    {
        Resources.UnregisterAll();
        Globals.playMode = false;
        Globals.player = null;
        Globals.canAtack = true;
        Globals.playerLife = 100;
        Globals.selectedWeapon = "None";
        base.Dispose();
    }

    protected void Settings(string objectName, params string[] lines) =>
        File.WriteAllLines(CharacterFolder + objectName + ".Settings", lines);

    /// <summary>A character model from the catalogue, standing still where it is put.</summary>
    protected GameObject Character(string name, string tag, Vector3 at, string look = Look)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/" + look)!);
        go.name = name;
        go.tag = tag;
        go.transform.position = at;
        var agent = go.GetComponent<NavMeshAgent>();
        if (agent != null) agent.enabled = false;
        var body = go.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.isKinematic = true;
        return go;
    }

    /// <summary>The main player as play start leaves it: tagged "Player", its reaction sphere off, held in <see cref="Globals.player"/>.</summary>
    protected GameObject Player(Vector3 at, string name = "Hero")
    {
        var go = Character(name, "Player", at);
        go.GetComponent<SphereCollider>()!.enabled = false;
        Globals.player = go;
        return go;
    }

    protected static GameObject Part(GameObject root, string name) => FindInactiveInChildren.FindIncludingInactive(root, name)!;

    /// <summary>Moves an object in small steps, one per frame, as an animation or a walk would.</summary>
    protected void Sweep(GameObject go, Vector3 to, int frames = 10)
    {
        var from = go.transform.position;
        for (int i = 1; i <= frames; i++)
        {
            go.transform.position = Vector3.Lerp(from, to, i / (float)frames);
            Step();
        }
    }

    protected static string ClipOf(AudioSource? source) => source?.clip?.name ?? "";
}
