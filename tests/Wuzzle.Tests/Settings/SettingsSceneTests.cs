/*
 * Plays the settings room through simulated touches, keys and stepped frames, then checks what the
 * player's input changed in the scene's controls, the Director's state, the preferences and the
 * SQLite rows. Each test opens its own SettingsRoom, which returns once the scene is ready, and
 * disposes it at the end. A slider or language change reaches the preferences at once, while the
 * profile rows wait about three seconds after the last change. Tests of that wait therefore
 * advance the host to just before and just after the deadline.
 */
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Settings;

/// <summary>The settings room played as a child plays it: sliders, the name, the choosers, the panels and the ways out.</summary>
public class SettingsSceneTests
{
    [Fact]
    public void The_music_slider_changes_the_loudness_at_once_and_the_rows_are_written_three_seconds_after_the_last_move()
    {
        using var room = new SettingsRoom();
        var bg = AudioHolder.Instance.musics["bg"];
        Assert.True(bg.isPlaying);
        // Read before the drag, so that a later UpdateTime can come from nothing but the delayed
        // save.
        var before = room.StoredUser().UpdateTime;

        room.DragSlider(room.scene.musicSlider!, 0.33f, 0.8f);
        Assert.Equal(0.8f, D.Instance.musicVolume, 3);
        Assert.Equal(0.8f, bg.volume, 3);
        Assert.Equal(0.8f, room.world.Prefs.GetFloat(PrefKeys.MUSIC_VOLUME, 0f), 3);
        Assert.Equal(0.8f, room.scene.musicSlider!.progress!.Progress, 3);

        // A second move two seconds later starts the wait again.
        room.host.RunSeconds(2f);
        // By the check after this drag, more than 4.8 seconds have passed since the first one
        // ended. A wait that was not restarted would already have written the row.
        room.DragSlider(room.scene.musicSlider!, 0.8f, 0.5f);
        room.host.RunSeconds(2.8f);
        Assert.Equal(before, room.StoredUser().UpdateTime);
        Assert.True(room.scene.needSave);

        // 2.8 + 0.4 = 3.2 seconds after the second drag, just past the three-second wait.
        room.host.RunSeconds(0.4f);
        Assert.False(room.scene.needSave);
        Assert.True(room.StoredUser().UpdateTime > before);
        Assert.Equal(0.5f, D.Instance.musicVolume, 3);
    }

    /// <summary>
    /// Thirty frames from 1 to -0.5 move the finger 0.05 a frame. The value reaches 0 at frame 20,
    /// and the last ten frames lie beyond the track, where the value must stay at 0 without further
    /// previews.
    /// </summary>
    [Fact]
    public void The_effect_slider_previews_bubble0_at_each_new_value_and_the_knob_follows_a_finger_that_leaves_the_track()
    {
        using var room = new SettingsRoom();
        var slider = room.scene.effectSlider!;
        Assert.Equal(1f, slider.value);

        // From full loudness the finger slides off the track's left end: every twentieth on the way is heard once.
        room.DragSlider(slider, 1f, -0.5f, 30);
        Assert.Equal(0f, slider.value);
        Assert.Equal(0f, D.Instance.effectVolume);
        Assert.Equal(0f, room.world.Prefs.GetFloat(PrefKeys.EFFECT_VOLUME, 1f));
        var previews = room.host.audio.history.Where(p => p.clip.EndsWith(SettingsScene.EFFECT_PREVIEW, StringComparison.Ordinal)).ToList();
        // Twenty steps of 0.05 lead from 1 to 0, so more than 20 previews would mean a value was
        // heard twice. The lower bound leaves room for some steps going unheard.
        Assert.InRange(previews.Count, 10, 20);
        // The last preview is played at the new loudness, here 0, and not at the one before it.
        Assert.Equal(0f, previews[^1].volume, 3);

        // Pressing where the knob already is changes nothing and is not heard.
        int heard = previews.Count;
        room.DragSlider(slider, 0f, 0f, 3);
        Assert.Equal(heard, room.Plays(SettingsScene.EFFECT_PREVIEW));
    }

