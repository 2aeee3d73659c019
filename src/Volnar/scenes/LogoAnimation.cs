/*
 * Drives the logo card from one clock, _t, which adds up frame time. While the card exists, Update
 * recomputes scale, fade and stripe from _t, then fires each of two events once, card removal
 * before scene load.
 */
using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Scenes;

/// <summary>
/// The logo's timeline: the title card grows in and glows, its stripe sweeps across, then the animation's
/// events remove the card and load the start menu.
/// </summary>
public class LogoAnimation : Script
{
    public GameObject? card;
    public Image? stripe;
    public Label? title, subtitle;
    public LogotipLoad? card_events;
    public LogotipLoad? scene_events;

    public const float CardGone = 2.6f;
    public const float LoadAt = 2.7f;

    float _t;
    bool _cardRemoved, _loaded;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (card is not null && !_cardRemoved)
        {
            float grow = Ease(Math.Clamp(_t / 0.7f, 0f, 1f));
            float s = 0.6f + 0.4f * grow;
            card.Transform.LocalScale = new Vector3(s, s, 1);
            // Fades in with the growth, then out from 2.2 s to 2.6 s, when the card goes: at 2.4 s
            // it is 0.5.
            float fade = _t < 2.2f ? grow : Math.Clamp(1f - (_t - 2.2f) / 0.4f, 0f, 1f);
            if (title is not null) title.Color = title.Color.WithAlpha(fade);
            if (subtitle is not null) subtitle.Color = subtitle.Color.WithAlpha(fade * Math.Clamp((_t - 0.5f) / 0.5f, 0f, 1f));
            if (stripe is not null)
            {
                stripe.FillAmount = Ease(Math.Clamp((_t - 0.4f) / 1.1f, 0f, 1f));
                stripe.Color = stripe.Color.WithAlpha(fade);
            }
        }
        if (!_cardRemoved && _t >= CardGone)
        {
            // The flag also stops the block above from touching the removed card.
            _cardRemoved = true;
            card_events?.DeleteObject_event();
        }
        if (!_loaded && _t >= LoadAt)
        {
            _loaded = true;
            scene_events?.LoadScene_event(1);
        }
    }

    /// <summary>
    /// Cubic ease-out, quick at first: 0.5 gives 0.875.
    /// </summary>
    static float Ease(float x) => 1f - (1f - x) * (1f - x) * (1f - x);
}
