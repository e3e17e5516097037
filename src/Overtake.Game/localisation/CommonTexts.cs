namespace Overtake.Game;

/// <summary>
/// Texts that several screens show alike (the settings controls, the panels' buttons), in every language by
/// language number; the screens' language scripts name them in their tables.
/// </summary>
public static class CommonTexts
{
    /// <summary>BACK</summary>
    public static readonly string?[] Back = ["BACK", "ﺮﻬﻇ", "返回", "TERUG", "RETOUR", "ZURÜCK", "戻る", "НАЗАД", "VOLTAR", "ATRÁS"];

    /// <summary>STEERING</summary>
    public static readonly string?[] Steering = ["STEERING", "ﻪﻴﺟﻮﺗ", "转向", "STUREN", "DIRECTION", "LENKUNG", "ステアリング", "РУЛЕНИЕ", "DIREÇÃO", "DIRECCIÓN"];

    /// <summary>TOUCH</summary>
    public static readonly string?[] Touch = ["TOUCH", "ﺲﻤﻟ", "触控", "AANRAKEN", "TACTILE", "TOUCH", "タッチ", "КАСАНИЕ", "TOQUE", "TÁCTIL"];

    /// <summary>TILT</summary>
    public static readonly string?[] Tilt = ["TILT", "ﺔﻟﺎﻣﺇ", "倾斜", "KANTELEN", "INCLINAISON", "NEIGEN", "傾き", "НАКЛОН", "INCLINAR", "INCLINAR"];

    /// <summary>ACCELERATION</summary>
    public static readonly string?[] Acceleration = ["ACCELERATION", "ﻉﺭﺎﺴﺗ", "加速", "ACCELERATIE", "ACCÉLÉRATION", "BESCHLEUNIGUNG", "アクセル", "УСКОРЕНИЕ", "ACELERAÇÃO", "ACELERACIÓN"];

    /// <summary>AUTO</summary>
    public static readonly string?[] Auto = ["AUTO", "ﻱﺀﺎﻘﻠﺗ", "自动", "AUTOMATISCH", "AUTO", "AUTOMATISCH", "オート", "АВТО", "AUTOMÁTICA", "AUTOMÁTICA"];

    /// <summary>MANUAL</summary>
    public static readonly string?[] Manual = ["MANUAL", "ﺐﻴﺘﻛ", "手动", "HANDMATIG", "MANUELLE", "MANUELL", "マニュアル", "РУЧНОЕ", "MANUAL", "MANUAL"];

    /// <summary>MUSIC</summary>
    public static readonly string?[] Music = ["MUSIC", "ﻰﻘﻴﺳﻮﻣ", "音乐", "MUZIEK", "MUSIQUE", "MUSIK", "音楽", "МУЗЫКА", "MÚSICA", "MÚSICA"];

    /// <summary>SOUND</summary>
    public static readonly string?[] Sound = ["SOUND", "ﺕﻮﺻ", "音效", "GELUID", "SON", "TON", "効果音", "ЗВУК", "SOM", "SONIDO"];

    /// <summary>SETTINGS</summary>
    public static readonly string?[] Settings = ["SETTINGS", "ﺕﺍﺩﺍﺪﻋﺇ", "设置", "INSTELLINGEN", "PARAMÈTRES", "EINSTELLUNGEN", "設定", "НАСТРОЙКИ", "CONFIGURAÇÕES", "AJUSTES"];

    /// <summary>CONTINUE</summary>
    public static readonly string?[] Continue = ["CONTINUE", "ﺮﻤﺘﺳﺍ", "继续", "DOORGAAN", "CONTINUER", "WEITER", "続ける", "ПРОДОЛЖИТЬ", "CONTINUAR", "CONTINUAR"];

    /// <summary>PLAY AGAIN</summary>
    public static readonly string?[] PlayAgain = ["PLAY AGAIN", "ﻯﺮﺧﺃ ﺓﺮﻣ ﺐﻌﻟ", "再玩一次", "OPNIEUW SPELEN", "REJOUER", "NOCHMAL SPIELEN", "もう一度", "ЕЩЁ РАЗ", "JOGAR DE NOVO", "JUGAR DE NUEVO"];

    /// <summary>MAIN MENU</summary>
    public static readonly string?[] MainMenu = ["MAIN MENU", "ﺔﻴﺴﻴﺋﺮﻟﺍ ﺔﻤﺋﺎﻘﻟﺍ", "主菜单", "HOOFDMENU", "MENU PRINCIPAL", "HAUPTMENÜ", "メインメニュー", "ГЛАВНОЕ МЕНЮ", "MENU PRINCIPAL", "MENÚ PRINCIPAL"];

    /// <summary>ON</summary>
    public static readonly string?[] On = ["ON", "ﻞﻴﻐﺸﺗ", "开", "AAN", "OUI", "AN", "オン", "ВКЛ.", "SIM", "SÍ"];

