using Volnar.Platform.Ui;

namespace Volnar.Garage;

/// <summary>
/// The black overlays over the city and garage views: a fade from black that holds black for a moment and
/// clears at a steady rate, or a hold at any darkness until the next fade.
/// </summary>
public sealed class BlackoutFade
{
    public const float Hold = 0.1f;
    public const float FadePerSecond = 1.4f;

    public Image? Garage, Game;
    /// <summary>True while the fade from black runs.</summary>
    public bool Running;
    /// <summary>Seconds since the fade started.</summary>
    public float Timer;
    /// <summary>The darkness the fade paints next, 1 black to 0 clear.</summary>
    public float Alpha;

    // Set while a fade to black holds the overlays up; the next fade from black lets them go.
    bool _holding;

    /// <summary>Starts the fade from black over both views; a call during a fade restarts it.</summary>
    public void FromBlack()
    {
        Raise();
        _holding = false;
        Timer = 0;
        Alpha = 1;
        Paint(1);
        Running = true;
    }

    /// <summary>Darkens both views to <paramref name="alpha"/> (0 clear, 1 black) and holds them there until <see cref="FromBlack"/>.</summary>
    public void HoldAt(float alpha)
    {
        Raise();
        _holding = true;
        Running = false;
        Paint(Math.Clamp(alpha, 0f, 1f));
    }

    /// <summary>One frame of the fade.</summary>
    public void Step(float dt)
    {
        if (Running)
        {
            Show(true);
            Timer += dt;
            if (Timer > Hold)
            {
                Paint(Alpha);
                Alpha = Math.Clamp(Alpha - FadePerSecond * dt, 0f, 1f);
                if (Alpha <= 0) Running = false;
            }
        }
        else if (!_holding) Show(false);
    }

    void Raise()
    {
        // Controls are added to the views after the overlays (and may be shown later): each overlay goes last, drawn over all of them.
        Garage?.Transform.SetAsLastSibling();
        Game?.Transform.SetAsLastSibling();
        Show(true);
    }

    void Show(bool shown)
    {
        Garage?.GameObject.SetActive(shown);
        Game?.GameObject.SetActive(shown);
    }

    void Paint(float alpha)
    {
        var black = new Color(0, 0, 0, alpha);
        if (Garage is not null) Garage.Color = black;
        if (Game is not null) Game.Color = black;
    }
}
