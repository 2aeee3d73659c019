using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Content;

/// <summary>The saloon standing on the start menu's pedestal "menu_car": the player's car as a model only, in its shared paint.</summary>
public static class MenuCarModel
{
    public const string WheelPrefix = "menu_wheel_";

    /// <summary>Builds the car with its stock wheels and no spoiler, its wheels on <paramref name="ground"/>.</summary>
    public static GameObject Build(Scene scene, CarBody body, Vector3 ground, float heading)
    {
        var root = scene.Create("menu_car", localPosition: ground - new Vector3(0, body.GroundY, 0));
        root.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        PlayerCarModel.Dress(body, root, "menu_", "menu_car_spoiler");
        for (int c = 0; c < 4; c++) PlayerCarModel.Wheel(body, root, CarBody.WheelName(WheelPrefix, 1, c), 1, c, Vector3.Zero);
        return root;
    }
}
