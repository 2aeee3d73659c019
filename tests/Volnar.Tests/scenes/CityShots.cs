using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Scenes;

/// <summary>
/// Opens the game window on the city and saves a screenshot per view: street level, the start area, the park,
/// the seafront, the centre from above, the garage interior, the car with every panel open and the six wheel
/// sets on the garage car. Run by <see cref="CityWindowTests"/>; also handy for looking at the city by eye:
/// <c>xvfb-run -a dotnet exec Volnar.Tests.dll city-shots DIR</c>.
/// </summary>
public static class CityShots
{
    /// <summary>The views: file name and how to set the scene up for it.</summary>
    public static readonly (string Name, Action<Scene> Pose)[] Views =
    [
        ("start", s => Look(s, new(869, 22.6f, 1079), new(900, 20.4f, 1069))),
        ("street", s => Look(s, new(909, 21.7f, 985), new(912, 21, 1060))),
        ("park", s => Look(s, new(1114, 34, 680), new(1114, 20, 745))),
        ("seafront", s => Look(s, new(960, 25, 677), new(1010, 19, 615))),
        ("centre", s => Look(s, new(1000, 90, 860), new(1130, 30, 1010))),
        ("car_open", s => { OpenPanels(s); Look(s, new(913.5f, 22.6f, 1068), new(908.1f, 20.8f, 1073.1f)); }),
        ("car_open_back", s => Look(s, new(904, 22.4f, 1067), new(908.1f, 20.6f, 1073.1f))),
        ("country_house", s => { ClosePanels(s); Look(s, new(712, 24, 1040), new(680, 22, 1066)); }),
        ("dorm", s => Look(s, new(790, 26, 906), new(765, 24, 870))),
        ("home_inside", s => Look(s, new(663.5f, 6.2f, 1147), new(657, 4.5f, 1153))),
        ("garage", s => GarageView(s, 1)),
        ("wheels_2", s => GarageView(s, 2)),
        ("wheels_3", s => GarageView(s, 3)),
        ("wheels_4", s => GarageView(s, 4)),
        ("wheels_5", s => GarageView(s, 5)),
        ("wheels_6", s => GarageView(s, 6)),
    ];

    public static int Run(string dir)
    {
        Directory.CreateDirectory(dir);
        var options = Volnar.Flow.Preferences.Unattended(new HostOptions { DataDir = dir, Seed = 1, LogConsole = System.Console.Out });
        // Pictures of the city, not of adverts: no advert fills, and nothing reaches the network.
        foreach (var service in new[] { "video", "mediation", "regional" }) options.SettingOverrides.Add(new($"ads.{service}.fill", "0"));
        options.SettingOverrides.Add(new(Platform.Web.WebClient.ProbeSetting, "http://127.0.0.1:9/"));
        using var host = new DesktopHost(new VolnarGame(), options);
        if (!host.Open(loadStartScene: false)) return 2;
        host.Engine.LoadScene(Volnar.Scenes.CityScene.Number);
        host.Seconds(1.5); // the game opens with a fade from black
        var scene = host.Engine.CurrentScene!;
        scene.Find("Main Camera")!.GetComponent<PlayerCamera>()!.Enabled = false;
        // Until the vehicle kit's wheels hold it up, the pictures keep the car where it starts.
        var car = scene.Find(PlayerCarModel.Name)!;
        car.GetComponent<Volnar.Platform.Physics.Rigidbody>()!.IsKinematic = true;
        Teleport.To(car, CityLayout.CarStart, Euler.ToQuaternion(new Vector3(0, CityLayout.CarStartHeading, 0)));
        Populate(scene);
        foreach (var (name, pose) in Views)
        {
            pose(scene);
            host.Frames(3);
            host.SaveScreenshot(Path.Combine(dir, name + ".png"));
            host.Frames(2);
        }
        return 0;
    }

    /// <summary>People where the pedestrian spawner would put them: copies of the templates near the views.</summary>
    static void Populate(Scene scene)
    {
        var content = scene.Find("city")!.GetComponent<CityContent>()!;
        var people = content.PedestrianTemplates;
        Vector3[] around = [new(880, 20.12f, 1045), new(912, 20.12f, 1000), new(1100, 20.12f, 735), new(1000, 20.12f, 650), new(1150, 20.12f, 960)];
        int k = 0;
        foreach (var centre in around)
            for (int i = 0; i < 6; i++)
            {
                var at = centre + new Vector3(MathF.Cos(i * 1.7f) * (4 + i * 2.5f), 0, MathF.Sin(i * 1.7f) * (4 + i * 2.5f));
                if (!content.Grid.IsWalkable(at.X, at.Z)) continue;
                scene.Instantiate(people[k++ % people.Count], at, Euler.ToQuaternion(new Vector3(0, i * 67, 0)));
            }
    }

    static void Look(Scene s, Vector3 from, Vector3 at)
    {
        var camera = s.Find("Main Camera")!;
        camera.SetActive(true);
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
    }

    static readonly (string Pivot, Vector3 Open)[] OpenPoses =
    [
        ("car_baggage", new(-30, 0, 0)), ("car_bonnet", new(-25, 0, 0)), ("car_FR_door", new(-90, -65, 0)),
        ("car_BR_door", new(-90, -65, 0)), ("car_BL_door", new(-90, 65, 0)),
    ];

    static void OpenPanels(Scene s)
    {
        foreach (var (pivot, open) in OpenPoses) s.Find(pivot)!.Transform.LocalEulerAngles = open;
        s.Find("game_car_spoiler2")!.SetActive(true);
    }

    static void ClosePanels(Scene s)
    {
        foreach (var (pivot, _) in OpenPoses) s.Find(pivot)!.Transform.LocalEulerAngles = SaloonShape.RestAngles;
    }

    /// <summary>The garage camera's view with wheel set <paramref name="set"/> and a spoiler on the display car.</summary>
    static void GarageView(Scene s, int set)
    {
        s.Find("Main Camera")!.SetActive(false);
        for (int k = 1; k <= WheelModels.SetCount; k++) s.Find($"garage_group_wheels{k}")!.SetActive(k == set);
        for (int k = 1; k <= WheelModels.SpoilerCount; k++) s.Find($"garage_car_spoiler{k}")!.SetActive(k == (set + 1) % 4);
    }
}
