/*
 * Assembles the editor's interface in code under one canvas and wires it to the components that
 * run it. Build creates an inactive hub and a hidden holder for row templates, then calls one
 * private builder per piece; each builder makes its objects, binds button handlers and stores
 * references in the hub, the catalogue browser or the object list. The catalogue must be built
 * before the add menu, whose buttons call it. The hub is switched on last, once those references
 * are set. Sizes and positions are canvas units, with negative y going down from a top anchor.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;

namespace Levelsmith.Game.Editor;

/// <summary>
/// Builds the editor's interface on the main canvas: the hub's top panel with the level switch, the leave,
/// object settings and play buttons, the name label, the add menu with its help line, the catalogue window,
/// the characters list, the FX list, the object list and the main-player message. The joysticks, the fade
/// image and the gizmo tool panel belong to the scene.
/// </summary>
public static class EditorInterface
{
    // Names other parts of the editor look the pieces up by.
    public const string HubName = "Editor Hub";
    /// <summary>
    /// The builders give their objects these names and other code looks them up by the same text,
    /// so rename an object through its constant and not at the place where it is built.
    /// </summary>
    public const string TopPanelName = "Top Panel";
    /// <summary>
    /// The leave, object settings and play buttons are children of the canvas, not of the top
    /// panel, so a search that starts at the panel does not reach them.
    /// </summary>
    public const string LeaveButtonName = "Leave Button";
    public const string ObjectSettingsButtonName = "Object Settings Button";
    public const string PlayButtonName = "Play Button";
    /// <summary>
    /// This name and those down to the object list button belong to children of the top panel's
    /// row.
    /// </summary>
    public const string AddButtonName = "Add Button";
    public const string SettingsMenuButtonName = "Settings Menu Button";
    public const string DeleteButtonName = "Delete Button";
    public const string AnimationButtonName = "Model Animation Button";
    public const string LevelDownButtonName = "Level Down Button";
    public const string LevelUpButtonName = "Level Up Button";
    public const string ObjectListButtonName = "Object List Button";
    /// <summary>The name label: a child "Object Name Text" carries the rich text label that shows the selection's name.</summary>
    public const string ObjectNameName = "Object Name";
    public const string ObjectNameTextName = "Object Name Text";
    public const string AddMenuName = "Add Menu";
    public const string CatalogueName = "Models List";
    public const string CharactersListName = "Characters List";
    public const string FXListName = "FX List";
    public const string DeleteMainPlayerName = "Delete Main Player Message";
    /// <summary>The scene's objects the hub uses when the scene has them: the fade image, the gizmo panel, the duplicate arrows.</summary>
    public const string FadeImageName = "Fade Image";
    public const string GizmoPanelName = "Gizmo Panel";
    public const string DuplicatePanelName = "Duplicate Panel";
    /// <summary>
    /// Build creates neither joystick; as with the gizmo panel, only the names are kept here.
    /// </summary>
    public const string MoveJoystickName = "Move Joystick";
    public const string TurnJoystickName = "Turn Joystick";

    /// <summary>The windows and messages that open over everything else, in drawing order.</summary>
    public static readonly IReadOnlyList<string> Windows =
        [FXListName, AddMenuName, CatalogueName, CharactersListName, AllModelsOnTheGame.PanelName, DeleteMainPlayerName];

    /// <summary>
    /// Passed as both anchors and the pivot, this pins a rectangle's middle to its parent's middle,
    /// so a zero position means exactly centred.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Expects a canvas that has not been built on yet: apart from the layout component, nothing
    /// checks for existing pieces, so a second call would add a second set under the same names.
    /// </summary>
    public static void Build(GameObject mainCanvas)
    {
        // Without a canvas there is nothing to build on, and the call ends without creating a hub.
        if (mainCanvas == null) return;
        // The canvas may already carry this component from the scene, so it is added only when
        // absent.
        if (mainCanvas.GetComponent<FitLayoutToWindow>() is null) mainCanvas.AddComponent<FitLayoutToWindow>();
        var canvas = mainCanvas.transform;

        var hubObject = new GameObject(HubName);
        hubObject.transform.SetParent(canvas, false);
        // The hub object is inactive before TopEditorMenu is added, which keeps the component from
        // starting while its fields are still empty. Moving the activation up from the end of this
        // method would break that.
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<TopEditorMenu>();

        // Row and tile templates sit under this holder. Only the holder is switched off, so a
        // template stays hidden here while its own active flag remains on, and a copy placed under
        // a visible list shows up without further steps.
        var templates = EditorWidgets.Rect(canvas, "Row Templates", Centre, Centre, Centre, Vector2.Zero, Vector2.Zero);
        templates.SetActive(false);

        BuildTopPanel(canvas, hub);
        BuildNameLabel(canvas, hub);
        // The returned browser is needed by the add menu, whose first three choices call its
        // methods. That dependency fixes the order of these two lines, and it is why creation
        // order differs from the order in Windows.
        var catalogue = BuildCatalogue(canvas, hub, templates.transform);
        BuildAddMenu(canvas, hub, catalogue);
        BuildFXList(canvas, hub, templates.transform);
        BuildObjectList(canvas, templates.transform);
        BuildDeleteMainPlayerMessage(canvas, hub);

        // Both lookups are for objects that this class does not build. If the rig is missing,
        // LookAt becomes null instead of the build failing.
        hub.LookAt = GameObject.Find(AllModelsOnTheGame.RigName)?.transform;
        hub.arrow = GameObject.FindWithTag("Arrow");
        // Runs after every hub field set in this class has its value, so start-up code in the hub
        // can read them.
        hubObject.SetActive(true);
    }

    // ---- top panel ----------------------------------------------------------------------------------

    private static void BuildTopPanel(Transform canvas, TopEditorMenu hub)
    {
        // Anchored to both top corners, so the bar follows the canvas width: the size's x of 0
        // means no difference from the parent's width, and only the height is fixed.
        var bar = EditorWidgets.Rect(canvas, TopPanelName, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, EditorTheme.BarHeight));
        EditorWidgets.Paint(bar, EditorTheme.Bar);
        var row = bar.AddComponent<HorizontalLayoutGroup>();
        // The left padding keeps the row clear of the leave button, which lies over the bar: 12
        // inset + 104 width + 12 gap = 128. Change it together with that button's position or
        // size.
        row.padding = new RectOffset(128, 0, 10, 10);
        row.spacing = 6;
        row.childAlignment = TextAnchor.MiddleLeft;
        var t = bar.transform;

        EditorWidgets.BarButton(t, AddButtonName, "+  ADD", 90, EditorTheme.Accent, hub.AddObject);
        // The object list does not exist yet when this button is made, so the handler captures the
        // canvas and looks the window up at the moment of the click.
        var list = EditorWidgets.BarButton(t, ObjectListButtonName, "OBJECTS", 100, EditorTheme.Button, () => ShowObjectList(canvas));
        // Despite its name, hideList refers to the button that opens the object list, not to the
        // list window.
        hub.hideList = list.gameObject;
        EditorWidgets.BarButton(t, AnimationButtonName, "ANIMATE", 100, EditorTheme.Button, hub.ShowModelAnimationPanel);
        EditorWidgets.BarButton(t, DeleteButtonName, "DELETE", 90, EditorTheme.Danger, hub.DeletePopUp);
        EditorWidgets.BarButton(t, SettingsMenuButtonName, "GAME SETUP", 120, EditorTheme.Button, hub.ShowSettingsManiMenu);
        // The row puts its spacing of 6 on both sides of the gap too, so the buttons around it
        // stand 6 + 10 + 6 = 22 apart.
        Spacer(t, 10);
        EditorWidgets.BarButton(t, LevelDownButtonName, "<", 40, EditorTheme.Button, hub.TerrainLevelDown, 20);
        var levelBox = EditorWidgets.Rect(t, "Level Box", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(120, 44));
        // The width is given twice, as the rectangle's size and as the layout's preferred width;
        // keep both at 120 so that the row reserves what the box occupies.
        levelBox.AddComponent<LayoutElement>().preferredWidth = 120;
        EditorWidgets.Paint(levelBox, EditorTheme.Well, EditorTheme.SmallCorner, catchesPointer: false);
        var caption = EditorWidgets.Label(levelBox.transform, "Caption", "LEVEL", 14, TextAnchor.MiddleLeft, EditorTheme.MutedText, FontStyle.Bold);
        // Caption and number share the box: one is inset 14 from the left and left-aligned, the
        // other 14 from the right and right-aligned, so a longer number grows towards the caption.
        caption.rectTransform.offsetMin = new Vector2(14, 0);
        var number = EditorWidgets.RichLabel(levelBox.transform, AllModelsOnTheGame.LevelLabelName, "1", 24, TextAnchor.MiddleRight, EditorTheme.Text, FontStyle.Bold);
        number.rectTransform.offsetMax = new Vector2(-14, 0);
        // The label starts as "1" and the hub keeps this reference to it, while its object name
        // comes from AllModelsOnTheGame. Both have to point at the same label.
        hub.levelNumber = number;
        EditorWidgets.BarButton(t, LevelUpButtonName, ">", 40, EditorTheme.Button, hub.TerrainLevelUp, 20);
        // Hiding the bar hides the buttons in its row only. The leave, settings and play buttons
        // below are outside it, so the hub gets a separate reference to each.
        hub.hidePanelTop = bar;

        var leave = EditorWidgets.ButtonAt(canvas, LeaveButtonName, "MENU", new Vector2(0, 1), new Vector2(12, -10), new Vector2(104, 44), EditorTheme.Button, hub.ShowMenuPopUp);
        hub.MenuClickHide = leave.gameObject;
        // Measured from the right edge, the play button takes 12 to 116, and 128 leaves a gap of
        // 12 before this button, which reaches 298. A wider play button needs this offset moved as
        // well.
        var settings = EditorWidgets.ButtonAt(canvas, ObjectSettingsButtonName, "OBJECT SETTINGS", new Vector2(1, 1), new Vector2(-128, -10), new Vector2(170, 44), EditorTheme.Button, hub.AllSettings);
        hub.settingClickHide = settings.gameObject;
        // The hub holds the Button component here, whereas for the leave and settings buttons it
        // holds the game object.
        hub.playButton = EditorWidgets.ButtonAt(canvas, PlayButtonName, "PLAY", new Vector2(1, 1), new Vector2(-12, -10), new Vector2(104, 44), EditorTheme.Play, hub.PlayGame, 19);
    }

    /// <summary>
    /// An empty rectangle that the layout group treats as one more item; nothing is painted, so
    /// only its width has an effect.
    /// </summary>
    private static void Spacer(Transform parent, float width)
    {
        var gap = EditorWidgets.Rect(parent, "Gap", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(width, 44));
        gap.AddComponent<LayoutElement>().preferredWidth = width;
    }

    /// <summary>
    /// Finds the window by name among the canvas's children at each click. When it is not there the
    /// click does nothing.
    /// </summary>
    private static void ShowObjectList(Transform canvas)
    {
        var list = canvas.Find(AllModelsOnTheGame.PanelName);
        if (list != null) list.gameObject.SetActive(true);
    }

    // ---- name label ---------------------------------------------------------------------------------

    private static void BuildNameLabel(Transform canvas, TopEditorMenu hub)
    {
        // Hangs 10 below the top bar, using the bar's height from the theme, so it moves along
        // when that height changes.
        var pill = EditorWidgets.Rect(canvas, ObjectNameName, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -EditorTheme.BarHeight - 10), new Vector2(440, 38));
        // A corner of 19 is half the height of 38, which makes the ends fully round. The pill does
        // not catch the pointer, so it does not block a press on the level beneath it.
        EditorWidgets.Paint(pill, EditorTheme.Bar, 19, catchesPointer: false);
        var caption = EditorWidgets.Label(pill.transform, "Caption", "SELECTED", 13, TextAnchor.MiddleLeft, EditorTheme.MutedText, FontStyle.Bold);
        caption.rectTransform.offsetMin = new Vector2(18, 0);
        var name = EditorWidgets.RichLabel(pill.transform, ObjectNameTextName, "", 18, TextAnchor.MiddleCenter, EditorTheme.Text, FontStyle.Bold);
        name.rectTransform.offsetMin = new Vector2(96, 0);
        name.rectTransform.offsetMax = new Vector2(-18, 0);
        // The hint has the same rectangle as the name, 440 - 96 - 18 = 326 wide, so the two would
        // overlap if shown with text at once. SelectionHint receives both, the name as a label and
        // the hint as an object.
        var hint = EditorWidgets.Label(pill.transform, "Hint", "tap an object to select it", 16, TextAnchor.MiddleCenter, EditorTheme.MutedText, FontStyle.Italic);
        hint.rectTransform.offsetMin = new Vector2(96, 0);
        hint.rectTransform.offsetMax = new Vector2(-18, 0);
        var selection = pill.AddComponent<SelectionHint>();
        selection.nameText = name;
        selection.hint = hint.gameObject;
        hub.hideObjectName = pill;
    }

    // ---- catalogue window and characters list -------------------------------------------------------

    private static ScrollViewLoadingData BuildCatalogue(Transform canvas, TopEditorMenu hub, Transform templates)
    {
        var tile = BuildTileTemplate(templates);
        // The close button of this window goes to the hub, while the characters window below
        // closes through the browser.
        var window = EditorWidgets.Window(canvas, CatalogueName, "ADD A NEW 3D MODEL", new Vector2(1000, 560), hub.HideModelAndTextorList, out var body, out var title);
        var browser = window.AddComponent<ScrollViewLoadingData>();
        browser.button = tile;
        browser.title = title;
        browser.modelList = window;

        // Starts 12 below the window header. The width of -32 is relative to the body, which
        // leaves 16 free on each side.
        var toolbar = EditorWidgets.Rect(body.transform, "Toolbar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -EditorWidgets.HeaderHeight - 12), new Vector2(-32, 44));
        browser.subjectValue = Dropdown(toolbar.transform, "Subject", new Vector2(0, 0), 250);
        browser.subjectValue.visibleRows = 12;
        // The second dropdown starts at 262: the first one's width of 250 plus a gap of 12.
        browser.subSubjectValue = Dropdown(toolbar.transform, "Sub Subject", new Vector2(262, 0), 250);
        var search = SearchField(toolbar.transform, "Search", "Search by name...");
        // The dropdown listeners drop the new index and call methods without arguments; only the
        // search listener passes its value on, as the text to look for. A new subject also takes
        // the method that clears the sub-subject, a new sub-subject does not.
        browser.subjectValue.onValueChanged.AddListener(_ => browser.ChangeSubjectAndClearSub());
        browser.subSubjectValue.onValueChanged.AddListener(_ => browser.ChangeSubject());
        search.onValueChanged.AddListener(text => browser.ClearAllModelsFromListAndLoadFolder(text));
        browser.searchField = search;

        // The extra 56 at the top leaves room for the toolbar, which is its 12 gap plus its height
        // of 44.
        var listArea = EditorWidgets.Below(body, "Catalogue Scroll", top: 56);
        // The content object is stored before the scroll view moves. That is fine because the move
        // changes only the parent, and the object itself stays the same.
        browser.content = TileGrid(listArea.transform);
        ReparentScroll(listArea, body.transform);

        var characters = EditorWidgets.Window(canvas, CharactersListName, "ADD A CHARACTER", new Vector2(1000, 560), browser.HideCharactersList, out var charactersBody, out _);
        var charactersArea = EditorWidgets.Below(charactersBody, "Characters Scroll");
        browser.contentCharactersList = TileGrid(charactersArea.transform);
        ReparentScroll(charactersArea, charactersBody.transform);
        browser.charactersListPanel = characters;

        // The hub and the browser refer to the same window object, so either of them can show or
        // hide it.
        hub.modelList = window;
        window.SetActive(false);
        characters.SetActive(false);
        return browser;
    }

    /// <summary>
    /// Rows lie five levels below their window (row, content, viewport, scroll view, body, window): the
    /// scroll view made inside <paramref name="area"/> is moved up to take the area's place in the body.
    /// </summary>
    private static void ReparentScroll(GameObject area, Transform body)
    {
        // Relies on the scroll view being the area's first child, so call this right after
        // TileGrid and put nothing else into the area before it.
        var scroll = area.transform.GetChild(0);
        var rt = scroll.gameObject.GetComponent<RectTransform>()!;
        var areaRect = area.GetComponent<RectTransform>()!;
        // The move has to come before the area is destroyed, or the scroll view would go with it.
        // World position is not kept, since the rectangle is rewritten below anyway.
        scroll.SetParent(body, false);
        // Anchors come first because offsets are measured from them; setting them in the other
        // order could shift the edges.
        rt.anchorMin = areaRect.anchorMin;
        rt.anchorMax = areaRect.anchorMax;
        rt.offsetMin = areaRect.offsetMin;
        rt.offsetMax = areaRect.offsetMax;
        // Removes the emptied area at once and not at the end of the frame, so the body's children
        // are already final when the builder goes on.
        EngineObject.DestroyImmediate(area);
    }

    /// <summary>
    /// Fills an area with a scrolling grid and returns the object that tiles are to be parented to.
    /// The cell size matches the tile template; five columns, for example, need 2 × 10 + 5 × 144 +
    /// 4 × 12 = 788 of width.
    /// </summary>
    private static GameObject TileGrid(Transform area)
    {
        return EditorWidgets.ScrollList(area, "Scroll View", content =>
        {
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(144, 160);
            grid.spacing = new Vector2(12, 12);
            grid.padding = new RectOffset(10, 10, 10, 10);
            grid.childAlignment = TextAnchor.UpperCenter;
        }, out _);
    }

    /// <summary>A catalogue tile: picture, name caption, and the hidden label that carries the item's catalogue path.</summary>
    private static GameObject BuildTileTemplate(Transform templates)
    {
        var tile = EditorWidgets.Rect(templates, "Catalogue Tile", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(144, 160));
        // The template has no click action of its own, so a copy does nothing when pressed until a
        // handler is added to it.
        EditorWidgets.MakeButton(tile, "", EditorTheme.Tile, null, corner: EditorTheme.Corner);
        var path = EditorWidgets.Label(tile.transform, "Path", "", 10, TextAnchor.LowerLeft, EditorTheme.MutedText);
        // Switched off on the label itself, so copies of the tile keep the path hidden as well
        // while its text can still be read.
        path.gameObject.SetActive(false);
        // Picture and caption divide the height of 160: the picture covers 8 to 120 from the top,
        // the caption 122 to 156. Making one taller means shrinking the other.
        var picture = EditorWidgets.Rect(tile.transform, "Picture", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(128, 112));
        var image = EditorWidgets.Paint(picture, Color.white, EditorTheme.SmallCorner, catchesPointer: false);
        image.preserveAspect = true;
        var caption = EditorWidgets.Label(tile.transform, "Caption", "", 14, TextAnchor.MiddleCenter, EditorTheme.Text);
        // Turns the label into a strip along the bottom edge: full width less 6 on each side, 34
        // high and 4 above the edge.
        caption.rectTransform.anchorMin = new Vector2(0, 0);
        caption.rectTransform.anchorMax = new Vector2(1, 0);
        caption.rectTransform.pivot = new Vector2(0.5f, 0);
        caption.rectTransform.anchoredPosition = new Vector2(0, 4);
        caption.rectTransform.sizeDelta = new Vector2(-12, 34);
        // Longer names shrink from size 14 down to 10 to fit the strip.
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 10;
        caption.resizeTextMaxSize = 14;
        return tile;
    }

    /// <summary>
    /// Shares its name with the type it returns; C# tells the call and the type apart by context.
    /// The list of options is left empty here, and the caller sets the position and adds the
    /// listeners.
    /// </summary>
    private static Dropdown Dropdown(Transform parent, string name, Vector2 position, float width)
    {
        var go = EditorWidgets.Rect(parent, name, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), position, new Vector2(width, 42));
        EditorWidgets.Paint(go, EditorTheme.Button, EditorTheme.SmallCorner);
        var dropdown = go.AddComponent<Dropdown>();
        var caption = EditorWidgets.Label(go.transform, "Label", "", 17, TextAnchor.MiddleLeft, EditorTheme.Text, FontStyle.Bold);
        caption.rectTransform.offsetMin = new Vector2(14, 0);
        // The right inset of 36 keeps long captions off the arrow. At a width of 250 the caption
        // gets 250 - 14 - 36 = 200.
        caption.rectTransform.offsetMax = new Vector2(-36, 0);
        var arrow = EditorWidgets.Label(go.transform, "Arrow", "v", 16, TextAnchor.MiddleRight, EditorTheme.MutedText, FontStyle.Bold);
        arrow.rectTransform.offsetMax = new Vector2(-14, 0);
        dropdown.captionText = caption;
        return dropdown;
    }

    /// <summary>
    /// Pinned to the right end of the toolbar, while the dropdowns count from the left, so a change
    /// in window width alters only the space between them.
    /// </summary>
    private static InputField SearchField(Transform parent, string name, string hint)
    {
        var go = EditorWidgets.Rect(parent, name, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(320, 42));
        EditorWidgets.Paint(go, EditorTheme.Well, EditorTheme.SmallCorner, border: true);
        var field = go.AddComponent<InputField>();
        var text = EditorWidgets.Label(go.transform, "Text", "", 17, TextAnchor.MiddleLeft, EditorTheme.Text);
        text.rectTransform.offsetMin = new Vector2(14, 0);
        text.rectTransform.offsetMax = new Vector2(-14, 0);
        // Lies over the same place as the typed text; the field is given both labels, one as its
        // text and one as its placeholder.
        var placeholder = EditorWidgets.Label(go.transform, "Placeholder", hint, 17, TextAnchor.MiddleLeft, EditorTheme.MutedText, FontStyle.Italic);
        placeholder.rectTransform.offsetMin = new Vector2(14, 0);
        field.textComponent = text;
        field.placeholder = placeholder;
        return field;
    }

    // ---- add menu -----------------------------------------------------------------------------------

    private static void BuildAddMenu(Transform canvas, TopEditorMenu hub, ScrollViewLoadingData catalogue)
    {
        var menu = EditorWidgets.Window(canvas, AddMenuName, "ADD TO THE LEVEL", new Vector2(760, 470), hub.HideAddObject, out var card, out _);
        var body = EditorWidgets.Below(card, "Choices Area");

        // The height of 324 is exactly two rows: 2 × 156 + 12. With four columns that holds eight
        // choices, and a ninth would need a third row and a taller window. The width in use is 4 ×
        // 170 + 3 × 12 = 716.
        var grid = EditorWidgets.Rect(body.transform, "Choices", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 324));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(170, 156);
        layout.spacing = new Vector2(12, 12);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 4;
        layout.childAlignment = TextAnchor.UpperCenter;

        var helpBar = EditorWidgets.Rect(body.transform, "Help Bar", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 46));
        EditorWidgets.Paint(helpBar, EditorTheme.Well, EditorTheme.SmallCorner, catchesPointer: false);
        var help = EditorWidgets.RichLabel(helpBar.transform, "Help", "POINT AT AN ITEM TO LEARN WHAT IT ADDS", 15, TextAnchor.MiddleCenter, EditorTheme.MutedText, FontStyle.Bold);
        help.rectTransform.offsetMin = new Vector2(12, 0);
        help.rectTransform.offsetMax = new Vector2(-12, 0);
        // One help label serves the whole menu. Each tile's AddMenuHelp knows the hub and its own
        // text, and the hub holds the label.
        hub.help = help;

        var g = grid.transform;
        // The first three choices call the catalogue browser and the others the hub. Pictures are
        // fetched once, while the menu is built, so later changes to a folder do not alter a tile.
        Choice(g, hub, "3D Models Button", "3D MODELS", FirstPicture("ModelsImages/Adventure/Buildings"), "Buildings, props, plants and rocks by subject", catalogue.ShowModelsList);
        Choice(g, hub, "Ground Textures Button", "GROUND", FirstPicture("MaterialsImages/Grass"), "Change the ground texture of this level", catalogue.ShowTextursList);
        Choice(g, hub, "Characters Button", "CHARACTERS", FirstPicture("CharactersImages"), "People and creatures; one of them becomes the player", catalogue.LoadCharactersList);
        Choice(g, hub, "Effects Button", "EFFECTS", FirstPicture("FXImages", "Fire"), "Fire, smoke, sparks and other visual effects", hub.FXListShow);
        Choice(g, hub, "Route Point Button", "ROUTE POINT", Resources.Load<Sprite>(ObjectPictures.PointPicture), "A point on the walking route of a character", hub.CreatePoint);
        Choice(g, hub, "Invisible Wall Button", "INVISIBLE WALL", Resources.Load<Sprite>(ObjectPictures.WallPicture), "A wall the player cannot pass but cannot see", hub.CreateCollider);
        Choice(g, hub, "Trigger Zone Button", "TRIGGER ZONE", Resources.Load<Sprite>(ObjectPictures.TriggerPicture), "A zone that runs an action when the player enters it", hub.CreateTZ);
        // Music has no picture, and the null makes Choice draw letters instead.
        Choice(g, hub, "Background Music Button", "MUSIC", null, "The background music of the game", hub.LoadBGMusic);

        hub.addObject = menu;
        // The browser gets the menu too, because its windows are opened from here and it has no
        // other reference to it.
        catalogue.addObject = menu;
        menu.SetActive(false);
    }

    /// <summary>
    /// Makes one tile of the add menu. Its size repeats the grid's cell size, so change the two
    /// together.
    /// </summary>
    private static void Choice(Transform grid, TopEditorMenu hub, string name, string caption, Sprite? picture, string helpText, Action onClick)
    {
        var tile = EditorWidgets.Rect(grid, name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(170, 156));
        EditorWidgets.MakeButton(tile, "", EditorTheme.Tile, onClick, corner: EditorTheme.Corner);
        var help = tile.AddComponent<AddMenuHelp>();
        help.menu = hub;
        help.helpText = helpText;
        var icon = EditorWidgets.Rect(tile.transform, "Picture", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(150, 100));
        // The picture can be null by choice or because its folder is empty or its resource was not
        // found; the tile is then painted in a faint accent colour with letters on it.
        if (picture != null)
        {
            var image = EditorWidgets.Paint(icon, Color.white, EditorTheme.SmallCorner, catchesPointer: false);
            image.sprite = picture;
            image.preserveAspect = true;
        }
        else
        {
            EditorWidgets.Paint(icon, EditorTheme.Accent.WithAlpha(0.25f), EditorTheme.SmallCorner, catchesPointer: false);
            EditorWidgets.Label(icon.transform, "Glyph", "BGM", 34, TextAnchor.MiddleCenter, EditorTheme.Text, FontStyle.Bold);
        }
        var label = EditorWidgets.Label(tile.transform, "Text", caption, 15, TextAnchor.MiddleCenter, EditorTheme.Text, FontStyle.Bold);
        // Moves the caption to a strip 8 above the bottom and 32 high. It starts 116 from the top
        // of the 156 tile, 6 below the picture, which ends at 110.
        label.rectTransform.anchorMin = Vector2.Zero;
        label.rectTransform.anchorMax = new Vector2(1, 0);
        label.rectTransform.pivot = new Vector2(0.5f, 0);
        label.rectTransform.anchoredPosition = new Vector2(0, 8);
        label.rectTransform.sizeDelta = new Vector2(-10, 32);
    }

    /// <summary>The picture of a menu choice: the preferred item of the folder when it has one, else its first.</summary>
    private static Sprite? FirstPicture(string folder, string preferred = "")
    {
        // Names are compared exactly, including case, so "Fire" is found but "fire" would fall
        // through to the first picture. An empty folder gives null and the first item is not read.
        var pictures = CataloguePictures.In(folder);
        foreach (var (name, sprite) in pictures)
            if (name == preferred) return sprite;
        return pictures.Count > 0 ? pictures[0].Sprite : null;
    }

    // ---- FX list ------------------------------------------------------------------------------------

    private static void BuildFXList(Transform canvas, TopEditorMenu hub, Transform templates)
    {
        var row = EditorWidgets.Rect(templates, "FX Row", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 46));
        EditorWidgets.MakeButton(row, "", EditorTheme.Tile, null);
        var label = EditorWidgets.RichLabel(row.transform, "Text", "", 17, TextAnchor.MiddleLeft, EditorTheme.Text, FontStyle.Bold);
        label.rectTransform.offsetMin = new Vector2(16, 0);
        // The hub's fields button and content belong to the effects list, although their names do
        // not say so: the row template and the object that holds the rows.
        hub.button = row;

        // Pinned to the top right corner, 12 below the bar. It is put together by hand and not
        // with the Window helper, so it has its own header and close button.
        var panel = EditorWidgets.Rect(canvas, FXListName, new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-12, -EditorTheme.BarHeight - 12), new Vector2(330, 430));
        EditorWidgets.Paint(panel, EditorTheme.Window, EditorTheme.Corner, border: true);
        var header = EditorWidgets.Rect(panel.transform, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 56));
        EditorWidgets.Paint(header, EditorTheme.WindowHeader, EditorTheme.Corner);
        var title = EditorWidgets.Label(header.transform, "Title", "EFFECTS", 22, TextAnchor.MiddleLeft, EditorTheme.Text, FontStyle.Bold);
        title.rectTransform.offsetMin = new Vector2(20, 0);
        EditorWidgets.ButtonAt(header.transform, "Close", "X", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(40, 40), EditorTheme.Danger, hub.HidefxList);
        var hint = EditorWidgets.Label(panel.transform, "Hint", "Pick an effect to preview it, then tap the ground to place it.", 14, TextAnchor.UpperLeft, EditorTheme.MutedText);
        hint.rectTransform.offsetMin = new Vector2(18, 0);
        // The text starts 64 below the panel's top, which is the header's 56 plus a gap of 8.
        hint.rectTransform.offsetMax = new Vector2(-18, -64);
        // The insets are left, right, top and bottom. The top 112 clears the header and the hint;
        // the bottom 76 clears the add button, 16 + 48, plus a gap of 12. That leaves 430 - 112 -
        // 76 = 242 for the list.
        var area = EditorWidgets.Fill(panel.transform, "List", 14, 14, 112, 76);
        hub.content = EditorWidgets.ScrollList(area.transform, "Scroll View", content =>
        {
            var column = content.AddComponent<VerticalLayoutGroup>();
            column.childControlWidth = true;
            column.spacing = 6;
            column.padding = new RectOffset(6, 6, 6, 6);
        }, out _);
        // The preview is a child of the panel, so it appears and disappears with the list although
        // it is drawn outside the panel's rectangle.
        BuildFXPreview(panel.transform, hub);
        var add = EditorWidgets.Rect(panel.transform, "Add Effect Button", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(-28, 48));
        EditorWidgets.MakeButton(add, "ADD TO LEVEL", EditorTheme.Accent, hub.AddFXToScene);
        hub.fxList = panel;
        panel.SetActive(false);
    }

    /// <summary>The running effect beside the FX list: a framed view left of the panel, drawn by its own camera.</summary>
    private static void BuildFXPreview(Transform panel, TopEditorMenu hub)
    {
        // The anchor is the panel's top left corner and the pivot the frame's top right, so the
        // frame lies outside the panel, 12 to its left and 52 down. It is not painted itself,
        // which keeps its middle open for the camera's picture.
        var frame = EditorWidgets.Rect(panel, "FX Preview", new Vector2(0, 1), new Vector2(0, 1), new Vector2(1, 1), new Vector2(-12, -52), new Vector2(280, 250));
        var bar = EditorWidgets.Rect(frame.transform, "Caption Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 34));
        EditorWidgets.Paint(bar, EditorTheme.WindowHeader, EditorTheme.SmallCorner, catchesPointer: false);
        var caption = EditorWidgets.Label(bar.transform, "Caption", "PREVIEW", 14, TextAnchor.MiddleLeft, EditorTheme.MutedText, FontStyle.Bold);
        caption.rectTransform.offsetMin = new Vector2(14, 0);
        // Inside the borders of 3 and below the caption bar of 34, the view is 280 - 6 = 274 wide
        // and 250 - 37 = 213 high.
        var view = EditorWidgets.Fill(frame.transform, "View", 3, 3, 34, 3);
        // Three thin strips and the caption bar form the border. A single filled background would
        // cover the effect.
        Edge(frame.transform, "Left Edge", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0), new Vector2(3, -34));
        Edge(frame.transform, "Right Edge", new Vector2(1, 0), new Vector2(1, 1), new Vector2(-3, 0), new Vector2(0, -34));
        Edge(frame.transform, "Bottom Edge", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 0), new Vector2(0, 3));
        // Covers the view with a note; FXPreviewView gets it as the placeholder.
        var waiting = EditorWidgets.Fill(view.transform, "Waiting");
        EditorWidgets.Paint(waiting, EditorTheme.Well.WithAlpha(0.85f), catchesPointer: false);
        EditorWidgets.Label(waiting.transform, "Text", "Pick an effect to see it run", 15, TextAnchor.MiddleCenter, EditorTheme.MutedText);
        var preview = frame.AddComponent<FXPreviewView>();
        preview.hub = hub;
        preview.viewport = view.GetComponent<RectTransform>();
        preview.placeholder = waiting;
    }

    /// <summary>
    /// Draws one border strip from anchors and offsets. For the right edge, both x anchors are 1
    /// and the offsets run from -3 to 0, so it is 3 wide, and the top offset of -34 ends it where
    /// the caption bar begins.
    /// </summary>
    private static void Edge(Transform frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var edge = UIBuild.Under(frame, name, rt =>
        {
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.offsetMin = offsetMin;
            rt.offsetMax = offsetMax;
        });
        EditorWidgets.Paint(edge, EditorTheme.WindowHeader, catchesPointer: false);
    }

    // ---- object list --------------------------------------------------------------------------------

    private static void BuildObjectList(Transform canvas, Transform templates)
    {
        var row = EditorWidgets.Rect(templates, "Object Row", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 60));
        EditorWidgets.MakeButton(row, "", EditorTheme.Tile, null);
        // The picture spans 8 to 56 from the left, and the label starts at 70, so 14 stays free
        // between them.
        var picture = EditorWidgets.Rect(row.transform, "SmallImage", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(48, 48));
        EditorWidgets.Paint(picture, Color.white, EditorTheme.SmallCorner, catchesPointer: false).preserveAspect = true;
        var label = EditorWidgets.RichLabel(row.transform, "Text", "", 18, TextAnchor.MiddleLeft, EditorTheme.Text, FontStyle.Bold);
        label.rectTransform.offsetMin = new Vector2(70, 0);
        label.rectTransform.offsetMax = new Vector2(-12, 0);

        // The window wants a close action before AllModelsOnTheGame exists on it, so an empty one
        // is passed and replaced a few lines below.
        var window = EditorWidgets.Window(canvas, AllModelsOnTheGame.PanelName, "OBJECTS IN THE GAME", new Vector2(640, 560), () => { }, out var card, out _);
        var body = EditorWidgets.Below(card, "List Area");
        var list = window.AddComponent<AllModelsOnTheGame>();
        // Depends on the Window helper naming these children "Header" and "Close". If either name
        // changes, the build stops here with a null reference error.
        var close = window.transform.Find("Header")!.Find("Close")!.gameObject.GetComponent<Button>()!;
        close.onClick.RemoveAllListeners();
        close.onClick.AddListener(list.Exit);
        list.button = row;
        // This scroll view stays inside its area and is not moved up as the catalogue's are, so
        // object rows lie one level deeper below their window than tiles do.
        list.content = EditorWidgets.ScrollList(body.transform, "Scroll View", content =>
        {
            var column = content.AddComponent<VerticalLayoutGroup>();
            column.childControlWidth = true;
            column.spacing = 6;
            column.padding = new RectOffset(6, 6, 6, 6);
        }, out _);
        // The window starts closed and keeps its name on the canvas, which is how ShowObjectList
        // finds it again.
        window.SetActive(false);
    }

    // ---- main-player message ------------------------------------------------------------------------

    private static void BuildDeleteMainPlayerMessage(Transform canvas, TopEditorMenu hub)
    {
        // The shade is the root: it carries the component, and the card is its child, so switching
        // the shade off removes the whole message.
        var shade = EditorWidgets.Shade(canvas, DeleteMainPlayerName);
        var message = shade.AddComponent<DeleteMainPlayerMSG>();
        var card = EditorWidgets.Rect(shade.transform, "Card", Centre, Centre, Centre, Vector2.Zero, new Vector2(480, 220));
        EditorWidgets.Paint(card, EditorTheme.Window, EditorTheme.Corner, border: true);
        var title = EditorWidgets.Label(card.transform, "Title", "THE PLAYER STAYS", 22, TextAnchor.UpperCenter, EditorTheme.Text, FontStyle.Bold);
        title.rectTransform.offsetMax = new Vector2(0, -24);
        var text = EditorWidgets.Label(card.transform, "Message", "This game has been published: its main player cannot be deleted.", 17, TextAnchor.MiddleCenter, EditorTheme.MutedText);
        // Insets of 60 above and below leave 220 - 120 = 100 of the card's height for the text.
        text.rectTransform.offsetMin = new Vector2(32, 60);
        text.rectTransform.offsetMax = new Vector2(-32, -60);
        EditorWidgets.ButtonAt(card.transform, "OK Button", "OK", new Vector2(0.5f, 0), new Vector2(0, 28), new Vector2(140, 44), EditorTheme.Accent, message.Exit);
        hub.deleteMainPlayer = shade;
        shade.SetActive(false);
    }
}
