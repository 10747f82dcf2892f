/*
 * Tests the panels that give a character an animation or a statue pose, together with the preview
 * figure that shows the same choice. The constructor builds that preview and its camera, which the
 * panels reach through tags and Globals, so both must exist before a panel opens. A typical test
 * creates a character, may write its settings file by hand, opens the panel, changes controls, and
 * compares character and preview. Exit then writes the settings and returns the preview to its
 * neutral state, while the character keeps its choice.
 */
using System.Numerics;
using Levelsmith.Engine;
using Levelsmith.Game.App;
using Levelsmith.Game.Content;
using Levelsmith.Game.Panels;

namespace Levelsmith.Game.Tests.Panels;

public class PosePanelTests : CharacterPanelFixture
{
    private readonly GameObject _preview;
    private readonly GameObject _camera;

    public PosePanelTests()
    {
        _preview = Character("Characters Test", "");
        _preview.tag = CharacterBody.PreviewTag;
        CharacterBody.Of(_preview)!.gameObject.tag = CharacterBody.PreviewBodyTag;
        _camera = new GameObject("CharactersCamera") { tag = CharacterBody.PreviewCameraTag };
        _camera.AddComponent<Camera>();
        // The camera starts switched off, so a test can see the panel turn it on at opening and
        // off again at closing.
        Globals.cameraCharactersCamera = _camera;
        _camera.SetActive(false);
        Step();
    }

    public override void Dispose()
    {
        // ResetPanelGlobals does not touch this field, and a static would carry the camera into
        // the next test.
        Globals.cameraCharactersCamera = null;
        base.Dispose();
    }

    private static Animator Anim(GameObject g) => g.GetComponent<Animator>()!;

    /// <summary>
    /// Results are compared by reference with Assert.Same, so this relies on Resources.Load
    /// returning one shared instance for a path.
    /// </summary>
    private static AnimatorController? Controller(string name) => Resources.Load<AnimatorController>(ContentPaths.Controller(name));

    /// <summary>
    /// Looked up again at each use, so a test that needs the earlier material must keep it in a
    /// local before a look is applied.
    /// </summary>
    private Material? PreviewMaterial => CharacterBody.PreviewBody!.sharedMaterial;

    [Fact]
    public void An_animation_pick_plays_on_the_character_and_the_preview_and_the_close_adds_the_mirror()
    {
        var dancer = Character("Dancer_0", "Animated");
        var p = Open<CharacterSettingsPanelAnimated>(dancer, CharacterSettingsType.KindPanels["Animated"]);
        Assert.True(_camera.activeSelf);
        Assert.Equal(FindAnimationByName.AnimationNames.Count, p.animationControls.Count);
        // A character without stored settings starts with no animation chosen; unlike a statue, it
        // gets no default.
        Assert.DoesNotContain(p.animationControls, t => t.isOn);
        ToggleNamed(p, "Dance3").isOn = true;
        foreach (var target in new[] { dancer, _preview })
        {
            Assert.Same(Controller("animatedController"), Anim(target).runtimeAnimatorController);
            // Dance3 maps to varAnim 11 and Sitting1, picked further down, to 28. A pick must
            // reach the character as well as the preview.
            Assert.Equal(11, Anim(target).GetInteger("varAnim"));
        }
        ToggleNamed(p, "Sitting1").isOn = true;
        Assert.False(ToggleNamed(p, "Dance3").isOn); // one group
        Assert.Equal(28, Anim(dancer).GetInteger("varAnim"));
        // The mirror shows on the preview at once but reaches the dancer when the panel closes, so
        // the two animators differ until Exit.
        p.mirrorAnimation!.isOn = true;
        Assert.True(Anim(_preview).GetBool("MirrorAnim"));
        Assert.False(Anim(dancer).GetBool("MirrorAnim"));
        p.Exit();
        Step();
        Assert.True(Anim(dancer).GetBool("MirrorAnim"));
        Assert.Same(Controller("emptyController"), Anim(_preview).runtimeAnimatorController);
        Assert.False(_camera.activeSelf);
        // The whole text is compared, so key order, the empty sound values and the final line
        // break are part of the format. Life 100 and CanDie True are what an untouched panel
        // writes.
        Assert.Equal("Hide The Life Bar:False\nAnimation:Sitting1\nMirror:True\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\n", Read("Character/Dancer_0.Settings"));
    }

