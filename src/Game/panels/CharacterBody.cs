using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Runtime;

namespace Levelsmith.Game.Panels;

/// <summary>Finds the body of a character model (the renderer a statue look goes on) and the character preview of the editor.</summary>
public static class CharacterBody
{
    public const string PreviewTag = "CharactersTest";
    public const string PreviewBodyTag = "CaracterMat";
    public const string PreviewCameraTag = "CharactersCamera";

    /// <summary>The renderer of the model's body: the play state's body object, else its child "Character_..." (the figure's skinned mesh).</summary>
    public static Renderer? Of(GameObject? character)
    {
        if (character == null) return null;
        var body = character.GetComponent<NavMeshChatacters>()?.BoomCharacter;
        if (body != null && body.GetComponent<Renderer>() is { } own) return own;
        foreach (var t in character.GetComponentsInChildren<Transform>(true))
            if (t.gameObject.name.StartsWith("Character_", StringComparison.Ordinal) && t.gameObject.GetComponent<Renderer>() is { } r)
                return r;
        return null;
    }

    /// <summary>The test character the preview camera looks at.</summary>
    public static GameObject? Preview => GameObject.FindWithTag(PreviewTag);

    /// <summary>The renderer of the test character's body.</summary>
    public static Renderer? PreviewBody => GameObject.FindWithTag(PreviewBodyTag)?.GetComponent<Renderer>();

    /// <summary>The preview camera, kept by the editor when it starts (found by its tag otherwise).</summary>
    public static GameObject? PreviewCamera => Globals.cameraCharactersCamera ?? GameObject.FindWithTag(PreviewCameraTag);
}
