using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Tests.App;
using Levelsmith.Game.Triggers;

namespace Levelsmith.Game.Tests.Triggers;

/// <summary>Records the voices started on the audio device, by clip name.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    public readonly List<string> Played = new();
    public string Name => "recording";
    public int Play(AudioClip clip, float volume, float pitch, bool loop) { Played.Add(clip.name); return Played.Count; }
    public void Stop(int handle) { }
    public void SetVolume(int handle, float volume) { }
    public void Update() { }
}

/// <summary>
/// An open project with the shared objects a zone uses (canvas, the two audio sources, the sun, the sky),
/// a main player with a kinematic body, his capsule and his switched-off sphere, and zones placed from the
/// zone template with the files the tests give them. The player walks by moving his body, so every enter and
/// exit comes from the physics step.
/// </summary>
public abstract class ZoneFixture : ProjectFixture
{
    public const string ClipPath = "Sound/Sound FX/Test/Beep";
    public const string MusicPath = "Sound/Background Music/Test/Tune";

    protected readonly RecordingAudio Audio = new();
    private readonly IAudioBackend _formerAudio = Levelsmith.Engine.Audio.Backend;
    protected GameObject Player = null!;
    protected GameObject Canvas = null!;
    protected AudioSource Effects = null!;
    protected AudioSource Music = null!;
    protected Light Sun = null!;
    protected Material Sky = null!;
    private readonly Vector3 _away = new(-40, 0, 0);

    protected ZoneFixture()
    {
        Log.EchoToStandardError = false;
        Levelsmith.Engine.Audio.Backend = Audio;
        FixedItems.Register();
        TriggersRegistration.Register();
        Resources.Register(ClipPath, () => new AudioClip("Beep", 0.3f));
        Resources.Register(MusicPath, () => new AudioClip("Tune", 30f));
        Globals.playMode = false;
        Globals.autoPlayGame = false;
        Globals.stopTheGame = false;
        Globals.teleported = false;
        Globals.playerLife = 100;
        Globals.selectedWeapon = "None";
        Globals.playerHitSounFile = "";
        World.Build(() =>
        {
            Canvas = UIBuild.ScreenCanvas("Main Canvas", "MainCanvas").gameObject;
            Effects = new GameObject("EmptyForAoudio") { tag = "EmptyForAoudio" }.AddComponent<AudioSource>();
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            Music = camera.AddComponent<AudioSource>();
            Sun = new GameObject("Directional Light") { tag = "DirectionalLight" }.AddComponent<Light>();
            Sky = new Material("Sky");
            Sky.SetFloat("_Exposure", 1f);
            RenderSettings.skybox = Sky;
            Player = new GameObject("Player_1") { tag = "Player" };
            var body = Player.AddComponent<Rigidbody>();
            body.isKinematic = true;
            body.useGravity = false;
            var capsule = Player.AddComponent<CapsuleCollider>();
            capsule.center = new Vector3(0, 0.9f, 0);
            capsule.height = 1.8f;
            capsule.radius = 0.3f;
            Player.AddComponent<SphereCollider>().enabled = false;
            Player.transform.position = _away;
            return 0;
        });
        Globals.player = Player;
    }

    public override void Dispose()
    {
        Levelsmith.Engine.Audio.Backend = _formerAudio;
        Globals.playMode = false;
        Globals.player = null;
        Globals.stopTheGame = false;
        Globals.teleported = false;
        base.Dispose();
    }

    /// <summary>A zone placed at a point with its file: the header lines, "Type:" + kind and the kind lines.</summary>
    protected HideTZMesh Zone(string name, Vector3 at, string kind, string kindLines = "")
    {
        if (kind is not null) WriteZoneFile(name, at, kind, kindLines);
        var go = World.Build(() => EngineObject.Instantiate(Resources.Load<GameObject>(ContentPaths.TriggerZone)!));
        go.name = name;
        go.transform.position = at;
        return go.GetComponent<HideTZMesh>()!;
    }

    protected void WriteZoneFile(string name, Vector3 at, string kind, string kindLines) =>
        File.WriteAllText(ProjectPaths.InProject("Triggers/" + name + ".Trigger"),
            $"FileName:Triggers/TZ\nName:{name}\nPositionX:{ProjectValues.Number(at.X)}\nPositionY:0\nPositionZ:{ProjectValues.Number(at.Z)}\n" +
            $"AnglesX:0\nAnglesY:0\nAnglesZ:0\nScaleX:2\nScaleY:2\nScaleZ:2\nType:{kind}\n{kindLines}");

    /// <summary>Play on as the play switch does it: play mode, then each zone's set-up.</summary>
    protected void StartPlay()
    {
        Globals.playMode = true;
        foreach (var z in GameObject.FindGameObjectsWithTag("Trigger"))
        {
            var zone = z.GetComponent<HideTZMesh>()!;
            zone.SetGameObjects();
            zone.ResetForPlay();
        }
        Host.Step();
    }

    /// <summary>Props and effects that play stop shows again, as the play switch does.</summary>
    protected readonly List<GameObject> ShownAtStop = new();

    protected void StopPlay()
    {
        Globals.playMode = false;
        foreach (var o in ShownAtStop) o.SetActive(true);
        Host.Step();
    }

    protected void WalkInto(HideTZMesh zone) => WalkTo(zone.transform.position);

    protected void WalkTo(Vector3 at)
    {
        Player.transform.position = at;
        Host.Step(3);
    }

    protected void WalkAway() => WalkTo(_away);

    protected IEnumerable<TriggerTextPopUp> PopUps() =>
        Canvas.GetComponentsInChildren<TriggerTextPopUp>(true).Where(p => p.gameObject.Alive());
}