    [Fact]
    public void An_animation_no_control_offers_switches_none_on_and_the_rest_is_still_read()
    {
        var dancer = Character("Dancer_0", "Animated");
        // The file must be in place before the panel opens. A life of 1001 is shown as the word
        // Immortal, and the keys after the unknown animation prove that reading goes on past it.
        File.WriteAllText(SettingsFile("Dancer_0"), "Animation:Dance99\nMirror:True\nLife:1001\nCanDie:False\nDead Sound File:Sound/Voice/A/x\n");
        var p = Open<CharacterSettingsPanelAnimated>(dancer, CharacterSettingsType.KindPanels["Animated"]);
        Assert.DoesNotContain(p.animationControls, t => t.isOn);
        Assert.Equal(("Immortal", true, "Sound/Voice/A/x"), (p.lifeValue!.text, p.mirrorAnimation!.isOn, Globals.deadSounfFile));
        Assert.True(Log.Contains("'Dance99' is offered by no control"));
        p.Exit();
        // The unknown name has to survive the close, otherwise merely opening and closing the
        // panel would lose the stored animation.
        Assert.Contains("Animation:Dance99\n", Read("Character/Dancer_0.Settings"));
    }

    [Fact]
    public void A_new_statue_holds_pose_1_stops_walking_and_writes_pose_1_and_its_look()
    {
        var statue = Character("Statue_0", "Inanimate");
        var p = Open<CharacterSettingsPanelInanimate>(statue, CharacterSettingsType.KindPanels["Inanimate"]);
        // Pose 1 is applied to the figures at opening, but no settings text exists until Exit
        // writes it.
        Assert.Equal("", Read("Character/Statue_0.Settings"));
        foreach (var target in new[] { statue, _preview })
        {
            Assert.Same(Controller("poseController"), Anim(target).runtimeAnimatorController);
            Assert.Equal(1, Anim(target).GetInteger("varAnim"));
        }
        // With the agent disabled and gravity off, neither navigation nor falling can move the
        // statue.
        Assert.False(statue.GetComponent<NavMeshAgent>()!.enabled);
        Assert.False(statue.GetComponent<Rigidbody>()!.useGravity);
        Assert.Equal(CharacterSettingsPanelInanimate.Looks, p.textureType!.options.Select(o => o.text));
        ToggleNamed(p, "Pose 7").isOn = true;
        Assert.Equal(7, Anim(statue).GetInteger("varAnim"));
        p.Exit();
        // Compared with an animated character's settings, a statue's have one more line at the
        // end, the Texture Type.
        Assert.Equal("Hide The Life Bar:False\nAnimation:Pose 7\nMirror:False\nLife:100\nCanDie:True\nGet Hit Sound File:\nDead Sound File:\nTexture Type:Normal\n", Read("Character/Statue_0.Settings"));
    }

    [Fact]
    public void A_metal_statue_opens_metal_on_preview_and_body_and_normal_brings_its_own_material_back()
    {
        var statue = Character("Statue_0", "Inanimate");
        // Both materials are kept before the panel opens, because applying the stored look
        // replaces them and they are the reference for Normal.
        var own = CharacterBody.Of(statue)!.sharedMaterial;
        var plainPreview = PreviewMaterial;
        File.WriteAllText(SettingsFile("Statue_0"), "Animation:Pose 7\nTexture Type:Metal 2\n");
        var p = Open<CharacterSettingsPanelInanimate>(statue, CharacterSettingsType.KindPanels["Inanimate"]);
        // The stored text selects the dropdown entry: Normal is 0, Stone 1 is 1 and Metal 2 is 4.
        Assert.Equal(4, p.textureType!.value);
        Assert.True(ToggleNamed(p, "Pose 7").isOn);
        Assert.Same(StatueMaterials.M2, PreviewMaterial);
        Assert.Same(StatueMaterials.M2, CharacterBody.Of(statue)!.sharedMaterial);
        p.textureType.value = 0;
        Assert.Same(own, CharacterBody.Of(statue)!.sharedMaterial);
        Assert.Same(plainPreview, PreviewMaterial);
        p.textureType.value = 1;
        Assert.Same(StatueMaterials.S1, CharacterBody.Of(statue)!.sharedMaterial);
        p.Exit();
        // Closing treats the two bodies differently: the preview, shared by the characters being
        // edited, returns to plain, and the statue keeps Stone 1.
        Assert.Same(plainPreview, PreviewMaterial);
        Assert.EndsWith("Texture Type:Stone 1\n", Read("Character/Statue_0.Settings"));
        Assert.Same(StatueMaterials.S1, CharacterBody.Of(statue)!.sharedMaterial); // the look stays on after the close
    }

