/*
 * Builds a small garage scene and opens a headless host on it, so tests can drive the garage
 * without the rest of the game. Open creates the host, registers the builder as scene 2, runs the
 * caller's hook on the host while no scene is loaded, then loads the scene and steps one frame.
 * The builder makes the cars first, wires them into the controller and tuning components, and then
 * adds the UI and the caller's extra objects. Tests find objects by name, so a name changed here
 * must change in them too.
 */
using System.Numerics;
using Volnar.Content;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Garage;

/// <summary>Stands in for the player's car: it keeps what the garage writes into it.</summary>
public sealed class TestCar : Component, ICarPerformance
{
    public float EnginePower { get; set; }
    public float MaxForwardSpeed { get; set; }
}

/// <summary>A wheel whose suspension travel tuning sets.</summary>
public sealed class TestWheel : Component, ISuspension
{
    /// <summary>
    /// The suspension test reads this as the standard travel. If tuning never wrote it, the range
    /// there would run from 0.05 to -1.05 and the test would fail.
    /// </summary>
    public float SuspensionDistance { get; set; } = -1;
}

/// <summary>The garage on its own: the controller and tuning with both UI roots, cameras, lights and two cars.</summary>
public sealed class GarageFixture(Action<Scene>? more = null, Catalogue? catalogue = null) : IGame
{
    /// <summary>Builds the garage scene selling <c>catalogue</c> (the game's own if none), then <paramref name="more"/> (other objects that build on the garage).</summary>
    public void Configure(Engine engine) => engine.RegisterScene(2, new Builder(more, catalogue ?? Catalogue.Standard));

    public static HeadlessHost Open(string language = "en", Action<HeadlessHost>? before = null, string? dataDir = null, Catalogue? catalogue = null, Action<Scene>? more = null)
    {
        var host = GameHost.Create(o =>
        {
            o.Language = language;
            o.DataDir = dataDir;
        });
        var game = new GarageFixture(more, catalogue);
        game.Configure(host.Engine);
        // Runs before the scene loads, so values the hook saves are already in the store when the
        // garage components start.
        before?.Invoke(host);
        host.LoadScene(2);
        host.Frames(1);
        return host;
    }

    sealed class Builder(Action<Scene>? more, Catalogue catalogue) : ISceneBuilder
    {
        public void Build(Scene scene)
        {
            var body = new Material("car_body", Color4(0.5f));
            var glass = new Material("car_glass", new Platform.Ui.Color(0, 0, 0, 0.3f));

            var car = scene.Create("main_game_car", localPosition: new Vector3(908.1f, 20.65f, 1073.1f));
            car.AddComponent<TestCar>();
            foreach (var w in new[] { "wheel_FRWheelCollider", "wheel_FLWheelCollider", "wheel_BRWheelCollider", "wheel_BLWheelCollider" })
                car.CreateChild(w).AddComponent<TestWheel>();

            var stand = scene.Create("garage_stand", localPosition: new Vector3(0, -100, 0));
            var garageCar = stand.CreateChild("garage_car");
            var garageBody = garageCar.CreateChild("garage_car_body");

            scene.Create("Main Camera");
            scene.Create("garage_camera");
            var go = scene.Create("Garage_controller");
            var gc = go.AddComponent<Garage_controller>();
            gc.catalogue = catalogue;
            var tuning = go.AddComponent<Upgrade_tuning>();
            gc.main_car = car;
            gc.main_camera = scene.Find("Main Camera");
            gc.garage_camera = scene.Find("garage_camera");
            gc.garage_light = scene.Create("garage_light");
            gc.garage_light_lamps = scene.Create("garage_light_lamps");
            gc.garage_light_ceiling = scene.Create("garage_light_ceiling");
            (tuning.main_game_car, tuning.garage_car, tuning.garage_car_body, tuning.car_body, tuning.car_glass) = (car, garageCar, garageBody, body, glass);
            string[] corners = ["FL", "FR", "BL", "BR"];
            // Sized by the highest index, not by the number of sets, because the slots are
            // addressed by index: set 6 goes to slot 5. This must come before the loop that fills
            // the slots.
            tuning.HoldWheelSets(catalogue.Of(PartKind.Wheels).Max(p => p.Index));
            foreach (var set in catalogue.Of(PartKind.Wheels).Select(p => p.Index))
            {
                // Set 2 gives game_wheel_02_FL to game_wheel_02_BR in slot 1. The array order
                // follows corners.
                for (int c = 0; c < 4; c++) tuning.game_wheels[set - 1][c] = car.CreateChild($"game_wheel_0{set}_{corners[c]}");
                tuning.garage_group_wheels[set - 1] = garageCar.CreateChild($"garage_group_wheels{set}");
            }
            // The spoiler slots are a fixed three whatever the catalogue sells; slot 0 holds
            // spoiler1.
            for (int s = 0; s < 3; s++)
            {
                tuning.game_car_spoiler[s] = car.CreateChild($"game_car_spoiler{s + 1}");
                tuning.garage_car_spoiler[s] = garageCar.CreateChild($"garage_car_spoiler{s + 1}");
            }
            GarageUi.Build(scene, go, UiKit.Canvas(scene, "ui_game"), UiKit.Canvas(scene, "ui_garage", 1));
            // Comes last, so the extra objects can look up everything built above.
            more?.Invoke(scene);
        }

        static Platform.Ui.Color Color4(float v) => new(v, v, v);
    }
}
