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

    protected override void Awake()
    {
        music = GameObject.GetComponent<AudioSource>();
        animator = GameObject.GetComponent<Animator>();
    }

    protected override void Update()
    {
        string language = Settings.GetString(SettingKeys.Language);
        if (language == "English") SetLabels("NEXT", "START");
        else if (language == "Arabic") SetLabels("ﻲﻟﺎﺘﻟﺍ", "ﺃﺪﺑﺇ");

        if (music is not null) SoundRule.ApplyMusic(Settings, music);
    }

    void SetLabels(string nextLabel, string startLabel)
    {
        if (next is not null) next.Text = nextLabel;
        if (start is not null) start.Text = startLabel;
    }

    /// <summary>Turns to the second page.</summary>
    public void part2() => animator?.SetTrigger("part2");

    /// <summary>Hands over to <see cref="game"/> and closes the intro.</summary>
    public void Play()
    {
        game?.SetActive(true);
        GameObject.SetActive(false);
    }
}