    /// <summary>OFF</summary>
    public static readonly string?[] Off = ["OFF", "ﻑﺎﻘﻳﺇ", "关", "UIT", "NON", "AUS", "オフ", "ВЫКЛ.", "NÃO", "NO"];

    /// <summary>ON-SCREEN CONTROLS</summary>
    public static readonly string?[] OnScreenControls = ["ON-SCREEN CONTROLS", "ﺔﺷﺎﺸﻟﺍ ﺭﺍﺭﺯﺃ", "屏幕按键", "SCHERMKNOPPEN", "COMMANDES À L'ÉCRAN", "BILDSCHIRMTASTEN", "画面ボタン", "КНОПКИ НА ЭКРАНЕ", "CONTROLES NA TELA", "CONTROLES EN PANTALLA"];

    /// <summary>WITH MOUSE</summary>
    public static readonly string?[] ControlsWithPointer = ["WITH MOUSE", "ﺓﺭﺄﻔﻟﺍ ﻊﻣ", "使用鼠标时", "MET MUIS", "AVEC LA SOURIS", "MIT MAUS", "マウス使用時", "С МЫШЬЮ", "COM MOUSE", "CON RATÓN"];

    /// <summary>ALWAYS</summary>
    public static readonly string?[] ControlsAlways = ["ALWAYS", "ﺎﻤﺋﺍﺩ", "始终", "ALTIJD", "TOUJOURS", "IMMER", "常に表示", "ВСЕГДА", "SEMPRE", "SIEMPRE"];

    /// <summary>NEVER</summary>
    public static readonly string?[] ControlsNever = ["NEVER", "ﺍﺪﺑﺃ", "从不", "NOOIT", "JAMAIS", "NIE", "表示しない", "НИКОГДА", "NUNCA", "NUNCA"];

    /// <summary>LOADING</summary>
    public static readonly string?[] Loading = ["LOADING", "ﻞﻴﻤﺤﺘﻟﺍ ﺭﺎﺟ", "加载中", "LADEN", "CHARGEMENT", "LÄDT", "読み込み中", "ЗАГРУЗКА", "CARREGANDO", "CARGANDO"];

    /// <summary>OK</summary>
    public static readonly string?[] Ok = ["OK", "ﻖﻓﺍﻮﻣ", "确定", "OK", "OK", "OK", "OK", "ОК", "OK", "ACEPTAR"];

    /// <summary>NOT ENOUGH COINS</summary>
    public static readonly string?[] NotEnoughCoins = ["NOT ENOUGH COINS", "ﺔﻴﻓﺎﻛ ﺮﻴﻏ ﺕﻼﻤﻌﻟﺍ", "金币不足", "TE WEINIG MUNTEN", "PAS ASSEZ DE PIÈCES", "NICHT GENUG MÜNZEN", "コインが足りません", "НЕ ХВАТАЕТ МОНЕТ", "MOEDAS INSUFICIENTES", "MONEDAS INSUFICIENTES"];

    /// <summary>LEVELS</summary>
    public static readonly string?[] Levels = ["LEVELS", "ﻞﺣﺍﺮﻤﻟﺍ", "关卡", "LEVELS", "NIVEAUX", "LEVEL", "レベル", "УРОВНИ", "FASES", "NIVELES"];

    /// <summary>NEXT LEVEL</summary>
    public static readonly string?[] NextLevel = ["NEXT LEVEL", "ﺔﻴﻟﺎﺘﻟﺍ ﺔﻠﺣﺮﻤﻟﺍ", "下一关", "VOLGEND LEVEL", "NIVEAU SUIVANT", "NÄCHSTES LEVEL", "次のレベル", "СЛЕДУЮЩИЙ УРОВЕНЬ", "PRÓXIMA FASE", "SIGUIENTE NIVEL"];

    /// <summary>STARS</summary>
    public static readonly string?[] Stars = ["STARS", "ﻡﻮﺠﻨﻟﺍ", "星星", "STERREN", "ÉTOILES", "STERNE", "スター", "ЗВЁЗДЫ", "ESTRELAS", "ESTRELLAS"];

    /// <summary>CLOSE</summary>
    public static readonly string?[] Close = ["CLOSE", "ﻕﻼﻏﺇ", "关闭", "SLUITEN", "FERMER", "SCHLIESSEN", "閉じる", "ЗАКРЫТЬ", "FECHAR", "CERRAR"];

    /// <summary>HELP</summary>
    public static readonly string?[] Help = ["HELP", "ﺓﺪﻋﺎﺴﻣ", "帮助", "HULP", "AIDE", "HILFE", "ヘルプ", "ПОМОЩЬ", "AJUDA", "AYUDA"];

    /// <summary>LEVEL n, {0} the level's number</summary>
    public static readonly string?[] LevelNumber = ["LEVEL {0}", "{0} ﺔﻠﺣﺮﻤﻟﺍ", "第 {0} 关", "LEVEL {0}", "NIVEAU {0}", "LEVEL {0}", "レベル {0}", "УРОВЕНЬ {0}", "FASE {0}", "NIVEL {0}"];
}
