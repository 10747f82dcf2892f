using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Runtime;

/// <summary>
/// Runs routines that must outlive the object that started them: on the kept <see cref="Globals"/> instance, or,
/// when the app runs without one, on a kept host object of its own. A bullet that ends or a hit box that is hidden
/// while such a routine waits does not stop it.
/// </summary>
public static class KeptRoutines
{
    private static GameObject? _fallback;

    public static Behaviour Host
    {
        get
        {
            if (Globals.instanceRef != null && Globals.instanceRef.isActiveAndEnabled) return Globals.instanceRef;
            if (_fallback == null)
            {
                _fallback = new GameObject("Kept Routines");
                EngineObject.DontDestroyOnLoad(_fallback);
                _fallback.AddComponent<RoutineHost>();
            }
            return _fallback.GetComponent<RoutineHost>()!;
        }
    }

    public static Coroutine Start(IEnumerator routine) => Host.StartCoroutine(routine);
}
