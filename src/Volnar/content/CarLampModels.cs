using System.Numerics;
using Volnar.Car;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The lamps a car shows at night: glows on its head and tail lamps, a pool of light on the road ahead, and for
/// the player's car a real headlight cone on the high quality level. <see cref="CarLamps"/> switches them.
/// </summary>
public static class CarLampModels
{
    public const string HeadName = "head_lamps", TailName = "tail_lamps", BeamName = "headlight_beam";
    public static readonly Color HeadColour = new(1f, 0.93f, 0.76f);
    public static readonly Color TailColour = new(1f, 0.1f, 0.06f);

    /// <summary>The player's saloon: lamps where its model has them, and the headlight cone.</summary>
    public static void Saloon(GameObject car)
    {
        float front = SaloonShape.Length / 2, rear = -SaloonShape.Length / 2;
        Build(car, new Vector3(0.6f, -0.02f, front + 0.05f), new Vector3(0.6f, 0.02f, rear - 0.04f), SaloonShape.GroundY, beam: true);
    }

    /// <summary>A traffic car of body <paramref name="t"/>: glows and a pool on the road, no cone (many of them drive at once).</summary>
    public static void Traffic(GameObject car, TrafficBody t)
    {
        float y = t.BeltHeight;
        Build(car, new Vector3(t.Width / 2 - 0.25f, y - 0.18f, t.Length / 2 + 0.04f), new Vector3(t.Width / 2 - 0.2f, y - 0.15f, -t.Length / 2 - 0.04f),
            TrafficCarModels.GroundY, beam: false);
        car.AddComponent<CarLamps>();
    }

    static void Build(GameObject car, Vector3 head, Vector3 tail, float ground, bool beam)
    {
        var heads = car.CreateChild(HeadName).AddComponent<GlowField>();
        heads.Points = [head with { X = -head.X }, head];
        (heads.Color, heads.Size, heads.Reach, heads.Enabled) = (HeadColour, 0.7f, 160, false);
        // The pool reaches the road some metres ahead, a little wider than the car.
        (heads.PatchOffset, heads.PatchSize, heads.PatchBrightness) = (new Vector3(-head.X * 0.5f, ground - head.Y + 0.04f, 6f), new Vector2(3.2f, 10f), 0.22f);
        heads.PatchOnlyPerVertex = beam;
        var tails = car.CreateChild(TailName).AddComponent<GlowField>();
        tails.Points = [tail with { X = -tail.X }, tail];
        (tails.Color, tails.Size, tails.Reach, tails.Enabled) = (TailColour, 0.45f, 120, false);
        if (!beam) return;
        var go = car.CreateChild(BeamName, new Vector3(0, head.Y + 0.1f, head.Z));
        go.Transform.LocalEulerAngles = new Vector3(9, 0, 0);
        var cone = go.AddComponent<Light>();
        (cone.Type, cone.Color, cone.Range, cone.SpotAngle, cone.Intensity, cone.OnlyPerPixel, cone.Enabled) =
            (LightType.Spot, HeadColour, 32, 52, 2.2f, true, false);
    }
}
