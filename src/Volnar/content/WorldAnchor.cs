using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>Keeps a screen element over a point in the world (a speech bubble over a head); off screen when behind the camera.</summary>
public class WorldAnchor : Script
{
    public Transform? target;
    public Vector3 offset = new(0, 2.3f, 0);

    protected override void LateUpdate()
    {
        if (target is null || RenderSystem.Of(Engine).ActiveCamera is not { } camera) return;
        var canvas = GameObject.GetComponentInParent<Canvas>();
        if (canvas is null) return;
        var screen = Engine.Screen;
        var p = camera.WorldToScreenPoint(target.Position + offset);
        float scale = canvas.ScaleFor(screen.Width, screen.Height);
        Transform.LocalPosition = p.Z <= 0.1f
            ? new Vector3(-10_000, -10_000, 0)
            : new Vector3(p.X / scale, (screen.Height - p.Y) / scale, 0);
    }
}