    [Fact]
    public void Normal_before_any_look_changes_nothing_and_an_unknown_look_leaves_the_dropdown()
    {
        var statue = Character("Statue_0", "Inanimate");
        // Neither the pose nor the look is known. Both must be logged, and the dropdown must stay
        // at entry 0.
        File.WriteAllText(SettingsFile("Statue_0"), "Animation:Pose 123\nTexture Type:Gold\n");
        var p = Open<CharacterSettingsPanelInanimate>(statue, CharacterSettingsType.KindPanels["Inanimate"]);
        Assert.True(Log.Contains("'Gold' is not a statue look"));
        Assert.True(Log.Contains("'Pose 123' is offered by no control"));
        Assert.DoesNotContain(p.animationControls, t => t.isOn);
        Assert.Equal(0, p.textureType!.value);
        var body = CharacterBody.Of(statue)!.sharedMaterial;
        var preview = PreviewMaterial;
        p.textureType.value = 2;
        p.textureType.value = 0;
        p.Exit();
        var q = Open<CharacterSettingsPanelInanimate>(statue, CharacterSettingsType.KindPanels["Inanimate"]);
        // The dropdown already stands at Normal, so the handler is called directly. It has no look
        // to undo and must leave both materials as they were.
        q.ChangeType(); // "Normal" with no look applied since the panel opened
        Assert.Same(body, CharacterBody.Of(statue)!.sharedMaterial);
        Assert.Same(preview, PreviewMaterial);
        q.Exit();
    }

    [Fact]
    public void A_look_on_a_statue_that_never_remembered_its_material_keeps_it_so_normal_restores_it()
    {
        var statue = Character("Statue_0", "Inanimate");
        var own = CharacterBody.Of(statue)!.sharedMaterial;
        File.WriteAllText(SettingsFile("Statue_0"), "Texture Type:Normal\n"); // a file: nothing is remembered at the opening
        // With nothing remembered yet, the first look must store the current material before
        // replacing it; otherwise entry 0 would have nothing to bring back.
        Assert.Null(statue.GetComponent<CaracterSaveMaterial>()!.oldMat);
        var p = Open<CharacterSettingsPanelInanimate>(statue, CharacterSettingsType.KindPanels["Inanimate"]);
        p.textureType!.value = 3;
        Assert.Same(StatueMaterials.M1, CharacterBody.Of(statue)!.sharedMaterial);
        p.textureType.value = 0;
        Assert.Same(own, CharacterBody.Of(statue)!.sharedMaterial);
        p.Exit();
    }

    [Fact]
    public void A_loaded_statue_wears_its_saved_look_before_any_panel_opens()
    {
        // Written before the character is built, because the look is read during building.
        File.WriteAllText(Project("Character/Statue_1.Settings"), "Texture Type:Stone 2\n");
        var statue = Character("Statue_1", "Inanimate");
        Assert.Same(StatueMaterials.S2, CharacterBody.Of(statue)!.sharedMaterial);
        // The remembered material must not itself be a statue look, or choosing Normal later would
        // bring back stone.
        Assert.False(statue.GetComponent<CaracterSaveMaterial>()!.IsLook(statue.GetComponent<CaracterSaveMaterial>()!.oldMat));

        // not a statue, or no settings: nothing changes
        File.WriteAllText(Project("Character/Guard_1.Settings"), "Texture Type:Stone 2\n");
        // The settings text is the same as the statue's and the kind differs, so the kind decides
        // whether the look is applied.
        var guard = Character("Guard_1", "soldier");
        Assert.NotSame(StatueMaterials.S2, CharacterBody.Of(guard)!.sharedMaterial);
    }
}
