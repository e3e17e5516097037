/*
 * Clicks through the menus into a drive and checks that sound, music and control choices hold
 * across scenes. DriveFromTheMenu and OpenSettings bring a world to the drive's settings panel;
 * the tests then click, step a frame so that scripts can react, and compare three things: the
 * stored settings, the audio sources and the buttons on show. The last two tests leave the menus
 * out and build a bare toggle icon or a drive from DriveFixture.
 */
using System.Numerics;
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The drive's settings panel, the background music that plays from the garage into the drive, the toggle icon and the on-screen controls.</summary>
public class DriveSettingsTests
{
    // A free-play drive reached the way a player reaches it: the main menu's free play, the garage, the mode screen.
    static World DriveFromTheMenu()
    {
        // A click that leads to another scene takes effect in a later frame, so a step must follow
        // before the next scene's buttons can be clicked. ONE_WAY stays on the mode screen, which
        // is why SUBURB follows it directly.
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Click("FreePlay");
        world.Step(FlowTestWorld.Frame);
        world.Click("PLAY");
        world.Step(FlowTestWorld.Frame);
        world.Click("ONE_WAY");
        world.Click("SUBURB");
        world.Step(FlowTestWorld.Frame);
        world.Run(GameManager.CountdownSeconds + 0.2f);
        return world;
    }

    /// <summary>
    /// Expects a running drive whose countdown is over. The closing step gives the panel's scripts
    /// a frame before the caller reads or clicks anything.
    /// </summary>
    static void OpenSettings(World world)
    {
        world.Click("PAUSE");
        world.Click("SETTINGS");
        world.Step(FlowTestWorld.Frame);
    }

    static AudioSource BackgroundMusic(World world) => world.FindIncludingInactive(BackgroundSound.ObjectName)!.GetComponent<AudioSource>()!;

    /// <summary>
    /// Counts root objects, leaving out one that is destroyed but still listed. A result of 2 would
    /// mean that a scene started its own copy on top of the one carried over.
    /// </summary>
    static int BackgroundMusicObjects(World world) => world.Roots.Count(r => r.Name == BackgroundSound.ObjectName && !r.IsDestroyed);

