/*
 * Opens the garage or the level car choice with a stored language and compares the label texts
 * exactly. The language is stored before the scene opens, and a later change to the setting is
 * picked up by the next frame, so two tests switch it in a running world. A name the labels do not
 * know leaves them as the scene built them.
 */
namespace Overtake.Game.Tests;

public class GarageLanguageTests
{
    static Overtake.Platform.World Shown(string scene, string language)
    {
        var world = GarageFixture.Open(scene, s => s.SetString(SettingKeys.Language, language));
        // One more frame is stepped after opening, so that the labels have had an update in which
        // to take the language.
        world.Step(GarageFixture.Frame);
        return world;
    }

    [Fact]
    public void The_english_level_car_choice_reads_select_car_with_play_and_back()
    {
        var world = Shown("carSelection", "English");
        Assert.Equal(("Select Car", "Play", "Back"), (world.TextOf("Title"), world.TextOf("PlayButtonText"), world.TextOf("BackButtonText")));
        Assert.Equal("TOP SPEED", world.TextOf("TopSpeed"));
    }

    [Fact]
    public void English_in_the_garage_leaves_its_title_and_buttons_as_built()
    {
        // The same language gives different texts in the two scenes: the garage keeps its
        // capitals, while the level choice above writes its own English words.
        var world = Shown("SelectCar", "English");
        Assert.Equal(("GARAGE", "PLAY", "BACK"), (world.TextOf("Title"), world.TextOf("PlayButtonText"), world.TextOf("BackButtonText")));
        Assert.Equal("ACCELERATION", world.TextOf("Acceleration"));
    }

    [Fact]
    public void Arabic_is_shown_as_stored_and_chinese_writes_its_own_column()
    {
        var world = Shown("carSelection", "Arabic");
        // The expected Arabic is made of joined letter shapes already in display order, so any
        // shaping or reversing by the label would break the match.
        Assert.Equal("ﺓﺭﺎﻴﺴﻟﺍ ﺮﺘﺧﺍ", world.TextOf("Title"));
        Assert.Equal("ﻯﻮﺼﻘﻟﺍ ﺔﻋﺮﺴﻟﺍ", world.TextOf("TopSpeed"));
        Assert.Equal("ﺐﻌﻟ", world.TextOf("PlayButtonText"));

        world.Settings.SetString(SettingKeys.Language, "Chinese");
        world.Step(GarageFixture.Frame);
        Assert.Equal("选择汽车", world.TextOf("Title"));
        Assert.Equal(("玩", "玩", "背部"), (world.TextOf("PlayButtonText"), world.TextOf("PlayButtonShadow"), world.TextOf("BackButtonText")));
        Assert.Equal("促进", world.TextOf("Acceleration"));
    }

    /// <summary>
    /// Names are matched by exact spelling. Japnese is the one with texts behind it, while Japanese
    /// and the empty name both leave the built English, so correcting the spelling in one place
    /// only would lose the translation.
    /// </summary>
    [Theory]
    [InlineData("French", "GARAGE", "vitesse de pointe", "jouer")]
    [InlineData("Russian", "ГАРАЖ", "Максимальная скорость", "играть")]
    [InlineData("Japnese", "ガレージ", "トップスピード", "遊びます")]
    [InlineData("Japanese", "GARAGE", "TOP SPEED", "PLAY")]
    [InlineData("", "GARAGE", "TOP SPEED", "PLAY")]
    public void Each_language_writes_its_own_column_and_an_unknown_name_writes_nothing(string language, string title, string topSpeed, string play)
    {
        var world = Shown("SelectCar", language);
        Assert.Equal((title, topSpeed, play), (world.TextOf("Title"), world.TextOf("TopSpeed"), world.TextOf("PlayButtonText")));
    }

    [Fact]
    public void A_shadow_left_in_another_language_than_its_label_is_not_drawn()
    {
        var world = Shown("carSelection", "German");
        var shadow = world.Find("PlayButtonShadow")!.GetComponent<Overtake.Platform.UiText>()!;
        Assert.True(shadow.Enabled);
        world.Settings.SetString(SettingKeys.Language, "English");
        world.Step(GarageFixture.Frame);
        // English writes the label but not its shadow, which keeps the German word. Drawn together
        // they would show two different words, so the shadow is switched off.
        Assert.Equal(("Play", "spielen"), (world.TextOf("PlayButtonText"), shadow.Text));
        Assert.False(shadow.Enabled);
    }
}
