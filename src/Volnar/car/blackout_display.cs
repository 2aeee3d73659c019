/*
 * Sums frame times from activation, holds the image unchanged briefly, then lowers its alpha each
 * frame.
 */
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Car;

/// <summary>A black image that fades away on its own and then removes itself.</summary>
public class blackout_display : Script
{
    public Image? _guiTexture;
    public float globaltime;

    protected override void Start()
    {
        _guiTexture = GetComponent<Image>();
        globaltime = 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        globaltime += dt;
        // At 0.6 alpha per second, an opaque image clears after about 1.77 s, before the removal
        // at 2 s.
        if (globaltime > 0.1f && _guiTexture is not null)
            _guiTexture.Color = _guiTexture.Color.WithAlpha(Math.Clamp(_guiTexture.Color.A - 0.6f * dt, 0f, 1f));
        // Also reached when no image was found.
        if (globaltime > 2f) Engine.Destroy(GameObject);
    }
}
