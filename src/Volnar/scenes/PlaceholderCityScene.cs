using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Scenes;

/// <summary>Scene 2 while the city is being built: open ground under a sky, so the menu flow can be played through.</summary>
public sealed class PlaceholderCityScene : ISceneBuilder
{
    public void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera", localPosition: new Vector3(877.5f, 23, 1062));
        cam.Transform.LookAt(new Vector3(890, 20.5f, 1073));
        cam.AddComponent<Camera>();
        // The box is 0.2 thick and centred at 19.9, so its top is at height 20, three units below
        // the camera.
        var ground = scene.Create("ground", localPosition: new Vector3(1000, 19.9f, 900)).AddComponent<MeshRenderer>();
        ground.Mesh = Shapes.Box(new Vector3(900, 0.2f, 700), new Color(0.45f, 0.55f, 0.4f));
        ground.SharedMaterial = new Material("ground", Color.White);
        var canvas = UiKit.Canvas(scene, "ui_game");
        var note = UiKit.Element(canvas, "placeholder_note", new Vector2(0.5f, 1), new Vector2(1000, 110), new Vector2(0, -40), new Vector2(0.5f, 1));
        UiKit.Panel(note, UiKit.PanelDark, 26);
        UiKit.Text(note, "placeholder_text", "The city is under construction · Город строится", 44);
        note.Transform.LocalPosition = new Vector3(0, -320, 0);
        // Both garage components go on before GarageUi.Build and PromptWindow.Build, which are
        // handed this object.
        var garage = scene.Create("Garage_controller");
        garage.AddComponent<Garage.Garage_controller>();
        garage.AddComponent<Garage.Upgrade_tuning>();
        GarageUi.Build(scene, garage, canvas, UiKit.Canvas(scene, "ui_garage", 1));
        PromptWindow.Build(canvas, garage);
    }
}
