using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Car;

/// <summary>
/// Gives the camera on this object its draw distance per layer (0: the camera's own far distance), at first
/// activation and again each frame, so a distance changed while playing takes effect at once.
/// </summary>
public class Layer_Distance : Script
{
    public float[] distances = new float[32];

    Camera? _camera;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        Apply();
    }

    protected override void Update() => Apply();

    void Apply()
    {
        if (_camera is null) return;
        int n = Math.Min(distances.Length, _camera.LayerCullDistances.Length);
        for (int i = 0; i < n; i++) _camera.LayerCullDistances[i] = distances[i];
    }
}
