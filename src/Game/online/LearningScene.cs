/*
 * Builds the objects of the guide screen in code and wires them to a LearningCode component.
 * Register ties Build to the scene name; Build creates the component first, then the buttons that
 * call it, the list card and the hidden row template. The tags set here are how LearningCode later
 * finds the player and the list card, so they must match its constants.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using static Levelsmith.Game.App.ProjectScreenStyle;

namespace Levelsmith.Game.Online;

/// <summary>Builds "Learning": the list of guide videos and the player that opens one.</summary>
public static class LearningScene
{
    public const string Name = "Learning";

    public static void Register()
    {
        // The first registration of this name stays in force; calling this again changes nothing.
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, Build);
    }

    public static void Build()
    {
        var root = Screen("Learning", "Video guides to get you started. A guide opens in your browser.");
        // Created before the widgets because the button listeners below are bound to it.
        var code = new GameObject("Learning").AddComponent<LearningCode>();
        var player = new GameObject("Guide Player");
        // LearningCode.Tap finds the player by this tag; without it a tap opens nothing.
        player.tag = GuidePlayer.Tag;
        player.AddComponent<GuidePlayer>();

        Button(root, "Back", "Back", Neutral, rt => rt.Place(new Vector2(0, 1), new Vector2(32, -42), new Vector2(150, 56), new Vector2(0, 0.5f)))
            .onClick.AddListener(code.Exit);

        // This panel is not switched on or off. It lies in the middle of the screen, behind the
        // list card added after it, and comes into view when Tap hides that card.
        var opened = Panel(root, "Guide Opened", Card, rt => rt.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(640, 260)), 22);
        Label(opened.transform, "Title", "The guide is open in your browser", 30, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(600, 44), new Vector2(0.5f, 0.5f)));
        Button(opened.transform, "Back To List", "Back to the guides", Accent, rt => rt.Place(new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(280, 58), new Vector2(0.5f, 0)))
            .onClick.AddListener(code.BackToList);
        var card = Panel(root, "List Card", Card, rt =>
        {
            rt.Stretch();
            rt.offsetMin = new Vector2(150, 36);
            rt.offsetMax = new Vector2(-150, -148);
        });
        // Tap hides the object with this tag and BackToList shows it again, so the tag belongs on
        // the whole card, not on the scroll content.
        card.tag = LearningCode.ListTag;
        code.content = ScrollList(card.transform, "Guides", rt => { rt.Stretch(); rt.offsetMin = new Vector2(8, 8); rt.offsetMax = new Vector2(-8, -8); },
            12, new RectOffset(12, 12, 12, 12)).gameObject;
        code.emptyNotice = Label(card.transform, "No Guides", "No guides could be loaded.\nCheck your connection and open this screen again.", 26, TextDim,
            TextAnchor.MiddleCenter, FontStyle.Normal, rt => rt.Stretch()).gameObject;
        // Stays hidden while the guides are being fetched; Guides decides at its end whether to
        // show it.
        code.emptyNotice.SetActive(false);

        // AddRow returns without a row if either button or content is null, so both have to be set
        // here.
        code.button = RowTemplate(root);
    }

    /// <summary>
    /// Makes the row that AddRow copies. AddRow fills the first two Text labels by position, so a
    /// new label must come after Title and Link.
    /// </summary>
    private static GameObject RowTemplate(Transform root)
    {
        var row = Panel(root, "Guide Row", CardRaised, rt => rt.sizeDelta = new Vector2(900, 96), 16);
        row.AddComponent<LayoutElement>().preferredHeight = 96;
        row.AddComponent<Button>().targetGraphic = row.GetComponent<Image>();
        var t = row.transform;
        var badge = Panel(t, "Badge", Accent, rt => rt.Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(60, 60), new Vector2(0, 0.5f)), 30);
        Label(badge.transform, "Play", "▶", 26, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold, rt => rt.Stretch());
        var title = Label(t, "Title", "", 26, TextMain, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(100, -14), new Vector2(760, 36), new Vector2(0, 1)));
        KeepInside(title, 14, wrap: false);
        var link = Label(t, "Link", "", 18, TextDim, TextAnchor.MiddleLeft, FontStyle.Normal,
            rt => rt.Place(new Vector2(0, 0), new Vector2(100, 14), new Vector2(760, 28), new Vector2(0, 0)));
        KeepInside(link, 10, wrap: false);
        // the badge's label comes first among the row's labels; title and link must be the first two
        badge.transform.SetAsLastSibling();
        // The template stays inactive so that it is not seen as a row itself; AddRow activates
        // each copy.
        row.SetActive(false);
        return row;
    }
}
