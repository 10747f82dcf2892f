/*
 * Fills a scene with a simple placeholder layout: a backdrop, a header bar with a back button, and
 * a centred card holding the caller's heading and message. PlayCenterStandIn uses it as the body
 * of its scene builder. Build keeps no state; after it returns, the only behaviour it has wired
 * itself is the back button, which loads the start menu scene.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Online;

/// <summary>A plain screen with a title, a short message and a back button to "Start Menu".</summary>
public static class StandInScreen
{
    public static void Build(string title, string heading, string message)
    {
        var canvas = UIBuild.ScreenCanvas("Canvas", "MainCanvas");
        canvas.gameObject.AddComponent<FitLayoutToWindow>();
        var root = canvas.transform;
        var back = UIFactory.Panel(root, "Backdrop", Color.white);
        back.sprite = MenuLook.Backdrop;
        var bar = UIFactory.Panel(root, "Header", new Color(0, 0, 0, 0.35f));
        // Only the lower anchor and the pivot are changed, which ties the bar to the top edge; the
        // sizeDelta below then gives its height of 96.
        bar.rectTransform.anchorMin = new Vector2(0, 1); bar.rectTransform.pivot = new Vector2(0.5f, 1);
        bar.rectTransform.sizeDelta = new Vector2(0, 96);
        var backButton = UIFactory.Button(bar.transform, "Back", "←  Back", new Color(1, 1, 1, 0.14f), Color.white, 22, 12);
        backButton.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(150, 54), new Vector2(0, 0.5f));
        backButton.onClick.AddListener(() => SceneManager.LoadScene(StartMenuScene.Name));
        var t = UIFactory.Label(bar.transform, "Title", title, 34, Color.white, TextAnchor.MiddleCenter, bold: true);
        t.shadowOffset = 1.5f;

        var card = UIFactory.Panel(root, "Card", new Color(1, 1, 1, 0.08f), 20);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(720, 300));
        var rim = UIFactory.Panel(card.transform, "Rim", new Color(1, 1, 1, 0.2f), 20);
        // The rim is a second panel laid over the card for its outline, so it is kept out of
        // pointer hits.
        rim.outlineWidth = 1.5f; rim.raycastTarget = false;
        var h = UIFactory.Label(card.transform, "Heading", heading, 30, Color.white, TextAnchor.MiddleCenter, bold: true);
        h.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(640, 44), new Vector2(0.5f, 1));
        var m = UIFactory.Label(card.transform, "Message", message, 20, MenuLook.Muted, TextAnchor.UpperCenter);
        m.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(600, 120), new Vector2(0.5f, 1));
        var line = UIFactory.Panel(card.transform, "Line", MenuLook.Accent, 3);
        line.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(72, 6), new Vector2(0.5f, 1));
    }
}
