using System.Collections;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>
/// The upload progress panel ("Panels/Upload Game"): two texts a second apart, then it closes once the
/// upload has been accepted. A failed publish turns it into a notice naming the cause, with a close button.
/// </summary>
public sealed class UploadGame : Behaviour
{
    public const string TemplatePath = "Panels/Upload Game";

    public Text? txt;
    public GameObject? spinner;
    public GameObject? closeButton;
    public bool failed;

    public override void Start() => StartCoroutine(Progress());

    private IEnumerator Progress()
    {
        if (!failed && txt != null) txt.text = "Compress data...";
        yield return new WaitForSeconds(1);
        if (!failed && txt != null) txt.text = "Saving the game on the server...";
        yield return new WaitForSeconds(1);
        while (!Globals.uploadGame || failed)
        {
            if (failed) yield break;
            yield return null;
        }
        Destroy(gameObject);
    }

    public void Fail(string message)
    {
        failed = true;
        if (txt != null) txt.text = message;
        spinner?.SetActive(false);
        closeButton?.SetActive(true);
    }

    public void Exit() => Destroy(gameObject);
}