    /// <summary>
    /// The limit counts UTF-8 bytes and cuts between whole visible characters. Fifteen Latin
    /// letters fit and the sixteenth is refused; five Chinese characters take 5 x 3 = 15 bytes.
    /// "Flag" and one flag take 4 + 8 = 12, so a second flag would make 20 and is dropped whole.
    /// The family emoji is 18 bytes by itself and leaves just "Lulu".
    /// </summary>
    [Theory]
    [InlineData("Mr Bean", "Mr Bean")]
    [InlineData("  Rex  ", "Rex")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmno")]
    [InlineData("豆豆是一只小狗", "豆豆是一只")]
    [InlineData("Lulu👨‍👩‍👧", "Lulu")]
    [InlineData("Flag🇪🇸🇨🇳", "Flag🇪🇸")]
    public void A_name_typed_a_character_at_a_time_keeps_its_spaces_and_its_limit_and_is_saved(string typed, string stored)
    {
        using var room = new SettingsRoom();
        var input = room.scene.petNameInput!;
        room.TapUI(input);
        Assert.True(input.isFocused);
        // Clears the name already in the field. Twelve presses are more than the seven letters of
        // "Biscuit" need, and the surplus ones meet an empty field.
        for (int i = 0; i < 12; i++) room.host.PressKey(Key.Backspace);
        // Typing one character a frame shows that spaces are not trimmed on each change: "Mr Bean"
        // passes through "Mr " on its way. The outer spaces of "  Rex  " are gone once Enter has
        // been pressed.
        room.TypeSlowly(typed);
        // Checked before Enter, so the limit must already hold while typing and not just when the
        // name is accepted.
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(input.text) <= SettingsScene.MAX_NAME_BYTES);
        room.host.PressKey(Key.Enter);
        Assert.False(input.isFocused);
        Assert.Equal(stored, input.text);
        Assert.Equal(stored, D.Pet.Name);

        room.host.RunSeconds(3.2f);
        Assert.Equal(stored, room.StoredPet().Name);
    }

    [Fact]
    public void A_tap_on_the_board_beside_the_name_field_ends_typing()
    {
        using var room = new SettingsRoom();
        var input = room.scene.petNameInput!;
        room.TapUI(input);
        Assert.True(input.isFocused);
        // The label is no control of its own; the tap must take the focus from the field without
        // being taken for a way out of the room.
        room.TapUI(room.scene.patNameLabel!);
        Assert.False(input.isFocused);
        Assert.Equal(D.SETTING_SCENE_ID, room.ActiveScene);
    }

    /// <summary>
    /// An empty name is allowed in the field while the save is waiting. The replacement happens
    /// with the save, which then brings the profile, the row and the field to the same name.
    /// </summary>
    [Fact]
    public void An_emptied_name_becomes_the_default_name_when_the_save_runs()
    {
        using var room = new SettingsRoom();
        var input = room.scene.petNameInput!;
        room.TapUI(input);
        for (int i = 0; i < 12; i++) room.host.PressKey(Key.Backspace);
        room.host.PressKey(Key.Enter);
        Assert.Equal("", input.text);

        // Still inside the three seconds, so the row keeps the old name; the next 0.7 seconds
        // bring the total to 3.2 and let the save run.
        room.host.RunSeconds(2.5f);
        Assert.Equal("Biscuit", room.StoredPet().Name);
        room.host.RunSeconds(0.7f);
        var name = LocalizationManager.String("defaultPetName");
        Assert.Equal(name, D.Pet.Name);
        Assert.Equal(name, room.StoredPet().Name);
        Assert.Equal(name, input.text);
    }

