using Overtake.Platform;

namespace Overtake.Game;

/// <summary>The two-page intro of the story scene: labels in the chosen language, its music, the page turn and the start.</summary>
[NeedsComponent(typeof(AudioSource))]
[NeedsTrigger("part2")]
public sealed class introController : Behaviour
{
    /// <summary>Label of the button that turns to the second page.</summary>
    [Require] public UiText? next;

    /// <summary>Label of the button that starts the story.</summary>
    [Require] public UiText? start;

    /// <summary>What the intro hands over to when started.</summary>
    [Require] public GameObject? game;

    AudioSource? music;
    Animator? animator;
    UiText?[] slots = [];

    protected override void Awake()
    {
        music = GameObject.GetComponent<AudioSource>();
        animator = GameObject.GetComponent<Animator>();
    }

    protected override void Update()
    {
        // Bound at the first step rather than in Start: the designed label field "start" leaves Start to case alone.
        if (slots.Length == 0) slots = LanguageSlots.Bind(this, Table);
        LanguageSlots.Write(slots, Table, Languages.Current(Settings));
        if (music is not null) SoundRule.ApplyMusic(Settings, music);
    }

    /// <summary>Turns to the second page.</summary>
    public void part2() => animator?.SetTrigger("part2");

    /// <summary>Hands over to <see cref="game"/> and closes the intro.</summary>
    public void Play()
    {
        game?.SetActive(true);
        GameObject.SetActive(false);
    }

    /// <summary>The two labels by language number (the languages of <see cref="Languages.Names"/>).</summary>
    public static readonly (string Slot, string?[] Texts)[] Table =
    [
        ("next", ["NEXT", "ﻲﻟﺎﺘﻟﺍ", "下一页", "VOLGENDE", "SUIVANT", "WEITER", "次へ", "ДАЛЕЕ", "PRÓXIMO", "SIGUIENTE"]),
        ("start", ["START", "ﺃﺪﺑﺇ", "开始", "BEGINNEN", "COMMENCER", "STARTEN", "スタート", "НАЧАТЬ", "COMEÇAR", "EMPEZAR"]),
    ];
}
