using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Tests.Runtime;

/// <summary>A flat ground on the navigation mesh and characters set up from their side files as play start does.</summary>
public abstract class BehaviourTest : FightTest
{
    protected BehaviourTest()
    {
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0, -0.1f, 0);
        ground.transform.localScale = new Vector3(80, 0.2f, 80);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<NavMeshSourceTag>();
        NavMesh.BuildNavMesh();
    }

    protected GameObject RoutePoint(string name, Vector3 at)
    {
        var p = EngineObject.Instantiate(Resources.Load<GameObject>("Point/Point")!);
        p.name = name;
        p.transform.position = at;
        return p;
    }

    /// <summary>A character of a kind with its settings (and route), on the mesh, after its first frame and the play-start set-up.</summary>
    protected NavMeshChatacters Walker(string name, string kind, Vector3 at, string[]? settings = null, string[]? route = null, string? style = null, string look = Look)
    {
        File.WriteAllLines(CharacterFolder + name + ".Character", new[] { "FileName:Characters/" + look, "Name:" + name, "Type:" + kind });
        if (settings != null) Settings(name, settings);
        if (route != null) File.WriteAllLines(CharacterFolder + name + ".Points", route);
        if (style != null) File.WriteAllText(CharacterFolder + name + ".Animation", style + "\n");
        var go = EngineObject.Instantiate(Resources.Load<GameObject>("Characters/" + look)!);
        go.name = name;
        go.transform.position = at;
        Step();
        var nav = go.GetComponent<NavMeshChatacters>()!;
        nav.ResetChatacters();
        nav.SetPower();
        return nav;
    }

    /// <summary>Puts the main player exactly <paramref name="d"/> from the character along +X, at its height.</summary>
    protected void PlayerAt(NavMeshChatacters c, float d)
    {
        var p = c.transform.position;
        Globals.player!.transform.position = new Vector3(p.X + d, p.Y, p.Z);
        Physics.SyncTransforms();
    }

    protected static bool HasPath(NavMeshChatacters c) => c.agent!.hasPath;
}
