using Volnar.Platform.Core;

namespace Volnar.Guidance;

/// <summary>The prompt line. Other scripts raise or queue a prompt through its class-wide requests.</summary>
public class UIGame_promt : Script
{
    /// <summary>Which prompt the next request opens.</summary>
    [ClassWide] public static int prompt_nomber;
    /// <summary>Request: open prompt <see cref="prompt_nomber"/>; cleared when it starts showing.</summary>
    [ClassWide] public static bool prompt_active;
    /// <summary>Request: close the prompt on screen at once; cleared in the next frame.</summary>
    [ClassWide] public static bool prompt_stopactive;
    /// <summary>Request: start one more ten-second close timer; cleared at once.</summary>
    [ClassWide] public static bool close_window_promt;

    /// <summary>Closes the prompt on screen and opens prompt <paramref name="number"/>.</summary>
    public static void Raise(int number)
    {
        prompt_active = true;
        prompt_stopactive = true;
        prompt_nomber = number;
    }

    /// <summary>Opens prompt <paramref name="number"/> once the prompt on screen has closed.</summary>
    public static void Queue(int number)
    {
        prompt_active = true;
        prompt_nomber = number;
    }
}
