/*
 * Builds the new-project form in code and wires it to a NewGameMenu component, which holds the
 * logic while this class holds the layout. Register hands Build to the scene manager; Build
 * creates the component first, then the widgets, storing in its fields the ones it works with
 * later. Button clicks and text changes call back into that component. The error notices and the
 * icon button are built inactive, so something must activate them before they show.
 */
using System.Numerics;
using Levelsmith.Engine;
using static Levelsmith.Game.App.ProjectScreenStyle;

namespace Levelsmith.Game.App;

/// <summary>Builds the "New Game" scene: the new-project form.</summary>
public static class NewGameScene
{
    public static void Register() => SceneManager.Register(NewGameMenu.SceneName, Build);

    public static void Build()
    {
        var root = Screen("New Game", "Name your game, describe it and pick an icon.");
        // The form must exist before the widgets, since the listeners below bind to its methods
        // and its fields receive the controls.
        var form = new GameObject("New Game Menu").AddComponent<NewGameMenu>();

        Button(root, "Back", "Back", Neutral, rt => rt.Place(new Vector2(0, 1), new Vector2(32, -42), new Vector2(150, 56), new Vector2(0, 0.5f)))
            .onClick.AddListener(form.MainMenu);

        // Left: the texts.
        var left = Panel(root, "Details Card", Card, rt => rt.Place(new Vector2(0.5f, 0.5f), new Vector2(-235, -62), new Vector2(690, 500))).transform;
        Caption(left, "Name Caption", "Game Name", -42);
        // Field takes the y of the box's top edge: from -74 and 64 high it ends at -138, just
        // above the rule hint, which is centred on -152.
        form.projectName = Input(left, "Project Name", "Enter the name of your game", 40, Field(-74));
        RuleHint(left, "Name Rule", -152);
        form.nameErr = Notice(left, "Name Error", "A game with this name already exists. Choose another name.", -176);
        Caption(left, "Description Caption", "Description", -208);
        form.projectDescription = Input(left, "Project Description", "Describe your game in a few words", 120, Field(-234), wrap: true);
        RuleHint(left, "Description Rule", -318);
        // Both texts share one letter rule, the one the hints under the fields state; a change to
        // it needs the hint text changed too.
        form.projectName.characterFilter = LetterRule.Allows;
        form.projectDescription.characterFilter = LetterRule.Allows;
        form.createErr = Notice(left, "Create Error", "The game could not be created. Check the free space and try again.", -346);
        Button(left, "Create", "Create Game", Accent, rt => rt.Place(new Vector2(0.5f, 0), new Vector2(0, 34), new Vector2(320, 70), new Vector2(0.5f, 0)), 30)
            .onClick.AddListener(form.SaveAndContinue);

        // A changed name is checked again, and the notice about a taken name goes because it spoke
        // of the previous text.
        form.projectName.onValueChanged.AddListener(_ => { form.LettersCheckProjectName(); form.RemoveNameErr(); });
        form.projectDescription.onValueChanged.AddListener(_ => form.LettersCheckProjectDescription());

        // Right: the icon chooser.
        var right = Panel(root, "Icon Card", Card, rt => rt.Place(new Vector2(0.5f, 0.5f), new Vector2(365, -62), new Vector2(450, 500))).transform;
        Caption(right, "Icon Caption", "Icon", -42);
        var frame = Panel(right, "Preview Frame", CardRaised, rt => rt.Place(new Vector2(0.5f, 1), new Vector2(0, -66), new Vector2(116, 116), new Vector2(0.5f, 1)), 20).transform;
        // The object's name comes from NewGameMenu's constant, so the two stay in step. Insets of
        // 10 leave a 96 by 96 picture in the 116 frame.
        UIBuild.Under(frame, NewGameMenu.PreviewName, rt => { rt.Stretch(); rt.offsetMin = new Vector2(10, 10); rt.offsetMax = new Vector2(-10, -10); },
            go => { var img = go.AddComponent<Image>(); img.preserveAspect = true; img.raycastTarget = false; });
        // The top inset of 196 clears the preview, which ends at 66 + 116 = 182. The bottom inset
        // of 56 clears the icon notice, which reaches 12 + 38 = 50.
        var content = ScrollList(right, "Icons", rt => { rt.Stretch(); rt.offsetMin = new Vector2(14, 56); rt.offsetMax = new Vector2(-14, -196); },
            10, new RectOffset(6, 6, 6, 6), grid: true, cell: new Vector2(72, 72));
        form.content = content.gameObject;
        // The 0 has no effect here: with bottom set, Notice uses its own fixed position.
        form.iconErr = Notice(right, "Icon Error", "Choose an icon for your game.", 0, bottom: true);
        form.button = IconTemplate(root);

        form.tipPanel = LoadGameScene.TipPanel(root, out form.tipText);
    }