    [Fact]
    public void Opening_plays_no_button_sound_and_choosing_Spanish_switches_the_captions_and_is_kept_after_a_restart()
    {
        // A folder of its own for each run, so that no preferences from another run can decide the
        // starting language.
        var folder = Path.Combine(Path.GetTempPath(), "wuzzle-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first room has to be disposed before the second opens on the same folder, which
            // is why each has its own block.
            using (var room = new SettingsRoom(folder))
            {
                // Opening sets the choosers to the stored values, and that must not sound like a
                // tap.
                Assert.Equal(0, room.Plays("button"));
                Assert.Equal(2, room.scene.languageSel!.value);
                Assert.Equal("Music", room.scene.musicLabel!.text);

                room.TapUI(room.scene.languageSel.plates[3].button);
                Assert.Equal(1, room.Plays("button"));
                Assert.Equal(SystemLanguage.Spanish, LocalizationManager.CurrentLanguage);
                // The fallback of -1 is no plate's index, so a missing entry cannot pass for the
                // choice.
                Assert.Equal(3, room.world.Prefs.GetInt(PrefKeys.LANGUAGE, -1));
                Assert.Equal(LocalizationManager.String("musicVolume"), room.scene.musicLabel.text);
                // The literal is needed beside the lookup above: that one would also pass if both
                // sides fell back to the same untranslated text.
                Assert.Equal("Música", room.scene.musicLabel.text);
                Assert.Equal("Ajustes", room.scene.titleLabel!.text);
                Assert.Equal("Clásico", room.scene.styleSel!.plates[0].label.text);
            }
            using (var again = new SettingsRoom(folder))
            {
                Assert.Equal(SystemLanguage.Spanish, LocalizationManager.CurrentLanguage);
                Assert.Equal(3, again.scene.languageSel!.value);
                Assert.Equal("Música", again.scene.musicLabel!.text);
                Assert.Equal(0, again.Plays("button"));
            }
        }
        finally
        {
            // Runs after both rooms are disposed. A folder that cannot be deleted because of an
            // IOException is left behind, so that cleaning up does not fail the test or hide its
            // real error.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Choosing_christmas_keeps_the_theme_and_the_garden_wears_its_decorations()
    {
        using var room = new SettingsRoom();
        room.TapUI(room.scene.styleSel!.plates[1].button);
        Assert.Equal(1, D.ThemeId);
        Assert.Equal(1, room.Plays("button"));

        room.TapUI(room.scene.homeButton!);
        // Waits for input as well as for the scene number, so the garden is looked at when the
        // change of scene is over.
        Assert.True(room.host.RunUntil(() => room.ActiveScene == D.HOME_SCENE_ID && D.Instance.isInputEnabled, 10f));
        var themes = room.world.FindObjectsOfType<Theme>(false);
        // Single also demands that exactly one Theme with each of these ids is found in the
        // garden.
        Assert.True(themes.Single(t => t.themeId == 1).ThemeEnabled);
        Assert.False(themes.Single(t => t.themeId == 0).ThemeEnabled);
    }

    /// <summary>
    /// Each press of back may undo one thing, in the order typing, panel, room. A press that did
    /// two at once would already leave the room at one of the earlier checks.
    /// </summary>
    [Fact]
    public void The_back_key_ends_typing_then_closes_the_open_panel_and_only_then_leaves_for_home()
    {
        using var room = new SettingsRoom();
        var s = room.scene;
        room.TapUI(s.petNameInput!);
        room.host.PressBack();
        Assert.False(s.petNameInput!.isFocused);
        Assert.Equal(D.SETTING_SCENE_ID, room.ActiveScene);

        room.TapUI(s.aboutButton!);
        Assert.True(s.aboutPanel!.IsShowing);
        room.host.PressBack();
        Assert.False(s.aboutPanel.IsShowing);

        room.TapUI(s.divideButton!);
        Assert.True(s.divideSelectPanel!.IsShowing);
        room.host.PressBack();
        Assert.False(s.divideSelectPanel.IsShowing);
        // Gives a scene change wrongly started by one of the earlier presses time to show itself
        // before the room is checked.
        room.host.RunSeconds(1f);
        Assert.Equal(D.SETTING_SCENE_ID, room.ActiveScene);

        room.host.PressBack();
        Assert.True(room.host.RunUntil(() => room.ActiveScene == D.HOME_SCENE_ID, 10f));
    }

    /// <summary>
    /// Both ways must end in the same place with one button sound; a count of 2 would mean that one
    /// tap was handled twice.
    /// </summary>
    [Theory]
    [InlineData("button")]
    [InlineData("door")]
    public void The_home_button_and_the_door_lead_home(string way)
    {
        using var room = new SettingsRoom();
        if (way == "button") room.TapUI(room.scene.homeButton!);
        else Assert.True(room.host.TapCollider(SettingsScene.HOME_AREA));
        Assert.True(room.host.RunUntil(() => room.ActiveScene == D.HOME_SCENE_ID, 10f));
        Assert.Equal(1, room.Plays("button"));
    }

    [Fact]
    public void A_name_still_waiting_for_its_save_is_written_when_the_room_is_left()
    {
        using var room = new SettingsRoom();
        room.TapUI(room.scene.petNameInput!);
        // No Enter is pressed, so the field is still being typed in when the home button is
        // tapped.
        room.TypeSlowly("X");
        room.TapUI(room.scene.homeButton!);
        // Read straight after the tap with no three-second wait, so the write has to come from
        // leaving the room and not from the timer.
        Assert.Equal(D.Pet.Name, room.StoredPet().Name);
        // Needed beside the check above, which would also pass if the typed letter had been lost
        // from both the profile and the row.
        Assert.EndsWith("X", room.StoredPet().Name);
    }

    [Fact]
    public void The_story_can_be_seen_again_from_the_room()
    {
        using var room = new SettingsRoom();
        // Puts a scene into the history, so that the empty history at the end shows it was cleared
        // and not merely unused.
        D.PushScene(D.HOME_SCENE_ID);
        room.TapUI(room.scene.storyButton!);
        Assert.True(room.host.RunUntil(() => room.ActiveScene == D.STORY_SCENE_ID && D.Instance.isInputEnabled, 10f));
        Assert.NotNull(room.world.FindObjectsOfType<StoryBoard>(false).SingleOrDefault());
        Assert.Empty(D.Instance.historySceneIds);
    }

    [Theory]
    [InlineData(1, 1, 1)]  // OK without a new choice keeps the right layout
    [InlineData(1, 0, 0)]  // the left picture, then OK
    [InlineData(0, 1, 1)]
    public void The_division_layout_chosen_is_stored_on_the_next_frame(int start, int tapped, int expected)
    {
        using var room = new SettingsRoom();
        // Set before the panel is opened, because the row without a new choice expects OK to keep
        // this value.
        D.User.DivisionType = start;
        var chooser = room.scene.divideSelectPanel!;
        room.TapUI(room.scene.divideButton!);
        Assert.True(chooser.IsShowing);
        if (tapped != start) room.TapUI(tapped == 0 ? chooser.left! : chooser.right!);
        // The chooser is reached by its caption here: the button sits on the parent of the OK
        // label.
        var ok = chooser.okLabel!.transform.parent!.gameObject.GetComponent<UIButton>()!;
        room.TapUI(ok);
        Assert.False(chooser.IsShowing);
        // One more frame is stepped before looking, since the choice is stored the frame after the
        // panel closes.
        room.host.Step();
        Assert.Equal(expected, D.User.DivisionType);
        Assert.Equal(expected, room.StoredUser().DivisionType);
    }

    /// <summary>
    /// The first two rows go past both ends: loudness 7 becomes 1 and -3 becomes 0, languages 9 and
    /// -7 become 2, themes 5 and -2 become 0. The third row is within range and must come through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(7f, -1f, 9, 5, 1f, 0f, 2, 0)]
    [InlineData(-3f, 4f, -7, -2, 0f, 1f, 2, 0)]
    [InlineData(0.5f, 0.25f, 1, 1, 0.5f, 0.25f, 1, 1)]
    public void Damaged_or_out_of_range_settings_open_without_harm(float music, float effect, int language, int theme,
        float shownMusic, float shownEffect, int shownLanguage, int shownTheme)
    {
        // The callback runs before the Director is first used and the room is loaded, so the game
        // meets these values as if an earlier run had left them.
        using var room = new SettingsRoom(beforeOpening: w =>
        {
            w.Prefs.SetInt(PrefKeys.FIRST_RUN, 1);
            w.Prefs.SetFloat(PrefKeys.MUSIC_VOLUME, music);
            w.Prefs.SetFloat(PrefKeys.EFFECT_VOLUME, effect);
            w.Prefs.SetInt(PrefKeys.LANGUAGE, language);
            w.Prefs.SetInt(PrefKeys.THEME, theme);
        });
        var s = room.scene;
        Assert.Equal(shownMusic, s.musicSlider!.value, 3);
        Assert.Equal(shownEffect, s.effectSlider!.value, 3);
        Assert.Equal(shownMusic, D.Instance.musicVolume, 3);
        // The corrected loudness is also written back: a stored 7 now reads 1. The fallback of -9
        // would expose a missing entry.
        Assert.Equal(shownMusic, room.world.Prefs.GetFloat(PrefKeys.MUSIC_VOLUME, -9f), 3);
        Assert.Equal(shownLanguage, s.languageSel!.value);
        Assert.Equal(shownTheme, s.styleSel!.value);
        Assert.Equal(0, room.Plays("button"));
        // The room still works: a choice is taken and kept.
        room.TapUI(s.styleSel.plates[1 - shownTheme].button);
        // With two themes in play, 1 - shownTheme is the other one, so the tap is a real change in
        // each row.
        Assert.Equal(1 - shownTheme, D.ThemeId);
    }
}
