/*
 * Fills a list with guide rows and reacts to taps on them. Start runs Guides, which takes the list
 * kept in Globals or asks the service for it, then makes a row per title and link pair. A tap goes
 * through Tap to the GuidePlayer found by its tag; if that opens the link, the list card is hidden
 * until BackToList shows it again.
 */
using System.Collections;
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>The "Learning" screen: the service's guides, asked once a run; a tap plays one.</summary>
public sealed class LearningCode : Behaviour
{
    public const string ListTag = "GuidsList";

    public GameObject? button;
    public GameObject? content;
    /// <summary>Shown while the list is empty (no guides, or no answer).</summary>
    public GameObject? emptyNotice;

    public override void Start() => StartCoroutine(Guides());

    public IEnumerator Guides()
    {
        if (Globals.AllGuidesList is null)
        {
            // The answer is kept in Globals, so later visits skip the call; while the field is
            // still null, the next visit asks again.
            var call = ServerCall.Run("guides", c => c.GetGuides(), r => Globals.AllGuidesList = r);
            while (call.MoveNext()) yield return call.Current;
        }
        var list = Globals.AllGuidesList ?? [];
        // The list is flat: title, link, title, link. Five items give three rows, the last with an
        // empty link, which GuidePlayer refuses when tapped.
        for (var k = 0; k < list.Count; k += 2) AddRow(list[k], k + 1 < list.Count ? list[k + 1] : "");
        emptyNotice?.SetActive(list.Count == 0);
    }

    private void AddRow(string title, string link)
    {
        if (button == null || content == null) return;
        var row = Instantiate(button!, content!.transform);
        row.SetActive(true);
        row.transform.localScale = Vector3.One;
        var labels = row.GetComponentsInChildren<Text>(true);
        if (labels.Length > 0) labels[0].text = title;
        if (labels.Length > 1) labels[1].text = link;
        row.GetComponent<Button>()?.onClick.AddListener(() => Tap(title, link));
    }

    public void Tap(string title, string link)
    {
        Log.Info($"guide: {title} {link}");
        var player = GameObject.FindWithTag(GuidePlayer.Tag)?.GetComponent<GuidePlayer>();
        // The list stays visible when there is no player or the link was refused.
        if (player is null || !player.Play(link)) return;
        GameObject.FindWithTag(ListTag)?.SetActive(false);
    }

    /// <summary>Shows the list again after a guide was opened.</summary>
    public void BackToList()
    {
        // Tap has switched the card off, so the search goes through all objects and checks the tag
        // itself.
        foreach (var go in World.AllObjects())
            if (go.CompareTag(ListTag)) { go.SetActive(true); return; }
    }

    public void Exit() => SceneManager.LoadScene(StartMenuScene.Name);
}
