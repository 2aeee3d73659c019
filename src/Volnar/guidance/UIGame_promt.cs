using System.Collections;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Guidance;

/// <summary>
/// The prompt line: opens the requested prompt one second after the request with a notification sound,
/// in the language of that moment, and closes it ten seconds later. Other scripts raise or queue a prompt
/// through its class-wide requests.
/// </summary>
public class UIGame_promt : Script
{
    /// <summary>Which prompt the next request opens.</summary>
    [ClassWide] public static int prompt_nomber;
    /// <summary>Request: open prompt <see cref="prompt_nomber"/>; cleared when it starts showing.</summary>
    [ClassWide] public static bool prompt_active;
    /// <summary>Request: close the prompt on screen (and one about to open) at once; cleared in the next frame.</summary>
    [ClassWide] public static bool prompt_stopactive;
    /// <summary>Request: start one more ten-second close timer; cleared at once.</summary>
    [ClassWide] public static bool close_window_promt;

    public GameObject? garage_controller;
    public GameObject? prompt_window;
    public Label? prompt_name_text;
    public Label? prompt_content_text;
    public AudioClip? promptNotification;
    public bool prompt_visible;

    public const float OpenDelay = 1f;
    public const float ShowTime = 10f;

    /// <summary>Closes the prompt on screen and opens prompt <paramref name="number"/>.</summary>
    public static void Raise(int number)
    {
        prompt_active = true;
        prompt_stopactive = true;
        prompt_nomber = number;
    }

    public static void Raise(Prompt prompt) => Raise((int)prompt);

    /// <summary>Opens prompt <paramref name="number"/> once the prompt on screen has closed.</summary>
    public static void Queue(int number)
    {
        prompt_active = true;
        prompt_nomber = number;
    }

    public static void Queue(Prompt prompt) => Queue((int)prompt);

    protected override void Start()
    {
        prompt_window?.SetActive(false);
        prompt_active = false;
        prompt_visible = false;
        close_window_promt = false;
    }

    protected override void Update()
    {
        if (prompt_stopactive)
        {
            StopAllRoutines();
            prompt_visible = false;
            prompt_window?.SetActive(false);
            prompt_stopactive = false;
        }
        if (!prompt_visible)
        {
            if (prompt_active)
            {
                StartRoutine(nameof(promptActiveBegin));
                prompt_visible = true;
                prompt_active = false;
            }
            else prompt_window?.SetActive(false);
        }
        if (close_window_promt)
        {
            StartRoutine(nameof(promptActiveTimeToDestroy));
            close_window_promt = false;
        }
    }

    public IEnumerator promptActiveBegin()
    {
        yield return Wait.Seconds(OpenDelay);
        if (GetComponent<AudioSource>() is { } audio && promptNotification is not null)
        {
            audio.Clip = promptNotification;
            audio.Play();
        }
        prompt_window?.SetActive(true);
        ChoosePrompt();
        StartRoutine(nameof(promptActiveTimeToDestroy));
    }

    public IEnumerator promptActiveTimeToDestroy()
    {
        yield return Wait.Seconds(ShowTime);
        prompt_visible = false;
        prompt_window?.SetActive(false);
    }

    /// <summary>Fills the title and body of prompt <see cref="prompt_nomber"/> in the current language.</summary>
    public void ChoosePrompt()
    {
        bool russian = GameLanguage.Russian(garage_controller);
        bool woman = Engine.Store.GetInt(SaveKeys.sexual_character) == 2;
        if (PromptTexts.Get(prompt_nomber, russian, woman) is not { } text) return;
        if (prompt_name_text is not null) prompt_name_text.Text = text.Title;
        if (prompt_content_text is not null) prompt_content_text.Text = text.Body;
    }
}
