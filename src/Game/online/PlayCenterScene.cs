/*
 * Builds the play center screen and the game information panel in code. Build creates the
 * PlayCenterLoadGameList component, binds the buttons to it and hands it the list content, row
 * template, notices and overlays through its fields. RowTemplate and BuildInfoPanel make the
 * objects that the list copies later. The list code finds row parts by child name and by order, so
 * names and creation order here are part of the contract between the two.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using static Levelsmith.Game.App.ProjectScreenStyle;

namespace Levelsmith.Game.Online;

/// <summary>Builds "Play Center": category tabs, the list of shared games, the loading panel and the notices.</summary>
public static class PlayCenterScene
{
    public const string Name = "Play Center";

    public static void Register()
    {
        // A name that is registered already is left as it is, so repeated calls do no harm.
        if (!SceneManager.IsRegistered(Name)) SceneManager.Register(Name, Build);
    }

    public static void Build()
    {
        var root = Screen("Play Center", "Games shared by other makers. Tap a game to download and play it.");
        // Created first, because the listeners below are bound to it and the later steps fill its
        // fields.
        var list = new GameObject("Play Center List").AddComponent<PlayCenterLoadGameList>();
        list.favorite = Resources.Load<Sprite>(StarPictures.MarkedPath);
        list.removeFav = Resources.Load<Sprite>(StarPictures.UnmarkedPath);

        Button(root, "Back", "Back", Neutral, rt => rt.Place(new Vector2(0, 1), new Vector2(32, -42), new Vector2(150, 56), new Vector2(0, 0.5f)))
            .onClick.AddListener(list.Exit);
        // The category text must be exactly "Favorites": List and ToggleFavorite compare against
        // it. The caption can change freely.
        Button(root, "Favorites", "★ Favourites", Neutral, rt => rt.Place(new Vector2(1, 1), new Vector2(-32, -42), new Vector2(210, 56), new Vector2(1, 0.5f)))
            .onClick.AddListener(() => list.GetPlayListBTN("Favorites"));
        Button(root, "List", "All Games", Accent, rt => rt.Place(new Vector2(1, 1), new Vector2(-256, -42), new Vector2(190, 56), new Vector2(1, 0.5f)))
            .onClick.AddListener(() => list.GetPlayListBTN("List"));

        var card = Panel(root, "List Card", Card, rt =>
        {
            rt.Stretch();
            rt.offsetMin = new Vector2(120, 36);
            rt.offsetMax = new Vector2(-120, -148);
        }).transform;
        list.content = ScrollList(card, "Games", rt => { rt.Stretch(); rt.offsetMin = new Vector2(8, 8); rt.offsetMax = new Vector2(-8, -8); },
            12, new RectOffset(12, 12, 12, 12)).gameObject;
        // This notice and the next fill the same card, and List hides both before each load. An
        // empty category and a failed call have to be told apart, so they are two objects.
        list.emptyNotice = Label(card, "No Games", "No games here yet.", 26, TextDim, TextAnchor.MiddleCenter, FontStyle.Normal, rt => rt.Stretch()).gameObject;
        list.emptyNotice.SetActive(false);
        list.noConnection = Label(card, "No Connection", "The sharing service cannot be reached.\nCheck your connection and try again.", 26, TextDim,
            TextAnchor.MiddleCenter, FontStyle.Normal, rt => rt.Stretch()).gameObject;
        list.noConnection.SetActive(false);
        // The template hangs under the root, not under the scroll content, because List destroys
        // every child of the content before it loads.
        list.button = RowTemplate(root);

        // The overlays are added after the tabs and the list so that they are drawn over them. The
        // out value is the parent for the overlay's own labels.
        list.loadingPanel = Overlay(root, "Loading Panel", new Vector2(640, 240), out var loading);
        Label(loading, "Loading", "Downloading the game...", 34, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(580, 50), new Vector2(0.5f, 0.5f)));
        Label(loading, "Hint", "It starts by itself as soon as it is here.", 22, TextDim, TextAnchor.MiddleCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(580, 40), new Vector2(0.5f, 0.5f)));

        list.notice = Overlay(root, "Notice", new Vector2(640, 280), out var notice);
        Label(notice, "Title", "Not downloaded", 34, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -52), new Vector2(580, 50), new Vector2(0.5f, 0.5f)));
        list.noticeText = Label(notice, "Message", "", 22, TextDim, TextAnchor.UpperCenter, FontStyle.Normal,
            rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -92), new Vector2(560, 90), new Vector2(0.5f, 1)));
        // Failure messages vary in length and can be longer than the 560 wide label, so the text
        // wraps.
        list.noticeText.horizontalOverflow = TextOverflow.Wrap;
        Button(notice, "OK", "OK", Accent, rt => rt.Place(new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(190, 58), new Vector2(0.5f, 0)))
            .onClick.AddListener(list.HideNotice);
    }

    /// <summary>
    /// One game row: child 0 the icon, a plain "Name" label, three rich labels (name, description, dates),
    /// and the children "LikeButton" (its first child the like count), "Like", "Favorite" and "InfoGame".
    /// </summary>
    private static GameObject RowTemplate(Transform root)
    {
        var row = Panel(root, "Game Row", CardRaised, rt => rt.sizeDelta = new Vector2(1000, 124), 16);
        // Gives the layout of the scroll list the row height, equal to the 124 set on the panel.
        row.AddComponent<LayoutElement>().preferredHeight = 124;
        var rowButton = row.AddComponent<Button>();
        rowButton.targetGraphic = row.GetComponent<Image>();
        // AddRow reuses this component and adds one just if it is missing.
        row.AddComponent<GameListData>();
        var t = row.transform;
        // Must stay the first child, since AddRow takes child 0 as the icon. It ignores pointer
        // hits so that a tap on the picture reaches the row's own button.
        UIBuild.Under(t, "Icon", rt => rt.Place(new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(96, 96), new Vector2(0, 0.5f)), go =>
        {
            var img = go.AddComponent<Image>();
            img.preserveAspect = true;
            img.raycastTarget = false;
        });
        // Carries the game name as plain text but is not displayed: it has no size and is
        // inactive. AddRow finds it by the object name "Name".
        var name = Label(t, "Name", "", 1, TextMain, TextAnchor.MiddleLeft, FontStyle.Normal, rt => rt.sizeDelta = Vector2.Zero);
        name.gameObject.SetActive(false);
        // Title, description and dates must be created in this order and directly under the row,
        // because AddRow fills them by position.
        var title = RichLabel(t, "Title", 28, TextMain, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => { rt.Place(new Vector2(0, 1), new Vector2(132, -14), new Vector2(560, 38), new Vector2(0, 1)); });
        KeepInside(title, 16, wrap: false);
        var description = RichLabel(t, "Description", 20, TextDim, TextAnchor.UpperLeft, FontStyle.Normal,
            rt => rt.Place(new Vector2(0, 1), new Vector2(132, -54), new Vector2(560, 30), new Vector2(0, 1)));
        KeepInside(description, 12, wrap: false);
        var dates = RichLabel(t, "Dates", 16, TextDim, TextAnchor.MiddleLeft, FontStyle.Normal,
            rt => rt.Place(new Vector2(0, 0), new Vector2(132, 12), new Vector2(600, 26), new Vector2(0, 0)));
        KeepInside(dates, 10, wrap: false);

        // A panel that just displays the count. The label has to be its first child, where
        // LikeLabel looks for it.
        var likes = Panel(t, "LikeButton", GameTheme.Glass, rt => rt.Place(new Vector2(1, 0.5f), new Vector2(-262, 0), new Vector2(86, 50), new Vector2(1, 0.5f)), 12);
        RichLabel(likes.transform, "Count", 22, TextMain, TextAnchor.MiddleCenter, FontStyle.Bold, rt => rt.Stretch()).text = "0";
        Button(t, "Like", "♥ Like", GameTheme.Like, rt => rt.Place(new Vector2(1, 0.5f), new Vector2(-150, 0), new Vector2(104, 50), new Vector2(1, 0.5f)), 20);
        // Starts with the unmarked picture; AddRow and ToggleFavorite swap the sprite on this same
        // object, so image and button belong together here.
        var fav = UIBuild.Under(t, "Favorite", rt => rt.Place(new Vector2(1, 0.5f), new Vector2(-82, 0), new Vector2(52, 52), new Vector2(1, 0.5f)), go =>
        {
            var img = go.AddComponent<Image>();
            img.sprite = Resources.Load<Sprite>(StarPictures.UnmarkedPath);
            go.AddComponent<Button>().targetGraphic = img;
        });
        _ = fav;
        Button(t, "InfoGame", "i", Neutral, rt => rt.Place(new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(52, 52), new Vector2(1, 0.5f)), 26);
        // Keeps the template itself out of sight; AddRow switches each copy on.
        row.SetActive(false);
        return row;
    }

    /// <summary>"Panels/Info": the shared game's picture, name, description, dates, likes and views.</summary>
    public static GameObject BuildInfoPanel()
    {
        var panel = new GameObject("Info");
        // Stretched over the whole parent, so the panel covers the screen behind the card.
        panel.AddComponent<RectTransform>().Stretch();
        panel.AddComponent<Image>().color = Shade;
        // Added before the card so that the steps below can store the icon and labels in its
        // fields. SetData skips a field that is left null, and that part would stay blank.
        var data = panel.AddComponent<GameListData>();
        var card = Panel(panel.transform, "Card", Card, rt => rt.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 420)), 22).transform;
        UIBuild.Under(card, "Icon", rt => rt.Place(new Vector2(0, 1), new Vector2(36, -36), new Vector2(160, 160), new Vector2(0, 1)), go =>
        {
            data.iconImage = go.AddComponent<Image>();
            data.iconImage.preserveAspect = true;
            data.iconImage.raycastTarget = false;
        });
        // No text is given here; name, description, dates and counts are written by SetData after
        // ShowInfo has copied the row.
        data.nameLabel = RichLabel(card, "Name", 34, TextMain, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(222, -40), new Vector2(500, 48), new Vector2(0, 1)));
        KeepInside(data.nameLabel, 16, wrap: false);
        data.descriptionLabel = RichLabel(card, "Description", 22, TextDim, TextAnchor.UpperLeft, FontStyle.Normal,
            rt => rt.Place(new Vector2(0, 1), new Vector2(222, -100), new Vector2(500, 100), new Vector2(0, 1)));
        KeepInside(data.descriptionLabel, 12);
        data.datesLabel = Label(card, "Dates", "", 20, TextMain, TextAnchor.MiddleLeft, FontStyle.Normal,
            rt => rt.Place(new Vector2(0, 1), new Vector2(36, -230), new Vector2(690, 34), new Vector2(0, 1)));
        data.moreInfo = RichLabel(card, "More Info", 20, Accent, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(36, -274), new Vector2(690, 34), new Vector2(0, 1)));
        // Closing destroys the whole panel object, so the next ShowInfo makes a new one.
        Button(card, "Close", "Close", Accent, rt => rt.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(200, 58), new Vector2(0.5f, 0)))
            .onClick.AddListener(data.Exit);
        return panel;
    }
}
