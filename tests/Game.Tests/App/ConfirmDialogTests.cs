/*
 * Reduces each of the two dialogs to button names, face colours and card colour, and compares both
 * with the same theme colours. The project dialog is taken from the opened screen, the editor's
 * from its registered template, so no editor has to run.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;

namespace Levelsmith.Game.Tests.App;

/// <summary>The project list's and the editor's delete confirmations are one dialog: same card, same button order and faces.</summary>
public class ConfirmDialogTests : ScreenFixture
{
    /// <summary>
    /// Sorts the buttons by their x position, so left and right mean what the player sees and not
    /// the order in the hierarchy.
    /// </summary>
    private static (string left, Color leftFace, string right, Color rightFace, Color card) Look(GameObject dialog)
    {
        var card = dialog.transform.Find("Card")!;
        var buttons = card.GetComponentsInChildren<Button>(true).OrderBy(b => b.GetComponent<RectTransform>()!.anchoredPosition.X).ToArray();
        Assert.Equal(2, buttons.Length);
        return (buttons[0].name, buttons[0].GetComponent<Image>()!.color, buttons[1].name, buttons[1].GetComponent<Image>()!.color,
            card.GetComponent<Image>()!.color);
    }

    [Fact]
    public void The_project_and_the_object_delete_dialogs_put_cancel_left_and_the_red_delete_right()
    {
        // Has to come first, because the editor dialog is loaded below from the resources
        // registered here.
        EditorPopUps.Register();
        Open("Load Game");
        // Single also fails if the screen holds a second panel of that name.
        var project = Look(World.AllObjects().Single(g => g.name == "Delete Panel"));
        var editor = Look(EngineObject.Instantiate(Resources.Load<GameObject>(DeletePopUpSettings.TemplatePath)!));

        // The button names differ between the dialogs, so the position of cancel and delete is
        // checked for each one separately.
        Assert.Equal(("DeleteCancel", "DeleteOK"), (project.left, project.right));
        Assert.Equal(("Cancel Button", "Delete Confirm Button"), (editor.left, editor.right));
        Assert.Equal((GameTheme.Button, GameTheme.Danger, GameTheme.Window), (project.leftFace, project.rightFace, project.card));
        Assert.Equal((GameTheme.Button, GameTheme.Danger, GameTheme.Window), (editor.leftFace, editor.rightFace, editor.card));
    }
}