    /// <summary>The letter rule under the field it is about.</summary>
    private static void RuleHint(Transform card, string name, float y) =>
        Label(card, name, "Letters, digits, spaces and _ only.", 18, TextDim, TextAnchor.MiddleLeft, FontStyle.Italic,
            rt => rt.Place(new Vector2(0, 1), new Vector2(36, y), new Vector2(620, 26), new Vector2(0, 0.5f)));

    private static Action<RectTransform> Field(float y) =>
        rt => rt.Place(new Vector2(0, 1), new Vector2(36, y), new Vector2(618, 64), new Vector2(0, 1));

    /// <summary>
    /// Here y is the caption's middle, unlike in Field: -42 with a height of 34 covers -25 to -59.
    /// </summary>
    private static void Caption(Transform card, string name, string text, float y) =>
        Label(card, name, text, 24, TextMain, TextAnchor.MiddleLeft, FontStyle.Bold,
            rt => rt.Place(new Vector2(0, 1), new Vector2(36, y), new Vector2(400, 34), new Vector2(0, 0.5f)));

    /// <summary>A red notice, hidden until its check fails; a click on it hides it again.</summary>
    private static GameObject Notice(Transform card, string name, string text, float y, bool bottom = false)
    {
        var notice = Panel(card, name, GameTheme.DangerTint, rt =>
        {
            if (bottom) rt.Place(new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(410, 38), new Vector2(0.5f, 0));
            else rt.Place(new Vector2(0, 1), new Vector2(36, y), new Vector2(618, 34), new Vector2(0, 1));
        }, 8);
        Label(notice.transform, "Text", text, 19, GameTheme.DangerText, TextAnchor.MiddleCenter, FontStyle.Bold, rt => rt.Stretch());
        // The button sits on the panel itself, so the whole notice is the click target and not
        // just its text.
        var dismiss = notice.AddComponent<Button>();
        dismiss.targetGraphic = notice.GetComponent<Image>();
        dismiss.onClick.AddListener(() => notice.SetActive(false));
        notice.SetActive(false);
        return notice;
    }

    /// <summary>One icon button: a picture, the icon's resource path as a label kept out of sight, the chosen ring.</summary>
    private static GameObject IconTemplate(Transform root)
    {
        // Only the size is set, matching the 72 by 72 cells of the icon list.
        var item = Panel(root, "Icon Button", CardRaised, rt => rt.sizeDelta = new Vector2(72, 72), 14);
        var b = item.AddComponent<Button>();
        b.targetGraphic = item.GetComponent<Image>();
        UIBuild.Under(item.transform, "Picture", rt => { rt.Stretch(); rt.offsetMin = new Vector2(6, 6); rt.offsetMax = new Vector2(-6, -6); },
            go => { var img = go.AddComponent<Image>(); img.preserveAspect = true; img.raycastTarget = false; });
        var path = Label(item.transform, "Path", "", 10, TextDim, TextAnchor.MiddleCenter, FontStyle.Normal, rt => rt.Stretch());
        // Only the label component is disabled, so its text is not drawn but can still hold and
        // return the path.
        path.enabled = false;
        var ring = Panel(item.transform, "Chosen", Accent, rt => rt.Stretch(), 14);
        var ringImage = ring.GetComponent<Image>()!;
        ringImage.outlineWidth = 4;
        // The ring covers the whole button, so it must let clicks through or a chosen icon could
        // not be clicked.
        ringImage.raycastTarget = false;
        ring.SetActive(false);
        item.SetActive(false);
        return item;
    }
}
