using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Levelsmith.Engine;

/// <summary>
/// The engine's modules and their order in the frame, in one list. They are put into the world as the
/// engine is loaded, before any scene exists, so no module waits for its first use to join the frame.
/// </summary>
internal static class EngineModules
{
    public static readonly EngineModule[] All =
    [
        // agents steer first, so the physics step carries them this same step
        new() { Name = "navigation", Order = 100, FixedStep = StepNavigation, Reset = ResetNavigation },
        new() { Name = "physics", Order = 200, FixedStep = PhysicsWorld.FixedStep, Reset = PhysicsWorld.Reset, SceneUnload = PhysicsWorld.DropScene },
        new() { Name = "rendering", Order = 300, Reset = RenderSettings.Reset },
        new() { Name = "interface", Order = 400, Late = UISystem.Tick, Reset = UISystem.Reset },
    ];

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "the frame order must be complete before the first frame of any host")]
    internal static void Install()
    {
        foreach (var m in All) World.AddModule(m);
    }

    private static void StepNavigation()
    {
        NavMesh.Tick();
        NavAgents.Step(Time.fixedDeltaTime);
    }

    private static void ResetNavigation()
    {
        NavAgents.Reset();
        NavMesh.Reset();
    }
}
