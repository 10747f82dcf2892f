/*
 * Turns clicks and typing into changes of the shared Input.State and steps a headless host, at 30
 * frames a second, so that the screens react to each change. Objects are looked up by name among
 * the active ones, and a missing one throws.
 */
using System.Numerics;
using Levelsmith.Engine;

namespace Levelsmith.Game.Tests.App;

/// <summary>Drives interface screens headless with mouse presses and typed text, as a user would.</summary>
public sealed class ScreenDriver
{
    public readonly HeadlessHost Host = new(1f / 30f);

    public ScreenDriver()
    {
        Screen.width = 1280;
        Screen.height = 720;
    }

    public void Frames(int n = 1) => Host.Step(n);

    public static GameObject Find(string name) =>
        World.AllObjects().FirstOrDefault(g => g.name == name && g.activeInHierarchy) ?? throw new InvalidOperationException($"no active '{name}'");

    /// <summary>Presses and releases the left button over the middle of the object's rectangle.</summary>
    public void Click(GameObject target)
    {
        var r = target.GetComponent<RectTransform>()!.screenRect;
        Input.State.MousePosition = new Vector2(r.x + r.width / 2, r.y + r.height / 2);
        // The pointer rests in place for one frame before the press, and press and release get a
        // frame each, so a click takes three.
        Frames();
        Input.State.MouseButtons[0] = true;
        Frames();
        Input.State.MouseButtons[0] = false;
        Frames();
    }

    public void Click(string name) => Click(Find(name));

    public void Type(string text)
    {
        foreach (var ch in text)
        {
            // Each assignment replaces the last character, hence a frame per character.
            Input.State.TypedText = ch.ToString();
            Frames();
        }
    }

    public void TypeInto(string field, string text)
    {
        Click(field);
        Type(text);
    }

    public string SceneName => SceneManager.GetActiveScene().name;
}
