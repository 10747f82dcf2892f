/*
 * Builds the user interface for publishing a project: a share button for a project row and two
 * full-window panels, one for a project that is not ready and one for an upload in progress. The
 * code here only assembles objects and wires them; pressing the share button runs CompressProject,
 * and the panels are driven by the ClosePanel and UploadGame components added to them. Both panel
 * builders start from Root, which supplies the dimmed background and the centred card, and return
 * the panel without a parent, so the caller decides where it goes.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using static Levelsmith.Game.App.ProjectScreenStyle;

namespace Levelsmith.Game.Online;

/// <summary>The publish button on each project row, and the two panels of publishing.</summary>
public static class PublishPanels
{
    /// <summary>Adds "Share" to a project row of "Load Game", beside its delete button.</summary>
    public static void AddShareButton(GameObject row, ProjectEntry entry)
    {
        // Anchored to the right edge and shifted 146 to the left, so the 116 wide button covers
        // 146 to 262 from that edge.
        var share = Button(row.transform, "Share", "Share", Accent,
            rt => rt.Place(new Vector2(1, 0.5f), new Vector2(-146, 0), new Vector2(116, 50), new Vector2(1, 0.5f)), 22);
        var publish = share.gameObject.AddComponent<CompressProject>();
        // CompressProject receives the project through a text component, so the folder name is put
        // in a label of zero size that is switched off: it carries data and is not meant to be
        // seen.
        var name = Label(share.transform, "Project Name", entry.FolderName, 1, TextMain, TextAnchor.MiddleLeft, FontStyle.Normal, rt => rt.sizeDelta = Vector2.Zero);
        name.gameObject.SetActive(false);
        publish.txt = name;
        share.onClick.AddListener(publish.CompressData);
    }

    /// <summary>"Panels/No Player ERR": what a game needs before it can be shared.</summary>
    public static GameObject BuildNoPlayer()
    {
        // The component goes on the panel root, not on the card, and its Exit handler is what the
        // OK button calls.
        var panel = Root("No Player ERR", new Vector2(640, 330), out var card);
        var close = panel.AddComponent<ClosePanel>();
        Label(card, "Title", "Not ready to share", 34, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(580, 50), new Vector2(0.5f, 0.5f)));
        var message = Label(card, "Message", "A game can be shared when it has a main player, at least one prop and an End Game trigger zone.",
            22, TextDim, TextAnchor.UpperCenter, FontStyle.Normal, rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(560, 100), new Vector2(0.5f, 1)));
        message.horizontalOverflow = TextOverflow.Wrap;
        Button(card, "OK", "OK", Accent, rt => rt.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(190, 58), new Vector2(0.5f, 0)))
            .onClick.AddListener(close.Exit);
        return panel;
    }

    /// <summary>"Panels/Upload Game": the progress of a publish, or what stopped it.</summary>
    public static GameObject BuildUploadGame()
    {
        var panel = Root("Upload Game", new Vector2(640, 300), out var card);
        var upload = panel.AddComponent<UploadGame>();
        Label(card, "Title", "Sharing your game", 34, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(580, 50), new Vector2(0.5f, 0.5f)));
        // Starts empty; UploadGame holds this label through txt, so the component can write the
        // state of the upload or the reason it stopped.
        upload.txt = Label(card, "Text", "", 22, TextDim, TextAnchor.UpperCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(560, 90), new Vector2(0.5f, 1)));
        upload.txt.horizontalOverflow = TextOverflow.Wrap;
        var track = Panel(card, "Spinner", GameTheme.GlassButton, rt => rt.Place(new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(420, 8), new Vector2(0.5f, 0)), 4);
        // The bar starts at the left end of the track with 35 % of its width, the same share
        // ProgressSweep keeps while moving it. The zero sizeDelta makes the bar fill exactly the
        // span between its anchors, so moving the anchors is enough to move it.
        var bar = Panel(track.transform, "Bar", Accent, rt => { rt.anchorMin = Vector2.Zero; rt.anchorMax = new Vector2(0.35f, 1); rt.sizeDelta = Vector2.Zero; }, 4);
        bar.AddComponent<ProgressSweep>();
        upload.spinner = track;
        var ok = Button(card, "Close", "OK", Accent, rt => rt.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(190, 58), new Vector2(0.5f, 0)));
        ok.onClick.AddListener(upload.Exit);
        // Hidden at first because it occupies the same place as the track: the button covers 30 to
        // 88 above the card's bottom edge, the track 60 to 68. UploadGame gets both objects, as
        // spinner and closeButton, so it can swap one for the other.
        ok.gameObject.SetActive(false);
        upload.closeButton = ok.gameObject;
        return panel;
    }

    /// <summary>
    /// Returns the outer panel, which is the object to show or destroy, and hands out the card's
    /// transform, which is the parent for the contents.
    /// </summary>
    private static GameObject Root(string name, Vector2 size, out Transform card)
    {
        var panel = new GameObject(name);
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>().color = Shade;
        card = Panel(panel.transform, "Card", Card, rt => rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size), 22).transform;
        return panel;
    }
}
