using System.Reflection;
using Levelsmith.Engine;

namespace Levelsmith.Testing;

/// <summary>
/// Faults a test could hide, provoked inside a watch of their own, so each test project shows that its tests
/// fail on them; and the rule that every test class of a project derives from its guarded base.
/// </summary>
public static class GuardCases
{
    public static readonly TheoryData<string, string?> Cases = new()
    {
        // case, text the failure must contain (null: the test passes)
        { "error line", "disk on fire" },
        { "throwing update", "boom in update" },
        { "assert inside a callback", "asserted in a fixed step" },
        { "throwing routine", "boom in routine" },
        { "declared error that came", null },
        { "declared error that never came", "never came" },
        { "warning", null },
    };

    /// <summary>Runs one case as a test of its own and returns the failure it would have had, or null.</summary>
    public static string? Run(string name)
    {
        TestGuard.End();
        TestGuard.Begin();
        var host = new HeadlessHost(1f / 30f);
        switch (name)
        {
            case "error line": Log.Error("disk on fire"); break;
            case "throwing update": new GameObject("u").AddComponent<Thrower>().update = "boom in update"; host.Step(2); break;
            case "assert inside a callback": new GameObject("f").AddComponent<Thrower>().asserts = true; host.Step(2); break;
            case "throwing routine": new GameObject("r").AddComponent<Thrower>().routine = "boom in routine"; host.Step(3); break;
            case "declared error that came": TestGuard.Expect("disk on fire"); Log.Error("the disk on fire, again"); break;
            case "declared error that never came": TestGuard.Expect("disk on fire"); break;
            case "warning": Log.Warn("disk is warm"); break;
            default: throw new ArgumentException(name);
        }
        var failure = Record.Exception(TestGuard.End);
        TestGuard.Begin();
        return failure?.Message;
    }

    public static void Check(string name, string? expected)
    {
        var failure = Run(name);
        if (expected is null) Assert.Null(failure);
        else
        {
            Assert.NotNull(failure);
            Assert.Contains(expected, failure);
        }
    }

    /// <summary>Names of the test classes of an assembly that do not derive from the guarded base.</summary>
    public static List<string> Unguarded(Assembly tests, Type guardedBase) =>
        tests.GetTypes()
            .Where(t => !t.IsAbstract && t.GetMethods(BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(m => m.GetCustomAttributes<FactAttribute>(true).Any()))
            .Where(t => !t.IsSubclassOf(guardedBase))
            .Select(t => t.FullName!)
            .ToList();

    private sealed class Thrower : Behaviour
    {
        public string? update;
        public string? routine;
        public bool asserts;

        public override void Start()
        {
            if (routine is not null) StartCoroutine(Fail());
        }

        public override void Update()
        {
            if (update is not null) throw new InvalidOperationException(update);
        }

        public override void FixedUpdate()
        {
            if (asserts) Assert.True(false, "asserted in a fixed step");
        }

        private System.Collections.IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException(routine);
        }
    }
}
