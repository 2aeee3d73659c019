using Volnar.Content;
using Volnar.Guidance;
using Volnar.Platform.Core;

namespace Volnar.Scenes;

/// <summary>Guidance: the corner map and the full-screen map it opens, the prompt line and its trigger zones.</summary>
static class GuidanceScripts
{
    public static void Attach(Scene scene, CityContent city)
    {
        var screen = MapScreenUi.Build(scene);
        var view = scene.Create("minimap_view").AddComponent<MinimapView>();
        (view.map, view.main_camera, view.main_game_car, view.fullscreen) = (city.Minimap, city.Camera, city.Car.Root, screen.fullscreen);
        CityViewUi.MapButton(city.MinimapFrame).OnClick(nameof(MapScreen.Open), screen.Open);

        PromptWindow.Build(city.UiGame, city.GarageController);
        city.PromptZones.Start.AddComponent<Prompts_trigger_controller>();
        city.PromptZones.NearCar.AddComponent<Prompts_trigger_controller>().prompt_nomber = 2;
    }
}
