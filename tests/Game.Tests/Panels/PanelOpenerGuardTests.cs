/*
 * Checks that PanelOpener.Open returns null and logs a message for a template that is already open
 * while editing, yet opens a second copy once Globals.playMode is true.
 */
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Editor;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Tests.Panels;

public class PanelOpenerGuardTests : PanelFixture
{
    [Fact]
    public void While_editing_an_open_panel_is_not_opened_twice_and_in_play_pop_ups_of_one_template_stand_together()
    {
        Assert.NotNull(PanelOpener.Open(SoundList.TemplatePath));
        // Drops earlier lines, so the single match below must come from the second Open.
        Log.ClearRecent();
        Assert.Null(PanelOpener.Open(SoundList.TemplatePath));
        Assert.Single(Log.Recent, l => l.Contains($"panel '{SoundList.TemplatePath}' is already open", StringComparison.Ordinal));
        Assert.Single(OpenPanels());

        Globals.playMode = true;
        Assert.NotNull(PanelOpener.Open(SoundList.TemplatePath));
        Assert.Equal(2, OpenPanels().Count);
    }
}
