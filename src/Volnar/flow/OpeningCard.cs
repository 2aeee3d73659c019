using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>
/// Keeps the loading card over the city's first moments, while its first frames are drawn and the view
/// fades in from black: the bar fills, then the card fades out and hides. It counts real time, so a
/// pause or a slow first frame does not hold it for good.
/// </summary>
public sealed class OpeningCard : Script
{
    /// <summary>Seconds the card stands, its bar filling; then the seconds it takes to fade out.</summary>
    public const float StandTime = 0.6f, FadeTime = 0.4f;

    public GameObject? card;
    public Image? bar;

    float _seconds;
    Image[] _images = [];
    Label[] _labels = [];
    float[] _imageAlphas = [], _labelAlphas = [];

    protected override void Start()
    {
        if (card is null) return;
        _images = card.GetComponentsInChildren<Image>().ToArray();
        _labels = card.GetComponentsInChildren<Label>().ToArray();
        _imageAlphas = _images.Select(i => i.Color.A).ToArray();
        _labelAlphas = _labels.Select(l => l.Color.A).ToArray();
    }

    protected override void Update()
    {
        if (card is not { ActiveSelf: true }) return;
        _seconds += Time.UnscaledDeltaTime;
        if (bar is not null) bar.FillAmount = Math.Clamp(_seconds / StandTime, 0f, 1f);
        if (_seconds <= StandTime) return;
        float opacity = 1 - (_seconds - StandTime) / FadeTime;
        if (opacity <= 0)
        {
            card.SetActive(false);
            return;
        }
        for (int i = 0; i < _images.Length; i++) _images[i].Color = _images[i].Color.WithAlpha(_imageAlphas[i] * opacity);
        for (int i = 0; i < _labels.Length; i++) _labels[i].Color = _labels[i].Color.WithAlpha(_labelAlphas[i] * opacity);
    }
}
