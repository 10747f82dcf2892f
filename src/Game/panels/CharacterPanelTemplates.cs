/*
 * Builds the character panels in code and registers each builder under the path of its panel, with
 * Register as the one public method. A settings builder makes the root, adds the panel behaviour,
 * opens a window that closes through that behaviour's Exit and lays the rows with a
 * CharacterPanelLayout, whose Y moves down at each row, so the order of calls is the order on the
 * card. Controls are handed over in the behaviour's public fields; CharacterPanel fills them from
 * the settings file and reads them back on close. A control that is not built leaves its field
 * null.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;

namespace Levelsmith.Game.Panels;

/// <summary>
/// The templates of the character panels: the kind chooser, the nine kind panels, the kind-less panel, the
/// main player panel, the talk editor, the talk panel and the walking route panel. The controls' ranges
/// and defaults below are the values a first close writes.
/// </summary>
public static class CharacterPanelTemplates
{
    /// <summary>
    /// SetSlider in CharacterPanel clamps a value from a file to the slider's range, so narrowing a
    /// range here changes existing characters: with RadiusMax 30, a stored 45 opens as 30, and the
    /// next close writes 30.
    /// </summary>
    public const float RadiusMin = 1, RadiusMax = 30, RadiusDefault = 5, RadiusStep = 0.5f;
    /// <summary>
    /// SetNumbers shows the speed through OneDecimal, so a step finer than 0.1 would give speeds
    /// the label cannot tell apart.
    /// </summary>
    public const float SpeedMin = 0.5f, SpeedMax = 6, SpeedDefault = 1.3f, SpeedStep = 0.1f;
    /// <summary>
    /// The top of the range is a marker and not an amount of life: SetValue shows ImmortalLife as
    /// "Immortal" and turns the can-die toggle off. With a lower maximum the slider could not hold
    /// that value, and an immortal character would open as a mortal one.
    /// </summary>
    public const float LifeMin = 1, LifeMax = CharacterSettings.ImmortalLife, LifeDefault = 100;
    public const float ForceMin = 0, ForceMax = 100;
    /// <summary>
    /// The starting forces: EnemyForce for the panels made by Kind, ArmedForce for those made by
    /// Armed, PlayerForce for the main player. Each has to lie within ForceMin and ForceMax, the
    /// range of the slider it is put into.
    /// </summary>
    public const int EnemyForce = 10, ArmedForce = 35, PlayerForce = 10;
    public const float BulletsMin = 0, BulletsMax = 500, BulletsDefault = 100;

    /// <summary>The kind buttons of the chooser: kind word, caption and help line.</summary>
    public static readonly IReadOnlyList<(string Kind, string Caption, string Help)> Kinds =
    [
        ("civilian", "CIVILIAN", "Walks its route and runs from danger; it never fights."),
        ("soldier", "SOLDIER", "Carries a gun and shoots the main player from a distance."),
        ("warrior", "WARRIOR", "Carries a melee weapon and attacks the main player up close."),
        ("monster", "MONSTER", "Fights with its hands and feet when the main player comes near."),
        ("zombie", "ZOMBIE", "A fast, restless monster that fights with its hands and feet."),
        ("terrorist", "TERRORIST", "Runs at the main player and explodes."),
        ("talking", "TALKING", "Walks up to the main player and shows your speech lines."),
        ("Animated", "ANIMATED", "Plays one animation in place: dancing, sitting, talking..."),
        ("Inanimate", "STATUE", "Holds one pose; it can be made of stone or metal."),
    ];

    /// <summary>
    /// The flags given to Kind have to agree with the lines in the panel's Column. Reading skips a
    /// control that is null, but Collect writes false or 0 for it, so a line that is in the Column
    /// but has no row here would lose its stored value at the next close.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(CharacterSettingsType.TemplatePath, BuildChooser);
        // This panel belongs to no kind word, so it is registered by its own path and not through
        // KindPanels.
        Resources.RegisterTemplate(CharacterSettingsPanel.TemplatePath, () => Kind<CharacterSettingsPanel>("CHARACTER", life: false, force: false, sounds: false, ignore: true, radius: true));
        Register("civilian", () => Kind<CharacterSettingsPanelCivilian>("CIVILIAN", life: true, force: false, sounds: true, ignore: false, radius: false));
        Register("monster", () => Kind<CharacterSettingsPanelMonster>("MONSTER", life: true, force: true, sounds: true, ignore: true, radius: true));
        Register("zombie", () => Kind<CharacterSettingsPanelZombie>("ZOMBIE", life: true, force: true, sounds: true, ignore: true, radius: true));
        // Only the caption differs from the monster's force row: the explosion strength is held in
        // the same hitPower slider, starts at EnemyForce and is handled as the ForceAttack line.
        Register("terrorist", () => Kind<CharacterSettingsPanelTerrorist>("TERRORIST", life: true, force: true, sounds: true, ignore: true, radius: true, forceCaption: "Explosion"));
        Register("talking", BuildTalking);
        Register("soldier", () => Armed<CharacterSettingsPanelSoldier>("SOLDIER"));
        Register("warrior", () => Armed<CharacterSettingsPanelWarrior>("WARRIOR"));
        Register("Animated", () => Posed<CharacterSettingsPanelAnimated>("ANIMATED CHARACTER", FindAnimationByName.AnimationNames, 3));
        Register("Inanimate", () => Posed<CharacterSettingsPanelInanimate>("STATUE", FindAnimationByName.PoseNames, 4));
        Resources.RegisterTemplate(PlayerSettingsPanel.TemplatePath, BuildPlayer);
        Resources.RegisterTemplate(CharacterSettingsPanelTalkingEditor.TemplatePath, BuildTalkEditor);
        Resources.RegisterTemplate(TalkPanel.TemplatePath, BuildTalkPanel);
        Resources.RegisterTemplate(PointToPointAnimation.TemplatePath, BuildRoutePanel);
    }

    /// <summary>
    /// The path is looked up while Register runs, not when the panel is opened, so the kind word
    /// must already be a key of KindPanels, spelled the same way.
    /// </summary>
    private static void Register(string kind, Func<GameObject> build) =>
        Resources.RegisterTemplate(CharacterSettingsType.KindPanels[kind], build);

    // ---- chooser ----

    private static GameObject BuildChooser()
    {
        var root = PanelKit.Root("Character Settings Type");
        // The behaviour is added before the window because the window takes its Exit as the close
        // action; the other window builders keep the same order.
        var chooser = root.AddComponent<CharacterSettingsType>();
        var size = new Vector2(760, 440);
        var card = PanelKit.Window(root, "CHOOSE A CHARACTER KIND", size, chooser.Exit, out _);
        PanelKit.Caption(card.transform, "Kinds Caption", "What is this character?", 28, PanelKit.TopOfBody, 500);
        // Three buttons and two gaps take 3 * 224 + 2 * 14 = 700, so a row starting at 28 ends at
        // 728 on the 760 wide card.
        const float w = 224, h = 64, gap = 14;
        for (var i = 0; i < Kinds.Count; i++)
        {
            // These locals are new in each round of the loop, so each button's lambdas keep their
            // own kind and help text. A lambda that used i would see its final value, whichever
            // button was pressed.
            var (kind, caption, helpText) = Kinds[i];
            // The remainder gives the column and the division below gives the row: i = 4 is column
            // 1 of row 1, so x = 28 + 238 = 266 and y is 78 below the first row.
            var x = 28 + (i % 3) * (w + gap);
            var y = PanelKit.TopOfBody + 30 + (i / 3) * (h + gap);
            var button = PanelKit.Button(card.transform, caption + " Button", caption, x, y, w, EditorTheme.Button, () => chooser.SetCharacterType(kind), h, 18);
            button.gameObject.AddComponent<HelpOnHover>().show = () => chooser.GetHelp(helpText);
        }
        // The 3 stands for the rows of nine kinds. A tenth kind would open a fourth row that runs
        // into the help line, so this number and the card's height would have to grow with it.
        var helpY = PanelKit.TopOfBody + 30 + 3 * (h + gap) + 6;
        var help = PanelKit.Label(card.transform, "Help", "Point at a kind to read what it does. The kind is set once.", 28, helpY, size.X - 56, 48, 17, TextAnchor.MiddleLeft, EditorTheme.Text);
        help.horizontalOverflow = TextOverflow.Wrap;
        chooser.help = help;
        chooser.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }

    // ---- the kinds without a weapon picker ----

    private static GameObject Kind<T>(string title, bool life, bool force, bool sounds, bool ignore, bool radius, string forceCaption = "Attack force")
        where T : CharacterPanel, new()
    {
        var root = PanelKit.Root(typeof(T).Name);
        var panel = root.AddComponent<T>();
        // header and margins, the behaviour and movement rows, the optional groups, the buttons and the error line
        var height = PanelKit.TopOfBody + 74 + 28 + 46 + (radius ? 46 : 0) + (life ? 120 : 0) + (force ? 74 : 0) + (sounds ? 32 : 0) + 6 + 56 + 40;
        // The height is the sum of the rows the flags switch on, and it must follow any change of
        // row sizes in CharacterPanelLayout: a caption counts 28, a control row 46, a note 32, the
        // button row 56. The civilian, with life and sounds only, gets TopOfBody + 402; the
        // monster, with every group, TopOfBody + 522.
        var size = new Vector2(620, height);
        var card = PanelKit.Window(root, title + " SETTINGS", size, panel.Exit, out _);
        var l = new CharacterPanelLayout(card, CharacterPanelLayout.Margin, size.X - 2 * CharacterPanelLayout.Margin);
        Movement(l, panel, ignore, radius);
        if (life) Life(l, panel);
        if (force) Force(l, panel, forceCaption, EnemyForce);
        Footer(l, panel, sounds, route: true);
        panel.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }

    private static void Movement(CharacterPanelLayout l, CharacterPanel panel, bool ignore, bool radius)
    {
        l.Caption("Behaviour");
        var y = l.Y;
        // The check boxes stand side by side, so each half has a layout of its own starting at the
        // same y. On the 564 wide column the left one runs from 28 to 304 and the right one from
        // 310 to 592.
        var left = new CharacterPanelLayout(l.Card, l.X, l.Width / 2 - 6, y);
        panel.hideTheLifeBar = left.Toggle("Hide The Life Bar", "Hide the life bar", false);
        if (ignore)
        {
            var right = new CharacterPanelLayout(l.Card, l.X + l.Width / 2, l.Width / 2, y);
            panel.ignoreThePlayer = right.Toggle("Ignore The Player", "Ignore the player", false);
        }
        // The two small layouts moved only their own Y. Taking over the left one's, which is there
        // with or without the second check box, puts the next caption below them and not on top of
        // them.
        l.Y = left.Y;
        l.Caption("Movement");
        // The value label is created empty; SetNumbers fills it when the panel opens and at each
        // change of the slider. Without this row radius and radiusText stay null, and SetNumbers
        // passes over them.
        if (radius) panel.radius = l.Slider("Radius", "Reaction radius", RadiusMin, RadiusMax, false, RadiusDefault, out panel.radiusText!, step: RadiusStep);
        panel.speedMovement = l.Slider("Speed Movement", "Walking speed", SpeedMin, SpeedMax, false, SpeedDefault, out panel.speedMovementText!, step: SpeedStep);
    }

    /// <summary>
    /// The caption width is taken from the slider. In the 330 wide column of Posed, 60 leaves 330 -
    /// 60 - 90 - 8 = 172 for the slider, where 150 would leave 82.
    /// </summary>
    private static void Life(CharacterPanelLayout l, CharacterPanel panel, float captionWidth = 150f)
    {
        l.Caption("Life");
        panel.life = l.Slider("Life", "Life", LifeMin, LifeMax, true, LifeDefault, out panel.lifeValue!, captionWidth);
        // The toggle starts on to agree with LifeDefault. The two controls drive each other
        // afterwards: switching it off moves the slider to ImmortalLife, and SetValue sets the
        // toggle from the slider without raising its event again.
        panel.canDie = l.Toggle("Can Die", "Can die (off: immortal)", true);
    }

    /// <summary>
    /// The value is only where the slider starts; a force read from the settings file replaces it
    /// when the panel opens.
    /// </summary>
    private static void Force(CharacterPanelLayout l, CharacterPanel panel, string caption, int value)
    {
        l.Caption("Attack");
        panel.hitPower = l.Slider("Hit Power", caption, ForceMin, ForceMax, true, value, out panel.valuePower!);
    }

    private static void Footer(CharacterPanelLayout l, CharacterPanel panel, bool sounds, bool route)
    {
        if (sounds) panel.soundsText = l.Note("Sounds", "");
        // Buttons divides the column among however many entries it gets: on a 564 wide column
        // three buttons are 180 wide each, two are 276.
        var buttons = new List<(string, string, Color, Action)>();
        if (sounds) buttons.Add(("Sounds Button", "SOUNDS", EditorTheme.Button, panel.OpenSounfFiles));
        if (route) buttons.Add(("Route Button", "WALKING ROUTE", EditorTheme.Button, panel.OpenPointToPointAnimation));
        buttons.Add(("Done Button", "DONE", EditorTheme.Accent, panel.Exit));
        // This is the 6 that Kind counts in its height; changing one means changing the other.
        l.Space(6);
        l.Buttons(buttons.ToArray());
    }

    private static GameObject BuildTalking()
    {
        var root = PanelKit.Root(nameof(CharacterSettingsPanelTalking));
        var panel = root.AddComponent<CharacterSettingsPanelTalking>();
        // The height is fixed here, not summed: two captions, three rows, the space and the
        // buttons take 260 below TopOfBody, and the error line needs room under them. A new row
        // means a taller card.
        var size = new Vector2(620, 372);
        var card = PanelKit.Window(root, "TALKING CHARACTER SETTINGS", size, panel.Exit, out _);
        var l = new CharacterPanelLayout(card, CharacterPanelLayout.Margin, size.X - 2 * CharacterPanelLayout.Margin);
        l.Caption("Behaviour");
        panel.HideSpeechMarker = l.Toggle("Hide Speech Marker", "Hide the speech marker", false);
        l.Caption("Movement");
        // Only the caption says talk radius; the control is the shared radius field, so the base
        // class reads and shows it as for the other kinds.
        panel.radius = l.Slider("Radius", "Talk radius", RadiusMin, RadiusMax, false, RadiusDefault, out panel.radiusText!, step: RadiusStep);
        panel.speedMovement = l.Slider("Speed Movement", "Walking speed", SpeedMin, SpeedMax, false, SpeedDefault, out panel.speedMovementText!, step: SpeedStep);
        l.Space(10);
        l.Buttons(("Talk Button", "SPEECH", EditorTheme.Button, panel.OpenTalkingEditor),
            ("Route Button", "WALKING ROUTE", EditorTheme.Button, panel.OpenPointToPointAnimation),
            ("Done Button", "DONE", EditorTheme.Accent, panel.Exit));
        panel.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }

    // ---- weapon pickers ----

    private static GameObject Armed<T>(string title) where T : CharacterWeaponPanel, new()
    {
        var root = PanelKit.Root(typeof(T).Name);
        var panel = root.AddComponent<T>();
        var size = new Vector2(1180, 590);
        var card = PanelKit.Window(root, title + " SETTINGS", size, panel.Exit, out _);
        // The column ends at 28 + 460 = 488 and the weapon grid starts at 516, which leaves 28
        // between them. The grid is then 1180 - 516 - 28 = 636 wide.
        var l = new CharacterPanelLayout(card, CharacterPanelLayout.Margin, 460);
        Movement(l, panel, ignore: true, radius: true);
        Life(l, panel);
        Force(l, panel, "Attack force", ArmedForce);
        Footer(l, panel, sounds: true, route: true);
        WeaponGrid(card, panel, 516, size.X - 516 - CharacterPanelLayout.Margin, size.Y);
        panel.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }

    private static GameObject BuildPlayer()
    {
        var root = PanelKit.Root(nameof(PlayerSettingsPanel));
        var panel = root.AddComponent<PlayerSettingsPanel>();
        var size = new Vector2(1180, 590);
        var card = PanelKit.Window(root, "MAIN PLAYER SETTINGS", size, panel.Exit, out _);
        var l = new CharacterPanelLayout(card, CharacterPanelLayout.Margin, 460);
        l.Caption("Look");
        panel.ghostPlyer = l.Toggle("Ghost", "Ghost look in play", false);
        l.Caption("Attack");
        panel.hitPower = l.Slider("Hit Power", "Attack force", ForceMin, ForceMax, true, PlayerForce, out panel.valuePower!);
        var bulletsY = l.Y;
        panel.attacks = l.Slider("Attacks", "Bullets", BulletsMin, BulletsMax, true, BulletsDefault, out panel.valueAttacks!);
        // Slider returns only the slider and its value label, so the caption is found by the name
        // Slider gave it: the control's name plus " Caption". Renaming "Attacks" above without
        // changing this text would break the lookup.
        panel.attacksTitle = l.Card.transform.Find("Attacks Caption")!.GetComponent<Text>();
        // Called only after the slider, its value label and its title are stored in the panel,
        // because before that these fields are null.
        panel.HideAttack();
        l.Note("Bullets Hint", "Bullets count only for a gun.");
        l.Caption("Sounds");
        panel.soundsText = l.Note("Sounds", "");
        // Moves the buttons down to y 420 when the rows above end earlier: from 380 it adds 40.
        // Past 420 it adds nothing, so the buttons are never pulled up over the rows.
        l.Space(Math.Max(0, 420 - l.Y));
        l.Buttons(("Sounds Button", "SOUNDS", EditorTheme.Button, panel.OpenSounfFiles), ("Done Button", "DONE", EditorTheme.Accent, panel.Exit));
        _ = bulletsY;
        WeaponGrid(card, panel, 516, size.X - 516 - CharacterPanelLayout.Margin, size.Y);
        panel.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }

    /// <summary>The picker: one button per weapon with its picture and name, and its highlight frame "borderNN".</summary>
    private static void WeaponGrid(GameObject card, CharacterWeaponPanel panel, float x, float width, float cardHeight)
    {
        const int columns = 5;
        // One 12 is the grid's padding of 6 on both sides, the other is spare, and the gaps take 4
        // * 8: (636 - 24 - 32) / 5 = 116. Rounding down keeps five cells from outgrowing the row.
        var cellWidth = MathF.Floor((width - 12 - 12 - (columns - 1) * 8) / columns);
        PanelKit.Caption(card.transform, "Weapon Caption", "Weapon", x, PanelKit.TopOfBody, width);
        var area = PanelKit.Place(card.transform, "Weapons", x, PanelKit.TopOfBody + 28, width, cardHeight - PanelKit.TopOfBody - 28 - 28);
        var content = EditorWidgets.ScrollList(area.transform, "Scroll", c =>
        {
            var grid = c.AddComponent<GridLayoutGroup>();
            grid.cellSize = new Vector2(cellWidth, 112);
            grid.spacing = new Vector2(8, 8);
            grid.padding = new RectOffset(6, 6, 6, 6);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = columns;
        }, out _);
        // Frames are added to borders in the order of Picks and named by the same index, so frame
        // i belongs to pick i. Leaving a pick out of the loop would shift every frame after it.
        var picks = panel.Picks;
        for (var i = 0; i < picks.Count; i++)
        {
            // Copied before the lambda is made, because i goes on counting: a lambda reading
            // picks[i] at the press would index past the end of the list.
            var weapon = picks[i].Weapon;
            var cell = EditorWidgets.Rect(content.transform, weapon + " Button", Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(cellWidth, 112));
            EditorWidgets.MakeButton(cell, "", EditorTheme.Tile, () => panel.SetImage(weapon));
            var picture = EditorWidgets.Rect(cell.transform, "Picture", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(96, 64));
            // Each pick needs a row in WeaponTable. The exclamation mark only quiets the compiler;
            // a weapon without a row would fail at the next line.
            var row = WeaponTable.Find(weapon)!;
            // An empty model name means there is no picture to load, so the cell shows the word
            // HANDS in its place.
            if (row.Model.Length > 0)
            {
                var image = EditorWidgets.Paint(picture, Color.white, 4, catchesPointer: false);
                image.sprite = Resources.Load<Sprite>(WeaponPictures.PathOf(row.Model));
                image.preserveAspect = true;
            }
            else
            {
                EditorWidgets.Paint(picture, EditorTheme.Well, 4, catchesPointer: false);
                EditorWidgets.Label(picture.transform, "Text", "HANDS", 17, TextAnchor.MiddleCenter, EditorTheme.MutedText, FontStyle.Bold);
            }
            var name = EditorWidgets.Label(cell.transform, "Name", weapon, 13, TextAnchor.MiddleCenter, EditorTheme.Text);
            name.rectTransform.offsetMin = new Vector2(4, 4);
            // The picture starts 6 below the cell's top and is 64 high, so it ends at 70; the
            // inset of 72 keeps the name under it.
            name.rectTransform.offsetMax = new Vector2(-4, -72);
            // The name lies over the cell's button and must not catch the pointer, or presses on
            // it would not choose the weapon.
            name.raycastTarget = false;
            // Made last in the cell so that it draws over the picture and the name; it starts
            // inactive and lets presses through.
            var frame = EditorWidgets.Fill(cell.transform, CharacterWeaponPanel.BorderName(i));
            var outline = frame.AddComponent<Image>();
            outline.color = EditorTheme.Accent;
            outline.cornerRadius = EditorTheme.SmallCorner;
            outline.outlineWidth = 3;
            outline.raycastTarget = false;
            frame.SetActive(false);
            panel.borders.Add(frame);
        }
    }

    // ---- animated and statue ----

    private static GameObject Posed<T>(string title, IReadOnlyList<string> names, int columns) where T : CharacterPosePanel, new()
    {
        var root = PanelKit.Root(typeof(T).Name);
        var panel = root.AddComponent<T>();
        var size = new Vector2(840, 560);
        var card = PanelKit.Window(root, title + " SETTINGS", size, panel.Exit, out _);
        // Needs the finished window, since it moves the window's parts. The rectangle it returns
        // is the one the preview view gets as its viewport.
        var preview = PreviewBeside(root, size);
        var view = root.AddComponent<CharacterPreviewView>();
        view.viewport = preview;

        var l = new CharacterPanelLayout(card, CharacterPanelLayout.Margin, 330);
        l.Caption("Behaviour");
        panel.hideTheLifeBar = l.Toggle("Hide The Life Bar", "Hide the life bar", false);
        panel.mirrorAnimation = l.Toggle("Mirror", "Mirror", false);
        // Only the statue's panel has a textureType field, so the look picker is built after a
        // test of the panel's actual type.
        if (panel is CharacterSettingsPanelInanimate statue)
        {
            l.Caption("Look");
            var dropdown = UIFactory.Dropdown(card.transform, "Texture Type", CharacterSettingsPanelInanimate.Looks, 17);
            var rt = dropdown.GetComponent<RectTransform>()!;
            rt.anchorMin = rt.anchorMax = rt.pivot = new Vector2(0, 1);
            // The layout counts Y downwards from the card's top, while the anchored position
            // counts upwards, hence the minus sign.
            rt.anchoredPosition = new Vector2(l.X, -l.Y);
            rt.sizeDelta = new Vector2(l.Width, 40);
            statue.textureType = dropdown;
            // The dropdown was placed without the layout's row methods, so its height of 40 and a
            // gap of 6 are added by hand; otherwise the Life caption would land on it.
            l.Space(46);
        }
        Life(l, panel, 60f);
        panel.soundsText = l.Note("Sounds", "", 44);
        // Brings the button row to y 560 - 44 - 60 = 456 for both panels, though the statue has
        // more rows above it, and leaves 60 under the buttons. When the rows already reach
        // further, nothing is added.
        l.Space(Math.Max(0, size.Y - 44 - 60 - l.Y));
        var buttons = new List<(string, string, Color, Action)> { ("Sounds Button", "SOUNDS", EditorTheme.Button, panel.OpenSounfFiles) };
        if (panel is CharacterSettingsPanelAnimated) buttons.Add(("Route Button", "ROUTE", EditorTheme.Button, panel.OpenPointToPointAnimation));
        buttons.Add(("Done Button", "DONE", EditorTheme.Accent, panel.Exit));
        l.Buttons(buttons.ToArray());

        var gx = 380f;
        var gw = size.X - gx - CharacterPanelLayout.Margin;
        PanelKit.Caption(card.transform, "Grid Caption", panel is CharacterSettingsPanelAnimated ? "Animation" : "Pose", gx, PanelKit.TopOfBody, gw);
        var area = PanelKit.Place(card.transform, "Names", gx, PanelKit.TopOfBody + 28, gw, size.Y - PanelKit.TopOfBody - 28 - 28);
        var content = EditorWidgets.ScrollList(area.transform, "Scroll", c =>
        {
            var grid = c.AddComponent<GridLayoutGroup>();
            // The width left by the gaps is shared out: with gw = 432, three columns give (432 -
            // 24 - 12) / 3 = 132 and four give 97.5.
            grid.cellSize = new Vector2((gw - 24 - (columns - 1) * 6) / columns, 34);
            grid.spacing = new Vector2(6, 6);
            grid.padding = new RectOffset(4, 4, 4, 4);
            grid.constraint = GridConstraint.FixedColumnCount;
            grid.constraintCount = columns;
        }, out _);
        var group = content.AddComponent<ToggleGroup>();
        // The toggles are all created off and the lit one may be switched off again, so a panel
        // with no name chosen is a valid state.
        group.allowSwitchOff = true;
        foreach (var name in names)
        {
            var toggle = UIFactory.Toggle(content.transform, name, name, false, 13);
            // "Background" and "Label" are the child names UIFactory.Toggle uses; the lookups here
            // depend on them.
            toggle.transform.Find("Background")!.GetComponent<Image>()!.color = EditorTheme.Well;
            toggle.graphic!.color = EditorTheme.Accent;
            var label = toggle.transform.Find("Label")!.GetComponent<Text>()!;
            label.color = EditorTheme.Text;
            label.horizontalOverflow = TextOverflow.Overflow;
            toggle.group = group;
            panel.animationControls.Add(toggle);
        }
        panel.errorLine = PanelKit.ErrorLine(card, size.X);
        return root;
    }

    /// <summary>
    /// Moves the window left and leaves a hole in the shade right of it, where the preview camera draws the
    /// test character (the interface draws over every camera, so nothing may cover that rectangle; it lies
    /// clear of the editor's own bars and joysticks).
    /// </summary>
    private static RectTransform PreviewBeside(GameObject root, Vector2 cardSize)
    {
        const float shift = -190f, viewWidth = 370f, top = 270f, bottom = -136f;
        var window = root.transform.Find("Window")!;
        // The card and its title bar are separate children of the window, so both move by the same
        // amount to stay together.
        foreach (var part in new[] { "Body", "Header" })
        {
            var rt = window.Find(part)!.GetComponent<RectTransform>()!;
            rt.anchoredPosition += new Vector2(shift, 0);
        }
        // the shade keeps catching presses everywhere but draws only around the preview
        var shade = window.GetComponent<Image>()!;
        var shadeColour = shade.color;
        // The strips below use the colour copied before this line; read afterwards it would have
        // no opacity, and they would be invisible.
        shade.color = shadeColour.WithAlpha(0f);
        // Offsets count from the middle of the window. The 840 wide card now spans -610 to 230, so
        // with a gap of 14 the hole runs from 244 to 614 across, and from -136 to 270 in height.
        var left = shift + cardSize.X / 2 + 14;
        var right = left + viewWidth;
        // The side strips take the full height and the other two only the width of the hole, so
        // the four meet without overlapping. Where translucent strips overlapped, the shade would
        // be darker.
        Strip(window, "Shade Left", new Vector2(0, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(left, 0), shadeColour);
        Strip(window, "Shade Right", new Vector2(0.5f, 0), new Vector2(1, 1), new Vector2(right, 0), Vector2.Zero, shadeColour);
        Strip(window, "Shade Top", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1), new Vector2(left, top), new Vector2(right, 0), shadeColour);
        Strip(window, "Shade Bottom", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(left, 0), new Vector2(right, bottom), shadeColour);
        var frame = UIBuild.Under(window, "Preview", rt =>
        {
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.offsetMin = new Vector2(left, bottom);
            // The top 34 of the hole belong to the caption bar: the frame ends at 236 and the bar,
            // standing on its upper edge, fills 236 to 270.
            rt.offsetMax = new Vector2(right, top - 34);
        });
        // The four strips were each put at index 0 and so hold 0 to 3. Index 4 puts the frame
        // after them and before the card and header; adding a strip means raising this number.
        frame.transform.SetSiblingIndex(4);
        var bar = EditorWidgets.Rect(frame.transform, "Caption Bar", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, 34));
        EditorWidgets.Paint(bar, EditorTheme.WindowHeader, EditorTheme.SmallCorner, catchesPointer: false);
        var caption = EditorWidgets.Label(bar.transform, "Caption", "PREVIEW", 14, TextAnchor.MiddleLeft, EditorTheme.MutedText, FontStyle.Bold);
        caption.rectTransform.offsetMin = new Vector2(14, 0);
        return frame.GetComponent<RectTransform>()!;
    }

    private static void Strip(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax, Color colour)
    {
        var strip = UIBuild.Under(parent, name, rt =>
        {
            rt.anchorMin = anchorMin;
            rt.anchorMax = anchorMax;
            rt.offsetMin = offsetMin;
            rt.offsetMax = offsetMax;
        });
        // First among its siblings, the strip is drawn beneath the card and header and does not
        // darken them.
        strip.transform.SetSiblingIndex(0);
        // The strip lets presses through to the window's own image, which still covers the whole
        // area.
        EditorWidgets.Paint(strip, colour, catchesPointer: false);
    }

    // ---- speech ----

    private static GameObject BuildTalkEditor()
    {
        var root = PanelKit.Root(nameof(CharacterSettingsPanelTalkingEditor));
        var editor = root.AddComponent<CharacterSettingsPanelTalkingEditor>();
        var size = new Vector2(780, 600);
        var card = PanelKit.Window(root, "SPEECH", size, editor.Exit, out _);
        PanelKit.Caption(card.transform, "Entries Caption", "What the character says, one entry at a time", 28, PanelKit.TopOfBody, size.X - 56);
        editor.content = PanelKit.List(card.transform, "Entries", 28, PanelKit.TopOfBody + 28, size.X - 56, size.Y - PanelKit.TopOfBody - 28 - 150, 8);

        // This row is no entry itself: it stays inactive, outside the list, and is given to the
        // editor as its button field.
        var row = PanelKit.Place(root.transform, "Entry Row", 0, 0, 600, 92);
        row.AddComponent<LayoutElement>().preferredHeight = 92;
        EditorWidgets.Paint(row, EditorTheme.Tile, EditorTheme.SmallCorner, catchesPointer: false);
        var field = UIFactory.InputField(row.transform, "Text Input", "Type what the character says...", multiLine: true, fontSize: 17);
        var frt = field.GetComponent<RectTransform>()!;
        frt.anchorMin = Vector2.Zero; frt.anchorMax = Vector2.One;
        // The right inset of 112 makes room for the delete button: 8 of margin, 92 of button and
        // 12 between button and field.
        frt.offsetMin = new Vector2(8, 8); frt.offsetMax = new Vector2(-112, -8);
        // No action is attached here. The name comes from the editor's own constant, so both
        // classes agree on what the button is called.
        var delete = EditorWidgets.ButtonAt(row.transform, CharacterSettingsPanelTalkingEditor.DeleteButtonName, "DELETE", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(92, 40), EditorTheme.Danger, null, 14);
        // With the pivot on the right edge, the offset of -8 is the margin itself; measured from
        // the centre, half the button would stick out of the row.
        delete.GetComponent<RectTransform>()!.pivot = new Vector2(1, 0.5f);
        row.SetActive(false);
        editor.button = row;

        var hint = PanelKit.Label(card.transform, "Hint", "Enter starts a new line inside an entry; a typed # also comes back as a new line. Each entry is one page of the speech panel in play.",
            28, size.Y - 128, size.X - 56, 26, 15, TextAnchor.MiddleLeft, EditorTheme.MutedText);
        hint.horizontalOverflow = TextOverflow.Wrap;
        PanelKit.Button(card.transform, "Add Button", "ADD ENTRY", 28, size.Y - 84, 200, EditorTheme.Button, editor.AddNewLine);
        PanelKit.Button(card.transform, "Done Button", "DONE", size.X - 28 - 200, size.Y - 84, 200, EditorTheme.Accent, editor.Exit);
        // Fits between the two buttons: ADD ENTRY ends at 228 and DONE starts at 552, and the line
        // runs from 240 to 540.
        editor.errorLine = ErrorLineAt(card, size, 240, size.Y - 84, size.X - 480);
        return root;
    }

    /// <summary>The speech panel of play: a card at the foot of the screen, no shade, the game goes on behind it.</summary>
    private static GameObject BuildTalkPanel()
    {
        var root = new GameObject("TalkPanel");
        var rt = root.AddComponent<RectTransform>();
        rt.anchorMin = new Vector2(0.5f, 0);
        rt.anchorMax = new Vector2(0.5f, 0);
        rt.pivot = new Vector2(0.5f, 0);
        // Anchors and pivot sit at the bottom centre, so this is the height of the panel's lower
        // edge: it covers 150 to 340 above the foot of the screen.
        rt.anchoredPosition = new Vector2(0, 150);
        rt.sizeDelta = new Vector2(760, 190);
        var panel = root.AddComponent<TalkPanel>();
        EditorWidgets.Paint(root, EditorTheme.Window, EditorTheme.Corner, border: true);
        // Stretched over the panel's height, where the -24 is subtracted: the bar is 190 - 24 =
        // 166 high, 12 short at each end.
        var accent = EditorWidgets.Rect(root.transform, "Accent", new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(6, -24));
        EditorWidgets.Paint(accent, EditorTheme.Accent, 3, catchesPointer: false);
        var text = EditorWidgets.Label(root.transform, "Text", "...", 21, TextAnchor.UpperLeft, EditorTheme.Text);
        // The insets keep the text clear of the buttons: BACK and NEXT reach up to 34 + 20 = 54,
        // and the close button reaches 46 in from the right.
        text.rectTransform.offsetMin = new Vector2(30, 64);
        text.rectTransform.offsetMax = new Vector2(-60, -20);
        text.horizontalOverflow = TextOverflow.Wrap;
        text.raycastTarget = false;
        panel.txt = text;
        // The position is the button's centre, so 30 + 70 is the left margin plus half the width
        // of 140; NEXT mirrors it on the right.
        EditorWidgets.ButtonAt(root.transform, "Back Button", "<  BACK", new Vector2(0, 0), new Vector2(30 + 70, 34), new Vector2(140, 40), EditorTheme.Button, panel.BackTalk, 15);
        EditorWidgets.ButtonAt(root.transform, "Next Button", "NEXT  >", new Vector2(1, 0), new Vector2(-30 - 70, 34), new Vector2(140, 40), EditorTheme.Accent, panel.NextTalk, 15);
        EditorWidgets.ButtonAt(root.transform, "Close Button", "X", new Vector2(1, 1), new Vector2(-28, -28), new Vector2(36, 36), EditorTheme.Danger, panel.Exit, 16);
        return root;
    }

    /// <summary>The error line of a panel placed beside its buttons (top-left corner and width on the card).</summary>
    private static Text ErrorLineAt(GameObject card, Vector2 size, float x, float y, float width)
    {
        var line = PanelKit.ErrorLine(card, size.X);
        var rt = line.rectTransform;
        // Replaces the place PanelKit.ErrorLine chose. The caller measures y downwards from the
        // card's top, so the sign is turned.
        rt.anchoredPosition = new Vector2(x, -y);
        rt.sizeDelta = new Vector2(width, 44);
        line.horizontalOverflow = TextOverflow.Wrap;
        return line;
    }

    // ---- walking route ----

    private static GameObject BuildRoutePanel()
    {
        var root = PanelKit.Root(nameof(PointToPointAnimation));
        var panel = root.AddComponent<PointToPointAnimation>();
        var size = new Vector2(820, 600);
        var card = PanelKit.Window(root, "WALKING ROUTE", size, panel.Exit, out _);
        // Two equal columns with 28 at the sides and 24 between: (820 - 80) / 2 = 370, so the
        // lists span 28 to 398 and 422 to 792.
        var colW = (size.X - 56 - 24) / 2;
        var listTop = PanelKit.TopOfBody + 28;
        // The 150 kept free below the lists holds the style row and the DONE button; the lists end
        // at 450.
        var listH = size.Y - listTop - 150;
        PanelKit.Caption(card.transform, "Points Caption", "Route points of this level - tap to add", 28, PanelKit.TopOfBody, colW);
        panel.AllPointsContent = PanelKit.List(card.transform, "All Points", 28, listTop, colW, listH);
        // The row patterns for both lists hang under the root and not in the lists, so they do not
        // count as points.
        panel.AllPoints = PanelKit.RowTemplate(root.transform, "Point Row");
        PanelKit.Caption(card.transform, "Route Caption", "The route, in walking order", 28 + colW + 24, PanelKit.TopOfBody, colW);
        panel.UsePointsContent = PanelKit.List(card.transform, "Use Points", 28 + colW + 24, listTop, colW, listH);

        var row = PanelKit.RowTemplate(root.transform, "Route Row");
        var remove = EditorWidgets.ButtonAt(row.transform, UsePoint.RemoveButtonName, "REMOVE", new Vector2(1, 0.5f), new Vector2(-6, 0), new Vector2(84, 30), EditorTheme.Danger, null, 13);
        remove.GetComponent<RectTransform>()!.pivot = new Vector2(1, 0.5f);
        // Only the route's row carries UsePoint and a remove button; the row for the level's
        // points has neither.
        row.AddComponent<UsePoint>();
        panel.UsePoints = row;

        // The style row runs from 486 to 526, between the lists and the DONE button at 536.
        var y = size.Y - 114;
        PanelKit.Label(card.transform, "Style Caption", "Walking style", 28, y, 150, 40, 17, TextAnchor.MiddleLeft, EditorTheme.MutedText);
        // The options are WalkingStyles in its own order. The hint beside it names the styles in
        // fixed text, so a change to that list has to be made there too.
        var dropdown = UIFactory.Dropdown(card.transform, "Animation Type", CharacterFiles.WalkingStyles, 17);
        var drt = dropdown.GetComponent<RectTransform>()!;
        drt.anchorMin = drt.anchorMax = drt.pivot = new Vector2(0, 1);
        drt.anchoredPosition = new Vector2(180, -y);
        drt.sizeDelta = new Vector2(220, 40);
        panel.animationType = dropdown;
        var hint = PanelKit.Label(card.transform, "Style Hint", "Loop: back to the first point. Ping Pong: there and back. Stop: stays at the last point.",
            420, y - 4, size.X - 420 - 28, 48, 14, TextAnchor.MiddleLeft, EditorTheme.MutedText);
        hint.horizontalOverflow = TextOverflow.Wrap;
        PanelKit.Button(card.transform, "Done Button", "DONE", size.X - 28 - 200, size.Y - 64, 200, EditorTheme.Accent, panel.Exit);
        // The width of 552 ends the line at 580, 12 before the DONE button at 592, so a long
        // message wraps instead of running under it.
        panel.errorLine = ErrorLineAt(card, size, 28, size.Y - 64, size.X - 28 - 200 - 40);
        return root;
    }
}
