using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The main menu's sign-in in the chosen language: its busy note, the sign-in panel and the second donation button.</summary>
public sealed class SignInLangManager : LanguageScript
{
    /// <summary>The label of the donation button that the sign-in shows for the accounts the backend flags (<c>kababPayPal</c>).</summary>
    [Require] public UiText? Donate;

    /// <summary>The busy note while the sign-in and login run.</summary>
    [Require] public UiText? Signing;

    /// <summary>The sign-in panel's title.</summary>
    [Require] public UiText? Title;

    /// <summary>Its note.</summary>
    [Require] public UiText? Note;

    /// <summary>Its sign-in button.</summary>
    [Require] public UiText? SignIn;

    /// <summary>Its help button.</summary>
    [Require] public UiText? Help;

    /// <summary>Its button that closes it.</summary>
    [Require] public UiText? Later;

    protected override (string Slot, string?[] Texts)[] Rows => Table;

    static readonly string?[] donate = ["DONATE", "ﻉﺮﺒﺗ", "捐助", "DONEREN", "FAIRE UN DON", "SPENDEN", "寄付する", "ПОЖЕРТВОВАТЬ", "DOAR", "DONAR"];
    static readonly string?[] signing = ["Signing in...", "...ﻝﻮﺧﺪﻟﺍ ﻞﻴﺠﺴﺗ ﺭﺎﺟ", "正在登录……", "Aanmelden...", "Connexion...", "Anmeldung...", "サインイン中…", "Вход...", "Entrando...", "Iniciando sesión..."];
    static readonly string?[] title = ["SIGN IN FOR THE STORY", "ﺔﺼﻘﻠﻟ ﻝﻮﺧﺪﻟﺍ ﻞﺠﺳ", "登录以继续故事", "MELD JE AAN VOOR HET VERHAAL", "CONNECTEZ-VOUS POUR L'HISTOIRE", "ANMELDEN FÜR DIE GESCHICHTE", "ストーリーにはサインインが必要", "ВОЙДИТЕ РАДИ ИСТОРИИ", "ENTRE PARA A HISTÓRIA", "INICIA SESIÓN PARA LA HISTORIA"];
    static readonly string?[] note = ["The levels and the story keep your progress with your game-services account.", ".ﺏﺎﻌﻟﻷﺍ ﺕﺎﻣﺪﺧ ﺏﺎﺴﺣ ﻲﻓ ﻚﻣﺪﻘﺗ ﺔﺼﻘﻟﺍﻭ ﻞﺣﺍﺮﻤﻟﺍ ﻆﻔﺤﺗ", "关卡和故事会通过你的游戏服务账号保存进度。", "De levels en het verhaal bewaren je voortgang bij je gameservices-account.", "Les niveaux et l'histoire gardent votre progression sur votre compte de services de jeux.", "Level und Geschichte speichern deinen Fortschritt in deinem Spieledienste-Konto.", "レベルと物語の進行状況は、ゲームサービスのアカウントに保存されます。", "Уровни и история сохраняют ваш прогресс в аккаунте игровых сервисов.", "As fases e a história guardam seu progresso na sua conta de serviços de jogos.", "Los niveles y la historia guardan tu progreso en tu cuenta de servicios de juegos."];
    static readonly string?[] signIn = ["SIGN IN", "ﻝﻮﺧﺪﻟﺍ ﻞﻴﺠﺴﺗ", "登录", "AANMELDEN", "SE CONNECTER", "ANMELDEN", "サインイン", "ВОЙТИ", "ENTRAR", "INICIAR SESIÓN"];
    static readonly string?[] later = ["LATER", "ﺎﻘﺣﻻ", "以后再说", "LATER", "PLUS TARD", "SPÄTER", "あとで", "ПОЗЖЕ", "MAIS TARDE", "MÁS TARDE"];

    /// <summary>Slot and text by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("Donate", donate),
        ("Signing", signing),
        ("Title", title),
        ("Note", note),
        ("SignIn", signIn),
        ("Help", CommonTexts.Help),
        ("Later", later),
    ];
}
