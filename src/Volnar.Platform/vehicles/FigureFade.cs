using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// Fades one figure (an object and everything under it) through the alpha of its renderers' own materials,
/// and hides it when nearly clear; solid again when let go. The renderers are looked up once per figure.
/// </summary>
internal sealed class FigureFade
{
    const float HiddenBelow = 0.05f;
    // Smaller changes wait, so a steady camera does not touch the materials every frame.
    const float Step = 0.02f;

    GameObject? _figure;
    List<MeshRenderer> _renderers = new();
    float _alpha = 1f;

    /// <summary>The alpha last given to the figure: 1 solid, 0 clear.</summary>
    public float Alpha => _alpha;

    /// <summary>Fades <paramref name="figure"/> to <paramref name="alpha"/> (0 clear, 1 solid); a new figure lets the old one go solid.</summary>
    public void Apply(GameObject figure, float alpha)
    {
        if (!ReferenceEquals(figure, _figure))
        {
            Release();
            _figure = figure;
            _renderers = figure.GetComponentsInChildren<MeshRenderer>();
        }
        alpha = Math.Clamp(alpha, 0f, 1f);
        if (alpha == _alpha || MathF.Abs(alpha - _alpha) < Step && alpha is > 0f and < 1f) return;
        _alpha = alpha;
        foreach (var r in _renderers)
        {
            if (r.IsDestroyed) continue;
            r.Enabled = alpha >= HiddenBelow;
            var m = r.Material;
            m.Color = m.Color.WithAlpha(alpha);
        }
    }

    /// <summary>The figure is solid and shown again.</summary>
    public void Release()
    {
        if (_figure is not null && _alpha < 1f) Apply(_figure, 1f);
        _figure = null;
        _renderers = new();
        _alpha = 1f;
    }
}
