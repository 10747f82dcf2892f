using System.Runtime.CompilerServices;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Testing;

namespace Levelsmith.Game.Tests;

/// <summary>The app's static state is captured as the test assembly loads and put back before every test (window tests too).</summary>
internal static class StaticState
{
    [ModuleInitializer]
    internal static void Capture()
    {
        foreach (var type in new[] { typeof(Globals), typeof(TransformGizmo), typeof(PanelGizmo) })
            TestGuard.Resets.Add(StaticDefaults.Of(type).Restore);
        TestGuard.Resets.Add(() => Levelsmith.Engine.Animator.isShown = null);
    }
}
