using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Car;

/// <summary>Gives the camera on this object its draw distance per layer (0: the camera's own far distance).</summary>
public class Layer_Distance : Script
{
    public float[] distances = new float[32];

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        if (GetComponent<Camera>() is not { } cam) return;
        int n = Math.Min(distances.Length, cam.LayerCullDistances.Length);
        for (int i = 0; i < n; i++) cam.LayerCullDistances[i] = distances[i];
    }
}