    [Fact]
    public void One_background_music_plays_from_the_garage_through_the_mode_screen_into_the_drive_and_the_main_menu_ends_it()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal(0, BackgroundMusicObjects(world));
        world.Click("FreePlay");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);
        // Comparing name and count as one pair shows both values when the check fails.
        Assert.Equal(("SelectCar", 1), (world.ActiveSceneName, BackgroundMusicObjects(world)));
        Assert.True(BackgroundMusic(world).IsPlaying);

        foreach (var (button, scene) in new[] { ("PLAY", "GameMode"), ("ONE_WAY", "GameMode"), ("SUBURB", "GamePlay") })
        {
            world.Click(button);
            world.Step(FlowTestWorld.Frame);
            world.Step(FlowTestWorld.Frame);
            Assert.Equal((scene, 1), (world.ActiveSceneName, BackgroundMusicObjects(world)));
        }
        // Lets the countdown pass before the drive is paused and left.
        world.Run(2.5f);
        world.Click("PAUSE");
        world.Click("MAIN_MENU");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);

        Assert.Equal(("MainMenu", 0), (world.ActiveSceneName, BackgroundMusicObjects(world)));
    }

    [Fact]
    public void Music_off_in_the_drive_mutes_the_background_music_from_the_next_frame_and_on_brings_it_back_at_the_stored_volume()
    {
        var world = DriveFromTheMenu();
        OpenSettings(world);
        var settings = world.FindObjectOfType<SettingsManager>()!;
        settings.MusicSlider.Value = 0.35f;
        world.Step(FlowTestWorld.Frame);
        // Compared to 4 decimals, as the volume is a float that passes through the slider.
        Assert.Equal(0.35f, BackgroundMusic(world).Volume, 4);

        world.Click("MusicOff");
        world.Step(FlowTestWorld.Frame);
        // Two sources must go quiet together: the music carried over from the garage and the
        // panel's own GameMusic.
        Assert.True(BackgroundMusic(world).Mute && settings.GameMusic.Mute);
        world.Click("MusicOn");
        world.Step(FlowTestWorld.Frame);

        Assert.False(BackgroundMusic(world).Mute || settings.GameMusic.Mute);
        // Muting must not touch the volume: the 0.35 set before is still on the source and in the
        // store.
        Assert.Equal((0.35f, 0.35f), (BackgroundMusic(world).Volume, world.Settings.GetFloat(SettingKeys.MusicVolume)));
        Assert.Equal(0.35f, SettingsManager.MusicVolume);
    }

    [Fact]
    public void Music_switched_off_in_the_main_menu_keeps_the_background_music_silent_in_the_garage()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Click("Settings");
        // The music object does not exist yet at this point, so it has to pick up the stored
        // choice when the garage creates it.
        world.Click("MusicOff");
        world.Click("BACK");
        world.Click("FreePlay");
        world.Run(0.1f);

        Assert.True(BackgroundMusic(world).Mute);
    }

    [Fact]
    public void The_drives_panel_writes_the_same_stored_settings_as_the_menu_and_shows_what_the_menu_chose()
    {
        var world = DriveFromTheMenu();
        OpenSettings(world);
        Assert.True(world.Find("TouchButton") is not null);
        // The first three buttons carry the present choice, and a click moves on from it: TOUCH
        // gives Tilt, MANUAL gives Auto. SoundOff stores 2, where 1 means on.
        foreach (var button in new[] { "TOUCH", "MANUAL", "ON_SCREEN_CONTROLS", "SoundOff" })
        {
            world.Click(button);
            world.Step(FlowTestWorld.Frame);
        }
        var s = world.Settings;
        Assert.Equal(("Tilt", "Auto", "Always", 2), (s.GetString(SettingKeys.Steering), s.GetString(SettingKeys.Acceleration), s.GetString(SettingKeys.OnScreenControls), s.GetInt(SettingKeys.SoundActive)));
        // The control buttons now name the new choice, whereas the sound button offers the
        // opposite action: SoundOn is on show while the sound is off.
        Assert.True(world.Find("TiltButton") is not null && world.Find("AutoButton") is not null && world.Find("SoundOnButton") is not null);
        Assert.True(world.FindObjectOfType<SettingsManager>()!.GameSound.Mute);

        world.Click("CONTINUE_SETTINGS");
        world.Run(2.2f);
        // The drive shows the tilt and automatic layout the panel chose.
        Assert.True(world.Find("AutoTilt") is not null);
    }

    [Fact]
    public void A_first_launch_that_opens_the_drives_panel_before_the_main_menu_writes_only_the_controls()
    {
        var world = FlowTestWorld.Create();
        // Going straight to the drive skips the main menu, which is what writes the starting
        // preferences on a first launch.
        world.LoadSceneNow("GamePlay");
        world.Run(GameManager.CountdownSeconds + 0.2f);
        Assert.False(world.Settings.HasKey(SettingKeys.Steering));
        OpenSettings(world);

        var s = world.Settings;
        Assert.Equal(("Touch", "Manual"), (s.GetString(SettingKeys.Steering), s.GetString(SettingKeys.Acceleration)));
        // Neither key may exist: opening the panel must not fill in settings beyond its own.
        Assert.False(s.HasKey(SettingKeys.LeftHand) || s.HasKey(SettingKeys.TrafficDensity));
        Assert.Equal((1, 1), (s.GetInt(SettingKeys.MusicActive), s.GetInt(SettingKeys.SoundActive)));
    }

    [Fact]
    public void The_toggle_icon_starts_off_and_each_change_shows_the_other_image()
    {
        var world = FlowTestWorld.Create();
        changeIcon icon = null!;
        GameObject on = null!, off = null!;
        // The fields are set inside Build, before the icon starts. light goes in as true to prove
        // that starting puts it back to false.
        world.Build(() =>
        {
            on = world.CreateObject("On");
            off = world.CreateObject("Off");
            icon = world.CreateObject("Icon").AddComponent<changeIcon>();
            (icon.On, icon.Off, icon.light) = (on, off, true);
        });
        Assert.Equal((false, true, false), (on.ActiveSelf, off.ActiveSelf, icon.light));

        var shown = new List<string>();
        // Starting from off, three changes give On, Off, On; an odd number therefore ends with the
        // On image showing.
        for (int i = 0; i < 3; i++)
        {
            icon.change();
            shown.Add(on.ActiveSelf ? "On" : "Off");
        }

        Assert.Equal(["On", "Off", "On"], shown);
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }

    [Theory]
    [InlineData("Always", false, true)]
    [InlineData("Never", true, false)]
    [InlineData("Pointer", false, false)]
    [InlineData("Pointer", true, true)]
    public void The_on_screen_controls_show_always_never_or_with_the_mouse_and_the_keys_drive_either_way(string mode, bool pointerMoves, bool shown)
    {
        // The mode is stored before the scene is built, so the drive finds it from its first
        // frame.
        var world = DriveFixture.Drive(DriveFixture.Setup(), before: w => w.Settings.SetString(SettingKeys.OnScreenControls, mode));
        // Gives the pointer a known resting place, so that the later jump to (300, 200) counts as
        // movement. By the end of the 2.5 s this first placement must no longer show the controls.
        world.Input.SetPointer(new Vector2(10, 10), false);
        world.Run(2.5f);
        if (pointerMoves) world.Input.SetPointer(new Vector2(300, 200), false);
        world.Step(DriveFixture.Frame);

        var right = world.Find("RightButton")!;
        // Hiding switches off the image and not the object, so Find still returns the button.
        Assert.Equal(shown, right.GetComponent<UiImage>()!.Enabled);
        world.Input.SetKey(Key.Right, true);
        world.Step(DriveFixture.Frame);
        Assert.True(CarController.right);
        // In Pointer mode a key press hides the controls again, even just after the mouse had
        // brought them up.
        if (mode == "Pointer") Assert.False(right.GetComponent<UiImage>()!.Enabled);
    }
}
