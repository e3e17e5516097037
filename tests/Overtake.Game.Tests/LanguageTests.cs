/*
 * Checks the translation tables themselves and then the scripts that write them into the scenes. A
 * table row is a slot name with one text per language, indexed by language number, and the slot
 * name is also the name of the script's text field. The table tests read this data directly; the
 * scene tests store or pick a language, step a frame or more and read the labels. The last test
 * checks that the fonts can draw the overlay's words.
 */
using Overtake.Platform;

namespace Overtake.Game.Tests;

/// <summary>The language scripts and their tables: every screen follows the stored language, in all ten.</summary>
public class LanguageTests
{
    /// <summary>
    /// SelectCarLangManager is left out here and appended in the table test, which lets its texts
    /// be null. A new language script has to be added to this list to be checked.
    /// </summary>
    static readonly (string Script, (string Slot, string?[] Texts)[] Table)[] tables =
    [
        (nameof(MainMenuLanguageManager), MainMenuLanguageManager.Table),
        (nameof(MenuLangManager), MenuLangManager.Table),
        (nameof(GamePlayLangManager), GamePlayLangManager.Table),
        (nameof(GameModeLangManager), GameModeLangManager.Table),
        (nameof(SplashLangManager), SplashLangManager.Table),
        (nameof(introController), introController.Table),
        (nameof(LevelMapLangManager), LevelMapLangManager.Table),
        (nameof(SignInLangManager), SignInLangManager.Table),
        (nameof(NoInternetLangManager), NoInternetLangManager.Table),
        (nameof(HospitalLangManager), HospitalLangManager.Table),
        (nameof(ResultsLangManager), ResultsLangManager.Table),
    ];

    [Fact]
    public void Every_table_has_a_text_for_every_language_and_its_Arabic_is_stored_in_presentation_forms()
    {
        // Faults are collected rather than asserted one by one, so that a single run reports them
        // all.
        var faults = new List<string>();
        var all = tables.Select(t => (t.Script, t.Table)).Append((nameof(SelectCarLangManager), SelectCarLangManager.Table));
        foreach (var (script, table) in all)
            foreach (var (slot, texts) in table)
            {
                if (texts.Length != Languages.Count) faults.Add($"{script}.{slot}: {texts.Length} texts");
                // The car selection leaves its title unwritten in eight languages, as the design does.
                bool mayBeEmpty = script == nameof(SelectCarLangManager);
                for (int n = 0; n < texts.Length; n++)
                    if (texts[n] is null && !mayBeEmpty) faults.Add($"{script}.{slot}: no {Languages.Names[n]} text");
                // U+0621 to U+064A are the basic Arabic letters, whose shape depends on their
                // neighbours; presentation forms are already shaped. The length check makes a
                // table too short for Arabic a reported fault and not an exception.
                if (texts.Length > Languages.Arabic && texts[Languages.Arabic] is { } arabic && arabic.Any(c => c is >= '\u0621' and <= '\u064A'))
                    faults.Add($"{script}.{slot}: Arabic \"{arabic}\" holds letters that are not in presentation forms");
            }
        // The number of missing coins goes in at {0}; without it the message would be shown with
        // no amount.
        foreach (var message in GameModeLangManager.BuyMessage)
            if (message is null || !message.Contains("{0}", StringComparison.Ordinal)) faults.Add($"a not-enough-coins message without its number: \"{message}\"");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_design_texts_stand_as_given_and_the_english_message_keeps_its_blank_and_its_word()
    {
        // Takes the first row with the slot's name. The bare language numbers below are 4 for
        // French, 6 for Japanese and 8 for Portuguese.
        string? Text((string Slot, string?[] Texts)[] table, string slot, int language) => table.First(r => r.Slot == slot).Texts[language];

        Assert.Equal("Buy us kebab", Text(MainMenuLanguageManager.Table, "donation", Languages.English));
        Assert.Equal("ﻢﻴﻴﻘﺗ", Text(MainMenuLanguageManager.Table, "rate", Languages.Arabic));
        Assert.Equal("ONE_WAY", Text(GameModeLangManager.Table, "OneWay", Languages.English));
        Assert.Equal("Contra-temporização", Text(GameModeLangManager.Table, "TimeTrial", 8));
        Assert.Equal("ゲームモード", Text(GameModeLangManager.Table, "GameMode", 6));
        Assert.Equal("YOU STILL NEED {0} MORE CASH TO GET THIS,\nDO YOU WANT TO BUY MORE CASE ? ", GameModeLangManager.BuyMessage[Languages.English]);
        Assert.Equal("ﺲﻤﻟ", Text(MenuLangManager.Table, "Touch", Languages.Arabic));
        Assert.Equal("vitesse de pointe", Text(SelectCarLangManager.Table, "TopSpeed", 4));
    }

    /// <summary>
    /// The first value is the language's index in Languages.Names and in each table; the four texts
    /// come from the menu, its settings, the mode screen and that screen's endless button.
    /// </summary>
    [Theory]
    [InlineData(0, "Settings", "STEERING", "GAME MODE", "ENDLESS")]
    [InlineData(1, "ﺕﺍﺩﺍﺪﻋﻹﺍ", "ﻪﻴﺟﻮﺗ", "ﺔﺒﻌﻠﻟﺍ ﻉﻮﻧ", "ﺎﻬﻟ ﺔﻳﺎﻬﻧ ﻻ ﻲﺘﻟﺍ")]
    [InlineData(2, "设置", "转向", "游戏模式", "无穷")]
    [InlineData(3, "Instellingen", "STUREN", "Spelmodus", "eindeloos")]
    [InlineData(4, "Paramètres", "DIRECTION", "Mode de jeu", "Interminable")]
    [InlineData(5, "Einstellungen", "LENKUNG", "Spielmodus", "Endlos")]
    [InlineData(6, "設定", "ステアリング", "ゲームモード", "エンドレス")]
    [InlineData(7, "Настройки", "РУЛЕНИЕ", "Игровой режим", "Бесконечный")]
    [InlineData(8, "Configurações", "DIREÇÃO", "Modo de jogo", "Sem fim")]
    [InlineData(9, "Ajustes", "DIRECCIÓN", "Modo de juego", "Interminable")]
    public void A_language_chosen_in_the_picker_reaches_the_main_menu_its_settings_the_mode_screen_and_the_drive(int language, string menuButton, string steering, string gameMode, string endless)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        world.Click("Settings");
        world.Click("LANGUAGES");
        world.Step(FlowTestWorld.Frame);
        // The picker's buttons are named after the language, so index 4 clicks the button for
        // Languages.Names[4].
        world.Click("Language_" + Languages.Names[language]);
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);

