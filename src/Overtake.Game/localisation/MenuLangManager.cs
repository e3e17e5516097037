using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The main menu's settings panel and language picker in the chosen language.</summary>
public sealed class MenuLangManager : PreferenceLangSlots
{
    /// <summary>The panel's title.</summary>
    [Require] public UiText? Title;

    /// <summary>The language row's caption.</summary>
    [Require] public UiText? Lanuage;

    /// <summary>The traffic side row's caption.</summary>
    [Require] public UiText? LeftHandTraffic;

    /// <summary>The label of the button that puts the oncoming traffic on the left.</summary>
    [Require] public UiText? LeftHandOnLabel;

    /// <summary>The label of the button that puts it back on the right.</summary>
    [Require] public UiText? LeftHandOffLabel;

    /// <summary>The immersive (fullscreen) row's caption.</summary>
    [Require] public UiText? Immersive;

    /// <summary>The note under it.</summary>
    [Require] public UiText? Fullscreen;

    /// <summary>The label of the button that turns immersive mode on.</summary>
    [Require] public UiText? ImmersiveOnLabel;

    /// <summary>The label of the button that turns it off.</summary>
    [Require] public UiText? ImmersiveOffLabel;

    /// <summary>The window size row's caption.</summary>
    [Require] public UiText? WindowSize;

    /// <summary>The vsync row's caption.</summary>
    [Require] public UiText? VSync;

    /// <summary>The label of the button that turns vsync on.</summary>
    [Require] public UiText? VSyncOnLabel;

    /// <summary>The label of the button that turns it off.</summary>
    [Require] public UiText? VSyncOffLabel;

    /// <summary>The sign-in button's label.</summary>
    [Require] public UiText? SignIn;

    /// <summary>The sign-out button's label.</summary>
    [Require] public UiText? SignOut;

    /// <summary>The back button's label.</summary>
    [Require] public UiText? Back;

    /// <summary>The language picker's title.</summary>
    [Require] public UiText? ChooseLanguage;

    /// <summary>The language picker's back button.</summary>
    [Require] public UiText? LanguagesBack;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    static readonly string?[] lanuage = ["LANGUAGE", "ﺔﻐﻟ", "语言", "TAAL", "LANGUE", "SPRACHE", "言語", "ЯЗЫК", "IDIOMA", "IDIOMA"];
    static readonly string?[] leftHandTraffic = ["LEFT-HAND", "ﺍﺭﺎﺴﻳ ﺮﻴﺴﻟﺍ", "靠左行驶", "LINKS RIJDEN", "CONDUITE À GAUCHE", "LINKSVERKEHR", "左側通行", "ЛЕВОСТОРОННЕЕ", "MÃO INGLESA", "POR LA IZQUIERDA"];
    static readonly string?[] immersive = ["IMMERSIVE", "ﺓﺮﻣﺎﻏ", "沉浸模式", "IMMERSIEF", "IMMERSIF", "IMMERSIV", "没入モード", "ПОГРУЖЕНИЕ", "IMERSIVO", "INMERSIVO"];
    static readonly string?[] fullscreen = ["FULL SCREEN", "ﺔﺷﺎﺸﻟﺍ ﺀﻞﻣ", "全屏", "VOLLEDIG SCHERM", "PLEIN ÉCRAN", "VOLLBILD", "フルスクリーン", "ПОЛНЫЙ ЭКРАН", "TELA CHEIA", "PANTALLA COMPLETA"];
    static readonly string?[] signIn = ["SIGN-IN", "ﻝﻮﺧﺪﻟﺍ ﻞﻴﺠﺴﺗ", "登录", "INLOGGEN", "CONNEXION", "ANMELDEN", "サインイン", "ВОЙТИ", "ENTRAR", "INICIAR SESIÓN"];
    static readonly string?[] signOut = ["SIGN-OUT", "ﺝﻭﺮﺧ", "退出登录", "UITLOGGEN", "DÉCONNEXION", "ABMELDEN", "サインアウト", "ВЫЙТИ", "SAIR DA CONTA", "CERRAR SESIÓN"];
    static readonly string?[] windowSize = ["WINDOW SIZE", "ﺓﺬﻓﺎﻨﻟﺍ ﻢﺠﺣ", "窗口大小", "VENSTERGROOTTE", "TAILLE DE FENÊTRE", "FENSTERGRÖSSE", "ウィンドウサイズ", "РАЗМЕР ОКНА", "TAMANHO DA JANELA", "TAMAÑO DE VENTANA"];
    static readonly string?[] vSync = ["VSYNC", "ﺔﻳﺩﻮﻤﻌﻟﺍ ﺔﻨﻣﺍﺰﻤﻟﺍ", "垂直同步", "VSYNC", "SYNCHRO VERTICALE", "VSYNC", "垂直同期", "ВЕРТ. СИНХРОНИЗАЦИЯ", "VSYNC", "VSYNC"];
    static readonly string?[] chooseLanguage = ["CHOOSE LANGUAGE", "ﺔﻐﻠﻟﺍ ﺮﺘﺧﺍ", "选择语言", "KIES EEN TAAL", "CHOISIR LA LANGUE", "SPRACHE WÄHLEN", "言語を選択", "ВЫБОР ЯЗЫКА", "ESCOLHER IDIOMA", "ELEGIR IDIOMA"];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Title", CommonTexts.Settings),
        ("Lanuage", lanuage),
        ("LeftHandTraffic", leftHandTraffic),
        ("LeftHandOnLabel", CommonTexts.Off),
        ("LeftHandOffLabel", CommonTexts.On),
        ("Immersive", immersive),
        ("Fullscreen", fullscreen),
        ("ImmersiveOnLabel", CommonTexts.Off),
        ("ImmersiveOffLabel", CommonTexts.On),
        ("WindowSize", windowSize),
        ("VSync", vSync),
        ("VSyncOnLabel", CommonTexts.Off),
        ("VSyncOffLabel", CommonTexts.On),
        ("SignIn", signIn),
        ("SignOut", signOut),
        ("Back", CommonTexts.Back),
        ("ChooseLanguage", chooseLanguage),
        ("LanguagesBack", CommonTexts.Back),
        .. PreferenceRows,
    ];
}