        // Inactive objects are searched too, because panels such as the pause panel are closed
        // when their texts are read.
        string TextOf(string name) => world.FindIncludingInactive(name)!.GetComponent<UiText>()!.Text;
        Assert.Equal(menuButton, TextOf("SettingsButtonText"));
        Assert.Equal(steering, TextOf("SteeringCaption"));

        // No language is set again after this point: the new scenes have to take it from the
        // stored setting.
        world.LoadSceneNow("GameMode");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal((gameMode, endless), (TextOf("GameModeTitle"), TextOf("Endless1Text")));

        world.LoadSceneNow("GamePlay");
        world.Step(FlowTestWorld.Frame);
        Assert.Equal(steering, TextOf("SteeringCaption"));
        Assert.Equal(GamePlayLangManager.Table.First(r => r.Slot == "Paused").Texts[language], TextOf("PausePanelTitle"));
        // The overlay must hold the very object from ByLanguage, not merely equal texts.
        Assert.Same(DeviceOverlayTexts.ByLanguage[language], world.Overlay.Texts);
    }

    [Fact]
    public void Switching_to_Arabic_on_the_main_menu_changes_its_texts_on_the_next_frame()
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow("MainMenu");
        world.Step(FlowTestWorld.Frame);
        // The label is fetched once, before the switch, so the last check shows that this same
        // object was rewritten without a reload of the scene.
        var rate = world.Find("RateButtonText")!.GetComponent<UiText>()!;
        Assert.Equal("Rate", rate.Text);

        world.Click("Settings");
        // This is the Language button, not LANGUAGES: one click goes from English straight to
        // Arabic, without the picker.
        world.Click("Language");
        world.Step(FlowTestWorld.Frame);
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("ﻢﻴﻴﻘﺗ", rate.Text);
    }

    /// <summary>
    /// Names are matched exactly and by case, so "english" is as unknown as "Japanese".
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Japanese")]
    [InlineData("english")]
    public void A_language_the_scripts_do_not_know_writes_no_slot(string language)
    {
        var world = FlowTestWorld.Create();
        world.Settings.SetString(SettingKeys.Language, language);
        world.LoadSceneNow("GameMode");
        world.Run(0.1f);
        var title = world.Find("GameModeTitle")!.GetComponent<UiText>()!;
        // The mark is set after the scripts have already run, so a write in the following frame
        // would replace it and fail the test.
        title.Text = "as built";
        world.Step(FlowTestWorld.Frame);

        Assert.Equal("as built", title.Text);
    }

    /// <summary>
    /// "BUILT" means the script left the label alone. English is written in carSelection but not in
    /// MainMenu, whereas Chinese is written in MainMenu.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "MainMenu", "车库", "玩")]
    [InlineData("English", "MainMenu", "BUILT", "BUILT")]
    [InlineData("English", "carSelection", "Select Car", "Play")]
    [InlineData("Arabic", "carSelection", "ﺓﺭﺎﻴﺴﻟﺍ ﺮﺘﺧﺍ", "ﺐﻌﻟ")]
    public void The_car_selection_writes_its_title_and_buttons_in_English_and_Arabic_only_on_the_level_car_choice(string language, string scene, string title, string play)
    {
        var world = FlowTestWorld.Create();
        world.Settings.SetString(SettingKeys.Language, language);
        world.LoadSceneNow(scene);
        UiText Label(string name)
        {
            UiText text = null!;
            // The label is created inside Build and handed out through the captured variable,
            // which is filled by the time the next line uses it.
            world.Build(() => text = world.CreateObject(name).AddComponent<UiText>());
            text.Text = "BUILT";
            return text;
        }
        var titleText = Label("title");
        var playText = Label("Play");
        var words = world.Add<SelectCarLangManager>("Words");
        // The fields are set after the component is added but before the first frame runs, so the
        // script finds its labels when it writes.
        words.title = titleText;
        words.Play = playText;
        world.Run(0.05f);

        Assert.Equal((title, play), (titleText.Text, playText.Text));
    }

    [Theory]
    [InlineData("GamePlay", "NextLevel")]
    [InlineData("Level2", "ResultDistance")]
    public void The_drives_language_script_reaches_every_text_of_the_display_and_its_panels(string scene, string absent)
    {
        var world = FlowTestWorld.Create();
        world.LoadSceneNow(scene);
        var words = world.FindObjectOfType<GamePlayLangManager>()!;

        // Looks up each slot as a public field by reflection. A slot without a field of the same
        // name makes GetField return null, and the test then stops with an exception.
        var empty = GamePlayLangManager.Table.Select(r => r.Slot)
            .Where(slot => typeof(GamePlayLangManager).GetField(slot)!.GetValue(words) is null).ToList();

        // The slot named in the case must really be empty, which shows that the search does find
        // unfilled fields.
        Assert.Contains(absent, empty);
        // NextLevel may be empty in both scenes, the result slots only outside GamePlay; any other
        // empty slot is a text that would not follow the language.
        var unexpected = empty.Where(slot => slot != "NextLevel" && !(scene != "GamePlay" && IsResult(slot))).ToList();
        Assert.True(unexpected.Count == 0, "slots left empty: " + string.Join(", ", unexpected));
    }

    /// <summary>
    /// The slots that the level scene may leave empty. A new result text has to be listed here too,
    /// or the Level2 case reports it.
    /// </summary>
    static bool IsResult(string slot) => slot is "ResultDistance" or "CloseOvertakes" or "TopSpeedTime" or "OppositeLaneTime" or "ResultScore" or "CoinsPickedUp" or "Stars" or "CoinsEarned" or "YourCoins";

    [Fact]
    public void The_overlays_words_have_their_glyphs_in_every_language()
    {
        // Chinese and Japanese characters are looked up in the fallback font and all others in
        // DejaVu Sans, so a character counts as missing if only the other font has it.
        var regular = FontCoverage.Shipped("DejaVuSans.ttf");
        var cjk = FontCoverage.Shipped("DroidSansFallbackFull.ttf");
        var missing = new List<string>();
        // Texts are walked by rune and not by char, so a character stored as a surrogate pair is
        // looked up as one code point. White space is skipped, since it needs no visible glyph.
        foreach (var texts in DeviceOverlayTexts.ByLanguage)
            foreach (var text in new[] { texts.BrowserTitle, texts.BrowserHint, texts.LeaderboardTitle, texts.LeaderboardEmpty, texts.Close, texts.ShareNotice })
                foreach (var rune in text.EnumerateRunes())
                    if (!System.Text.Rune.IsWhiteSpace(rune) && !(TextScripts.IsCjk(rune.Value) ? cjk : regular).Has(rune.Value)) missing.Add($"{text}: U+{rune.Value:X4}");
        Assert.Empty(missing);
    }
}
